namespace Plankworks.App;

using System.Globalization;
using Plankworks.Content;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>
/// --save-info: prints what the save in the data folder holds, one "key: value" a line, read through
/// the game's own wallet, catalogue and upgrade types. It never writes to the data folder and never
/// takes its lock: the settings files are copied to a scratch folder and read there, so a running
/// copy of the game keeps its folder and a damaged file is left exactly as it was.
/// </summary>
internal static class SaveInfo
{
    /// <summary>
    /// Prints the report; 0 when printed (a missing or damaged save reports a fresh start's values and
    /// says so on the error stream), 1 when the save is there but cannot be read.
    /// </summary>
    public static int Run(string? dataDir, Terminal terminal, Action? registerContent = null)
    {
        var folder = DataFolder.Choose(dataDir);
        using var host = new EngineHost();
        // Log lines go to the error stream, so the report alone is on standard output.
        using var log = Log.Capture();
        (registerContent ?? RegisterGameContent)();

        DirectoryInfo scratch;
        try
        {
            scratch = Directory.CreateTempSubdirectory("plankworks-save-info-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.Error.WriteLine($"Could not make a scratch folder to read the save in: {e.Message}");
            return GameRunner.RuntimeFailure;
        }
        try
        {
            var copied = CopySettings(folder, scratch.FullName, out var readProblem);
            if (readProblem is not null)
            {
                terminal.Error.WriteLine($"Could not read the save in '{folder}': {readProblem}");
                return GameRunner.RuntimeFailure;
            }
            var seen = log.Entries.Count;
            var opened = SettingsStore.Open(scratch.FullName);
            var fromStore = log.Entries.Count;
            var note = (copied, opened.Status) switch
            {
                (false, _) => $"No save in '{folder}' yet; these are the values of a fresh start.",
                (_, SettingsOpenStatus.Loaded) => null,
                (_, SettingsOpenStatus.LoadedFromBackup) => $"The settings file in '{folder}' is damaged or was cut short; this is its previous good copy.",
                (_, SettingsOpenStatus.NewFile) => $"No settings file in '{folder}'; these are the values of a fresh start.",
                _ => $"The save in '{folder}' is damaged; these are the values of a fresh start.",
            };
            if (note is not null) terminal.Error.WriteLine(note);

            foreach (var line in Report()) terminal.Out.WriteLine(line);
            // What the store said about its scratch copy is told above in the folder's own terms.
            ForwardProblems(log, terminal, skipFrom: seen, skipTo: fromStore);
            return 0;
        }
        finally
        {
            SettingsStore.Close();
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                terminal.Error.WriteLine($"Could not remove the scratch folder '{scratch.FullName}': {e.Message}");
            }
        }
    }

    /// <summary>The report's lines, from whatever the store holds now.</summary>
    internal static List<string> Report()
    {
        var wallet = CurrencyController.Instance;
        var lines = new List<string>();
        foreach (var entry in IdleData.Instance?.DataList ?? [])
        {
            if (entry is { Unlocked: true } && !string.IsNullOrEmpty(entry.Id) && !lines.Contains(entry.Id)) lines.Add(entry.Id);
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
            "lines: " + string.Join(",", lines),
            "upgrades: " + string.Join(",", levels),
        ];
    }

    private static string Line(string key, int value) => string.Create(CultureInfo.InvariantCulture, $"{key}: {value}");

    /// <summary>
    /// Copies the settings file and its backup into the scratch folder; false when the folder holds
    /// neither. The files are opened for reading only and shared with a game that may be saving.
    /// </summary>
    private static bool CopySettings(string folder, string scratch, out string? problem)
    {
        problem = null;
        var any = false;
        var file = Path.Combine(folder, SettingsStore.FileName);
        foreach (var source in (string[])[file, DurableFile.BackupPath(file)])
        {
            try
            {
                if (!File.Exists(source)) continue;
                using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var output = new FileStream(Path.Combine(scratch, Path.GetFileName(source)), FileMode.CreateNew, FileAccess.Write);
                input.CopyTo(output);
                any = true;
            }
            catch (FileNotFoundException)
            {
                // Renamed away by a save in progress: the other copy holds the same generation or a newer one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }
        }
        return any;
    }

    private static void ForwardProblems(LogCapture log, Terminal terminal, int skipFrom, int skipTo)
    {
        var entries = log.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (i >= skipFrom && i < skipTo) continue;
            if (entries[i].Level >= LogLevel.Warning) terminal.Error.WriteLine($"[{entries[i].Level}] {entries[i].Message}");
        }
    }

    /// <summary>Registers the game's content (its catalogue and upgrade assets) the way the game does at start-up.</summary>
    private static void RegisterGameContent() => GameContent.Register();
}
