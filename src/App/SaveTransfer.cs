namespace Plankworks.App;

using Plankworks.Content;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

/// <summary>
/// --export-save FILE and --import-save FILE: one portable file holding the whole save. An export only
/// reads the data folder. An import takes the folder's lock (so never under a running game), checks the
/// file whole, backs the current save up into backups/ and only then replaces it; a damaged or newer
/// file is refused and the save is left as it was.
/// </summary>
internal static class SaveTransfer
{
    public static int Export(string? dataDir, string file, Terminal terminal)
    {
        var folder = DataFolder.Choose(dataDir);
        using var host = new EngineHost();
        GameContent.Register();
        var problem = SaveArchive.Export(folder, file, Summary(folder), DateTime.UtcNow);
        if (problem is not null)
        {
            terminal.Error.WriteLine(problem);
            return GameRunner.RuntimeFailure;
        }
        terminal.Out.WriteLine($"Save exported to '{Path.GetFullPath(file)}'.");
        return 0;
    }

    public static int Import(string? dataDir, string file, Terminal terminal)
    {
        var folder = DataFolder.Choose(dataDir);
        if (!File.Exists(file))
        {
            terminal.Error.WriteLine($"There is no file '{file}'; nothing was changed.");
            return GameCommandLine.BadUsage;
        }
        using var host = new EngineHost();
        GameContent.Register();
        using var folderLock = DataFolderLock.TryAcquire(folder, out var lockProblem, out _);
        if (folderLock is null)
        {
            terminal.Error.WriteLine(lockProblem);
            return GameCommandLine.BadUsage;
        }
        var check = SavedGame.Inspect(folder);
        if (!check.IsEmpty)
        {
            var backup = SaveBackups.Make(folder, Summary(folder), DateTime.UtcNow);
            if (backup is not null)
            {
                terminal.Error.WriteLine($"The current save could not be backed up, so nothing was imported: {backup}");
                return GameRunner.RuntimeFailure;
            }
        }
        var problem = SaveArchive.Import(file, folder);
        if (problem is not null)
        {
            terminal.Error.WriteLine(problem);
            return GameCommandLine.BadUsage;
        }
        folderLock.Dispose();
        ForgetTimeAway(folder);
        terminal.Out.WriteLine($"Save imported from '{Path.GetFullPath(file)}'; the previous one is in '{Path.Combine(folder, SaveBackups.FolderName)}'.");
        return 0;
    }

    // An imported save starts its time away now: the hours since it was exported were never its own.
    private static void ForgetTimeAway(string folder)
    {
        if (!SettingsStore.Open(folder).IsOpen) return;
        OfflineClock.Forget();
        SettingsStore.Close();
    }

    // The balance and the lines of the save on disk, read through the game's own types in memory only.
    private static List<string> Summary(string folder)
    {
        var settings = SavedGame.Inspect(folder).Files.FirstOrDefault(f => f.Path.EndsWith(SettingsStore.FileName, StringComparison.Ordinal));
        if (settings?.Chosen is not null) SettingsStore.LoadSnapshot(settings.Payload, settings.FormatVersion);
        return SaveSummary.Lines();
    }
}
