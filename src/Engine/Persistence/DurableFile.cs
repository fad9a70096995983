namespace Plankworks.Engine.Persistence;

using System.Collections.Concurrent;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// The one way the game writes and reads its saved files. A write replaces the file all or
/// nothing: the new bytes go to a temporary file in the same folder, are flushed to disk, the old
/// good file becomes the backup, and the temporary file is renamed into place. Every file carries
/// magic bytes, a format version, its length and a checksum; a damaged file is never loaded: it is
/// kept aside as evidence and the previous good generation is loaded instead.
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

    /// <summary>Where the previous good generation of a file is kept.</summary>
    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="payload"/>, all or nothing.
    /// Throws <see cref="IOException"/> when the disk refuses; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> payload, int formatVersion)
    {
        var full = Path.GetFullPath(path);
        var bytes = Encode(payload, formatVersion);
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

    private static void WriteLocked(string full, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = full + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(full))
        {
            // Only a good file may become the backup; a damaged one is evidence and keeps its bytes.
            var problem = Verify(full, out _, out _);
            if (problem is null)
            {
                File.Move(full, BackupPath(full), overwrite: true);
            }
            else
            {
                var aside = MoveAside(full);
                Log.Warning($"Save file '{full}' was damaged ({problem}); kept it as '{Path.GetFileName(aside)}' and wrote a new one.");
            }
        }
        File.Move(temp, full, overwrite: true);
        FolderSync.TrySync(folder);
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
