namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

public static partial class DurableFile
{
    /// <summary>
    /// Reads and checks a saved file, its backup and an unfinished write, and says which copy the game
    /// would load, without changing anything on disk (nothing is moved, renamed or written). This is
    /// the one check every loader uses; restoring or importing a save can use it to vet a file first.
    /// </summary>
    public static SaveCheck Inspect(string path, SaveFormat format)
    {
        var full = Path.GetFullPath(path);
        lock (GateOf(full))
        {
            return InspectLocked(full, format);
        }
    }

    private static SaveCheck InspectLocked(string full, SaveFormat format)
    {
        var main = Examine(full, format, out var mainPayload);
        if (main.State is SaveCopyState.Whole or SaveCopyState.Unreadable or SaveCopyState.Newer)
        {
            return Result(main.State switch
            {
                SaveCopyState.Whole => SaveCheckStatus.Loaded,
                SaveCopyState.Unreadable => SaveCheckStatus.Unreadable,
                _ => SaveCheckStatus.Newer,
            }, main, Absent(BackupPath(full)), Absent(full + TempSuffix), main.State == SaveCopyState.Whole ? main : null, mainPayload);
        }

        var backup = Examine(BackupPath(full), format, out var backupPayload);
        switch (backup.State)
        {
            case SaveCopyState.Whole:
                return Result(SaveCheckStatus.Restored, main, backup, Absent(full + TempSuffix), backup, backupPayload);
            case SaveCopyState.Unreadable:
                return Result(SaveCheckStatus.Unreadable, main, backup, Absent(full + TempSuffix), null, []);
            case SaveCopyState.Newer:
                return Result(SaveCheckStatus.Newer, main, backup, Absent(full + TempSuffix), null, []);
        }

        // A write that was flushed but never renamed is the newest generation there is.
        var temp = Examine(full + TempSuffix, format, out var tempPayload);
        if (temp.State == SaveCopyState.Whole) return Result(SaveCheckStatus.Restored, main, backup, temp, temp, tempPayload);
        var status = main.State == SaveCopyState.Damaged || backup.State == SaveCopyState.Damaged ? SaveCheckStatus.Damaged : SaveCheckStatus.Missing;
        return Result(status, main, backup, temp, null, []);

        SaveCheck Result(SaveCheckStatus s, SaveCopy m, SaveCopy b, SaveCopy t, SaveCopy? chosen, byte[] payload) => new(full, s, m, b, t, chosen, payload);
    }

    private static SaveCopy Absent(string path) => new(path, SaveCopyState.Missing, null, 0, null);

    /// <summary>Reads one copy and checks its envelope, version and payload.</summary>
    private static SaveCopy Examine(string path, SaveFormat format, out byte[] payload)
    {
        payload = [];
        if (!File.Exists(path)) return Absent(path);
        DateTime? written = null;
        try
        {
            written = File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The read below says what is wrong.
        }
        var state = ReadWhole(path, out var bytes, out var problem);
        if (state != SaveCopyState.Whole) return new SaveCopy(path, state, problem, 0, written);

        problem = Decode(bytes, out var body, out var version);
        if (problem is not null) return new SaveCopy(path, SaveCopyState.Damaged, problem, 0, written);
        if (version > format.Version) return new SaveCopy(path, SaveCopyState.Newer, $"format {version}, this game reads up to {format.Version}", version, written);
        if (version < 1) return new SaveCopy(path, SaveCopyState.Damaged, $"format version {version}", version, written);
        try
        {
            problem = format.Decode(body, version);
        }
        catch (Exception e)
        {
            // Whatever the decoder trips over, the file is damage, never a crash or a half-loaded save.
            problem = $"unreadable contents ({e.GetType().Name}: {e.Message})";
        }
        if (problem is not null) return new SaveCopy(path, SaveCopyState.Damaged, problem, version, written);
        payload = body;
        return new SaveCopy(path, SaveCopyState.Whole, null, version, written);
    }

    /// <summary>Reads a regular file of at most <see cref="MaxFileBytes"/>; anything else is damaged, a refused read is unreadable.</summary>
    private static SaveCopyState ReadWhole(string path, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        if (!FileKind.IsRegular(path))
        {
            problem = "not a regular file";
            return SaveCopyState.Damaged;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // Read one byte past the limit rather than trust a length a device or a growing file reports.
            var buffer = new byte[Math.Min(stream.CanSeek ? stream.Length : MaxFileBytes, MaxFileBytes) + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
                if (total == buffer.Length && total <= MaxFileBytes) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxFileBytes + 1));
            }
            if (total > MaxFileBytes)
            {
                problem = $"larger than {MaxFileBytes / (1024 * 1024)} MiB, larger than any save";
                return SaveCopyState.Damaged;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            return SaveCopyState.Whole;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return SaveCopyState.Missing;
            }
            problem = e.Message;
            return SaveCopyState.Unreadable;
        }
    }
}
