namespace Plankworks.Game.Core;

using System.Globalization;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Game.UI;

/// <summary>
/// "Reset progress" from the settings: the data folder is first copied whole into a dated
/// "reset-backup-..." folder inside it (as --reset keeps the old save), then the reset-data event
/// clears the player record, and the workshop, wallet and level start over. The player's preferences
/// (language, sound, volumes, switches) stay. This is the one place a reset happens.
/// </summary>
public static class ProgressReset
{
    /// <summary>Name of the backup folders, followed by the UTC time of the reset.</summary>
    public const string BackupPrefix = "reset-backup-";

    /// <summary>The framework event that resets the player data; the data manager of every scene listens to it.</summary>
    public const string ResetDataEventName = "ResetPlayerData";

    // The data folder's own bookkeeping, never part of a backup.
    private static readonly string[] FolderFiles = [".plankworks", DataFolderLock.FileName];

    /// <summary>
    /// Backs the save up and starts the progress over. Answers the backup folder, or null (with the
    /// reason logged) when the backup could not be made, in which case nothing is reset.
    /// </summary>
    public static string? Run(DateTime utcNow)
    {
        var folder = SettingsStore.Folder ?? Application.PersistentDataPath;
        SettingsStore.SaveAndWait();
        PlayerDataHandler<PlayerData>.SaveData();
        SaveManager.Instance?.Save();
        // The same backup as every start: the Saves section can bring this save back in one tap.
        var saved = SavedGame.Inspect(folder).IsEmpty ? null : SaveBackups.Make(folder, SaveSummary.Lines(), utcNow);
        if (saved is not null)
        {
            Log.Error($"Progress not reset: the save in '{folder}' could not be backed up ({saved}).");
            return null;
        }
        string backup;
        try
        {
            backup = Backup(folder, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress not reset: the save in '{folder}' could not be backed up ({e.Message}).");
            return null;
        }

        var kept = Preferences();
        var soundOn = PlayerDataHandler<PlayerData>.Instance.soundSetting;
        EventDispatcher.Dispatch(ResetDataEventName);
        // Without a data manager in the scene the record is still cleared.
        if (DataManager.Instance is null) PlayerDataHandler<PlayerData>.Clear();
        PlayerDataHandler<PlayerData>.Instance.soundSetting = soundOn;
        PlayerDataHandler<PlayerData>.SaveData();
        SettingsStore.DeleteAll();
        foreach (var restore in kept) restore();
        LevelsManager.CurrentLevel = 0;
        SaveManager.Instance?.Save();
        SettingsStore.SaveAndWait();
        Log.Info($"Progress reset; the old save is kept in '{backup}'.");
        return backup;
    }

    /// <summary>Copies everything of the folder but its bookkeeping and earlier backups into a new dated backup folder.</summary>
    public static string Backup(string folder, DateTime utcNow)
    {
        var backup = Path.Combine(folder, BackupPrefix + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        for (var n = 2; Directory.Exists(backup) || File.Exists(backup); n++) backup = $"{backup}-{n}";
        Directory.CreateDirectory(backup);
        Copy(folder, backup, top: true);
        return backup;
    }

    private static void Copy(string from, string to, bool top)
    {
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            if (top && FolderFiles.Contains(name)) continue;
            File.Copy(file, Path.Combine(to, name));
        }
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (top && (name.StartsWith(BackupPrefix, StringComparison.Ordinal) || name is SaveBackups.FolderName or SaveTransferFolders.Exports)) continue;
            var target = Path.Combine(to, name);
            Directory.CreateDirectory(target);
            Copy(dir, target, top: false);
        }
    }

    // The preferences read now, each as a way to write it back after the store is emptied.
    private static List<Action> Preferences()
    {
        var kept = new List<Action>();
        foreach (var key in GameSettings.PreferenceKeys)
        {
            if (!SettingsStore.HasKey(key)) continue;
            if (GameSettings.IsLevelKey(key))
            {
                var f = SettingsStore.GetFloat(key);
                kept.Add(() => SettingsStore.SetFloat(key, f));
            }
            else
            {
                var i = SettingsStore.GetInt(key);
                kept.Add(() => SettingsStore.SetInt(key, i));
            }
        }
        return kept;
    }
}
