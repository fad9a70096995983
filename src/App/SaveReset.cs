namespace Plankworks.App;

using System.Globalization;

/// <summary>
/// --reset: starts from a fresh save. Nothing is deleted: the folder's current files move into a
/// dated backup folder inside it, so a reset by mistake can be undone by hand.
/// </summary>
internal static class SaveReset
{
    public const string BackupPrefix = "reset-backup-";

    /// <summary>Asks (on a terminal) and resets; null when done or declined, else a message for a usage error.</summary>
    public static string? Run(string folder, bool confirmed, Terminal terminal, DateTime utcNow, out bool declined)
    {
        declined = false;
        if (!Directory.Exists(folder)) return null;
        var entries = Entries(folder);
        if (entries.Count == 0) return null;
        if (!File.Exists(Path.Combine(folder, DataFolder.MarkerFile)))
        {
            return $"'{folder}' does not look like a Plankworks data folder (no {DataFolder.MarkerFile} file); not resetting it.";
        }
        if (!confirmed)
        {
            if (!terminal.IsInteractive) return "--reset asks for confirmation; run it from a terminal or add --yes.";
            terminal.Out.Write($"Start from a fresh save? The progress in '{folder}' is moved aside. Type yes to reset: ");
            terminal.Out.Flush();
            var answer = terminal.In.ReadLine()?.Trim();
            if (!string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase))
            {
                terminal.Out.WriteLine("Not reset; the save is kept.");
                declined = true;
                return null;
            }
        }
        // Hold the folder's lock while moving, so a running copy of the game never loses files under it.
        using var folderLock = Plankworks.Engine.Persistence.DataFolderLock.TryAcquire(folder, out var lockProblem, out _);
        if (folderLock is null) return lockProblem;
        var backup = Path.Combine(folder, BackupPrefix + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        for (var n = 2; Directory.Exists(backup) || File.Exists(backup); n++) backup = $"{backup}-{n}";
        Directory.CreateDirectory(backup);
        foreach (var path in entries)
        {
            var target = Path.Combine(backup, Path.GetFileName(path));
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
        }
        terminal.Out.WriteLine($"Reset: the old save is kept in '{backup}'.");
        return null;
    }

    /// <summary>What a reset moves: everything but the marker, the lock and earlier backups.</summary>
    private static List<string> Entries(string folder) =>
        Directory.EnumerateFileSystemEntries(folder)
            .Where(p => Path.GetFileName(p) is var name && name != DataFolder.MarkerFile && name != Plankworks.Engine.Persistence.DataFolderLock.FileName && !name.StartsWith(BackupPrefix, StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
}
