namespace Plankworks.App;

using System.Globalization;
using Plankworks.Content;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// --save-info: prints what the save in the data folder holds, one "key: value" a line, read through
/// the game's own wallet, catalogue and upgrade types. It reads each file once, in place, with the
/// same check the game loads with, and never writes, moves or copies anything nor takes the folder's
/// lock, so a running copy of the game keeps its folder and a damaged file is left exactly as it was.
/// </summary>
internal static class SaveInfo
{
    /// <summary>
    /// Prints the report; 0 when printed (a missing or damaged save reports a fresh start's values and
    /// says so on the error stream), 1 when the folder or a file of the save cannot be read or is from
    /// a newer build, 2 when the folder is one the game would refuse.
    /// </summary>
    public static int Run(string? dataDir, Terminal terminal, Action? registerContent = null)
    {
        var folder = DataFolder.Choose(dataDir);
        var refused = DataFolder.Refusal(folder);
        if (refused is not null)
        {
            terminal.Error.WriteLine(refused);
            return GameCommandLine.BadUsage;
        }
        using var host = new EngineHost();
        // Log lines go to the error stream, so the report alone is on standard output.
        using var log = Log.Capture();
        (registerContent ?? RegisterGameContent)();

        if (!Directory.Exists(folder))
        {
            terminal.Error.WriteLine($"No save in '{folder}' yet; these are the values of a fresh start.");
            foreach (var line in Report()) terminal.Out.WriteLine(line);
            return 0;
        }
        try
        {
            // Listing the folder is the first thing the game does with it too; a folder it may not open is no empty save.
            _ = Directory.EnumerateFileSystemEntries(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.Error.WriteLine($"Could not read the data folder '{folder}': {e.Message}");
            return GameRunner.RuntimeFailure;
        }

        var check = SavedGame.Inspect(folder);
        if (check.Refusal is { } refusal)
        {
            terminal.Error.WriteLine(refusal);
            return GameRunner.RuntimeFailure;
        }
        if (check.IsEmpty) terminal.Error.WriteLine($"No save in '{folder}' yet; these are the values of a fresh start.");
        foreach (var file in check.Files)
        {
            var note = file.Status switch
            {
                SaveCheckStatus.Restored => $"The file '{file.Path}' is damaged or was cut short; this is its previous good copy.",
                SaveCheckStatus.Damaged => $"The file '{file.Path}' is damaged; these are the values of a fresh start.",
                _ => null,
            };
            if (note is not null) terminal.Error.WriteLine(note);
            if (file.Status is not (SaveCheckStatus.Loaded or SaveCheckStatus.Restored)) continue;
            var name = Path.GetRelativePath(folder, file.Path);
            if (name == SettingsStore.FileName) SettingsStore.LoadSnapshot(file.Payload, file.FormatVersion);
            else if (name == SaveManager.RelativePathOf(0)) SaveManager.RestoreSnapshot(file.Payload);
        }
        if (!GlobalVariables.Exists(LevelsManager.CurrentLevelVariable))
        {
            // The hall defines the level counter when it loads; here it is only read.
            GlobalVariables.Define(LevelsManager.CurrentLevelVariable, VariableValue.Of(0));
        }

        foreach (var line in Report()) terminal.Out.WriteLine(line);
        foreach (var entry in log.Entries)
        {
            if (entry.Level >= LogLevel.Warning) terminal.Error.WriteLine($"[{entry.Level}] {entry.Message}");
        }
        return 0;
    }

    /// <summary>The report's lines, from whatever the store and the profile hold now.</summary>
    internal static List<string> Report()
    {
        var wallet = CurrencyController.Instance;
        var lines = new List<string>();
        var finishes = new List<string>();
        foreach (var entry in IdleData.Instance?.DataList ?? [])
        {
            if (entry is not { Unlocked: true } || string.IsNullOrEmpty(entry.Id) || lines.Contains(entry.Id)) continue;
            lines.Add(entry.Id);
            finishes.Add($"{entry.Id}={FinishOf(entry)}");
        }
        var made = new List<string>();
        foreach (var entry in IdleData.Instance?.DataList ?? [])
        {
            if (!string.IsNullOrEmpty(entry?.Id)) made.Add(string.Create(CultureInfo.InvariantCulture, $"{entry.Id}={WorkshopStatistics.Made(entry.Id)}"));
        }
        var levels = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var data in Resources.LoadAll<UpgradesData>(""))
        {
            foreach (var (key, type) in data.GetUpgrades())
            {
                if (keys.Add(key)) levels.Add(string.Create(CultureInfo.InvariantCulture, $"{key}={type.CurrentLevel}"));
            }
        }
        return
        [
            Line("money", wallet.CurrentMoney),
            Line("pending", wallet.PendingMoney),
            Line("revenue", wallet.TotalRevenue),
            Line("level", LevelsManager.CurrentLevel),
            "language: " + Language(),
            "salary_week: " + SalaryWeek(),
            "lines: " + string.Join(",", lines),
            "finishes: " + string.Join(",", finishes),
            "upgrades: " + string.Join(",", levels),
            Line("played_seconds", WorkshopStatistics.PlayedSeconds),
            Line("levels_won", WorkshopStatistics.LevelsWon),
            Line("levels_lost", WorkshopStatistics.LevelsLost),
            Line("best_salary", WorkshopStatistics.BestSalary),
            "made: " + string.Join(",", made),
        ];
    }

    private static string Line(string key, long value) => string.Create(CultureInfo.InvariantCulture, $"{key}: {value}");

    /// <summary>The wood a line's machine makes: the last word of its saved product ("Stool Walnut"), or plain.</summary>
    private static string FinishOf(IdleData.Data entry)
    {
        var saved = SettingsStore.GetString(entry.Id + IdleData.Data.IdlePrefabKeySuffix, "");
        var name = saved[(saved.LastIndexOf('/') + 1)..];
        var space = name.LastIndexOf(' ');
        return space < 0 ? "plain" : name[(space + 1)..].ToLowerInvariant();
    }

    /// <summary>The chosen language as a culture name, or the device's until the game has stored one.</summary>
    private static string Language()
    {
        if (!SettingsStore.HasKey(Constants.UserKeys.UserLanguage)) return "device";
        var id = SettingsStore.GetInt(Constants.UserKeys.UserLanguage);
        try
        {
            return CultureInfo.GetCultureInfo(id).TwoLetterISOLanguageName;
        }
        catch (CultureNotFoundException)
        {
            return id.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The Monday of the last week paid (or first worked), or none before the first workshop visit.</summary>
    private static string SalaryWeek()
    {
        if (!SettingsStore.HasKey(SalaryPayday.PaidWeekKey)) return "none";
        var week = SettingsStore.GetInt(SalaryPayday.PaidWeekKey);
        return SalaryPayday.MondayOf(week).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    /// <summary>Registers the game's content (its catalogue and upgrade assets) the way the game does at start-up.</summary>
    private static void RegisterGameContent() => GameContent.Register();
}
