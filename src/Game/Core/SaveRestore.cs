namespace Plankworks.Game.Core;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Game.Workshop;

/// <summary>
/// Replaces the running game's save with a backup or an imported file: everything is written to disk
/// and backed up first, the file is checked whole before anything is replaced, and the game then
/// reloads the save and opens the hall again. A refused file leaves the save exactly as it was.
/// </summary>
public static class SaveRestore
{
    /// <summary>Exports the running save to a new file in the data folder's exports/ folder; the file's path, or null with a problem.</summary>
    public static string? Export(out string? problem)
    {
        var folder = Application.PersistentDataPath;
        Persist();
        var now = Platform.WallClock.UtcNow.ToUniversalTime();
        var file = Path.Combine(folder, SaveTransferFolders.Exports, "plankworks-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + SaveArchive.Extension);
        problem = SaveArchive.Export(folder, file, SaveSummary.Lines(), now);
        return problem is null ? file : null;
    }

    /// <summary>Backs the running save up (every few minutes of play); null when done, else why not.</summary>
    public static string? Backup()
    {
        Persist();
        return SaveBackups.Make(Application.PersistentDataPath, SaveSummary.Lines(), Platform.WallClock.UtcNow);
    }

    /// <summary>Replaces the save with <paramref name="file"/> and reloads the hall; null when done, else why not (nothing changed).</summary>
    public static string? Replace(string file, string hallScene)
    {
        var folder = Application.PersistentDataPath;
        if (SettingsStore.Folder is null) return "The save folder is not open; nothing was changed.";
        var backup = Backup();
        if (backup is not null) return $"The current save could not be backed up, so nothing was changed: {backup}";
        // The store lets go of the folder so the files can be replaced, then loads what is there now.
        SettingsStore.Close();
        var problem = SaveArchive.Import(file, folder);
        SettingsStore.Open(folder);
        if (problem is not null) return problem;
        // The replaced save's time away starts now: the hours since it was made were never its own.
        OfflineClock.Forget();
        SettingsStore.Save();
        PlayerDataHandler<PlayerData>.Create();
        SaveManager.LoadProfile(SaveManager.Instance?.Profile ?? 0);
        SceneManager.LoadScene(hallScene);
        return null;
    }

    // What is in memory reaches the disk, so a backup or an export holds it.
    private static void Persist()
    {
        DataManager.Instance?.SaveAllData();
        SettingsStore.SaveAndWait();
    }
}

/// <summary>The folders of the data folder that hold portable save files.</summary>
public static class SaveTransferFolders
{
    /// <summary>Where exports go and where the settings look for files to import.</summary>
    public const string Exports = "exports";

    /// <summary>The files offered for import, newest first.</summary>
    public static List<string> Importable(string folder)
    {
        var dir = Path.Combine(folder, Exports);
        if (!Directory.Exists(dir)) return [];
        try
        {
            return Directory.EnumerateFiles(dir, "*" + SaveArchive.Extension).OrderByDescending(File.GetLastWriteTimeUtc).ThenBy(p => p, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
