namespace Plankworks.Engine.Persistence;

using System.Collections.Concurrent;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// The one way the game writes and reads its saved files. A write replaces the file all or
/// nothing: the new bytes go to a temporary file in the same folder and are flushed to disk, the
/// current good file is linked to the backup name, and the temporary file is renamed over it, so
/// the file is there at every moment. Every file carries magic bytes, a format version, its length
/// and a checksum; a damaged file is never loaded: it is kept aside as evidence and the previous
/// good generation is loaded instead.
/// </summary>
public static partial class DurableFile
{
    /// <summary>Suffix of the previous good generation.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix of the file being written.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Suffix (followed by a number) of a damaged file kept aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    // One writer or reader per file at a time, whatever thread it runs on.
    private static readonly ConcurrentDictionary<string, object> Gates = new(StringComparer.Ordinal);

    /// <summary>Files that must not be replaced in this run (unreadable, or from a newer build), and why.</summary>
    internal sealed class State
    {
        internal readonly ConcurrentDictionary<string, string> Protected = new(StringComparer.Ordinal);
    }

    private static ConcurrentDictionary<string, string> Protected => EngineState.Current.DurableFiles.Protected;

    /// <summary>Where the previous good generation of a file is kept.</summary>
    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>True when a read found the file unreadable or newer, so writes to it are refused for this run.</summary>
    public static bool IsProtected(string path) => Protected.ContainsKey(Path.GetFullPath(path));

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="payload"/>, all or nothing.
    /// Throws <see cref="IOException"/> when the disk refuses, when another copy of the game holds the
    /// data folder, or when the file must not be replaced (see <see cref="IsProtected"/>); the old
    /// file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> payload, int formatVersion)
    {
        var full = Path.GetFullPath(path);
        var bytes = Encode(payload, formatVersion);
        if (Protected.TryGetValue(full, out var why)) throw new IOException($"Not saving over '{full}': {why}");
        DataFolderLock.EnsureFor(full);
        lock (GateOf(full))
        {
            try
            {
                WriteLocked(full, bytes);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException($"Could not write '{full}': {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Deletes a file and its backup (so an erased save does not come back from the backup).
    /// Damaged copies kept aside stay. Throws <see cref="IOException"/> when the disk refuses.
    /// </summary>
    public static void Delete(string path)
    {
        var full = Path.GetFullPath(path);
        if (Protected.TryGetValue(full, out var why)) throw new IOException($"Not deleting '{full}': {why}");
        DataFolderLock.EnsureFor(full);
        lock (GateOf(full))
        {
            try
            {
                // Backup first: a crash half-way leaves the current file, never a resurrected older one.
                File.Delete(BackupPath(full));
                File.Delete(full);
                File.Delete(full + TempSuffix);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException($"Could not delete '{full}': {e.Message}", e);
            }
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && Directory.Exists(folder)) FolderSync.TrySync(folder);
        }
    }

    /// <summary>Marks a file as not to be replaced in this run.</summary>
    internal static void Protect(string full, string why) => Protected[full] = why;

    private static void WriteLocked(string full, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = full + TempSuffix;
        try
        {
            WriteFlushed(temp, bytes);
        }
        catch (IOException)
        {
            // A full disk leaves a cut-short temporary file: give its space back, the main file is untouched.
            TryDelete(temp);
            throw;
        }

        if (File.Exists(full))
        {
            // Only a good file may become the backup; a damaged one is evidence and keeps its bytes.
            var state = ReadWhole(full, out var current, out var problem);
            if (state == SaveCopyState.Unreadable) throw new IOException($"Not saving over '{full}', which cannot be read: {problem}");
            if (state == SaveCopyState.Whole) problem = Decode(current, out _, out _);
            if (state == SaveCopyState.Whole && problem is null)
            {
                KeepAsBackup(full, current);
            }
            else if (state != SaveCopyState.Missing)
            {
                var aside = MoveAside(full);
                Log.Warning($"Save file '{full}' was damaged ({problem}); kept it as '{Path.GetFileName(aside)}' and wrote a new one.");
            }
        }
        File.Move(temp, full, overwrite: true);
        FolderSync.TrySync(folder);
    }

    /// <summary>
    /// Makes the current good file the backup while it stays in place: a second name for it (a hard
    /// link, or a flushed copy where links are not possible), renamed over the old backup.
    /// </summary>
    private static void KeepAsBackup(string full, byte[] current)
    {
        var staging = BackupPath(full) + TempSuffix;
        File.Delete(staging);
        if (!FolderSync.TryLink(full, staging)) WriteFlushed(staging, current);
        File.Move(staging, BackupPath(full), overwrite: true);
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to replace.
        }
    }

    private static object GateOf(string full) => Gates.GetOrAdd(full, static _ => new object());

    /// <summary>Moves a damaged file to the first free "name.corrupt-N", never over an older one.</summary>
    private static string MoveAside(string full)
    {
        for (var n = 1; n < 100_000; n++)
        {
            var target = full + CorruptSuffix + n;
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(full, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }
        throw new IOException($"No free name to keep the damaged file '{full}' aside.");
    }
}
