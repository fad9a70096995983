namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Hosting;

/// <summary>Why a data folder's lock could not be taken.</summary>
public enum DataFolderLockRefusal
{
    /// <summary>The lock is held.</summary>
    None,

    /// <summary>Another running copy of the game holds the folder.</summary>
    HeldElsewhere,

    /// <summary>The folder (or its disk) is read-only.</summary>
    ReadOnly,

    /// <summary>The folder cannot be used for another reason (not a folder, no permission to create it).</summary>
    Unusable,
}

/// <summary>
/// Keeps a second running copy of the game from writing the same data folder: an exclusive
/// handle on "folder/.lock", held while the folder is open. The operating system drops it when
/// the process ends, however it ends, so a crash never leaves the folder locked. Every saved file
/// of the folder is covered: <see cref="DurableFile"/> writes nothing into the persistent-data
/// folder without holding its lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".lock";

    // The locks this process holds, so its own writers and the store share one lock per folder.
    private static readonly List<DataFolderLock> Live = new();

    /// <summary>The lock a write took by itself: its part of the engine state, let go when the state ends.</summary>
    internal sealed class State
    {
        internal DataFolderLock? Taken;
    }

    private static State S => EngineState.Current.FolderLocks;

    private FileStream? _stream;
    private readonly bool _owner;

    /// <summary>Lets go of the lock a write took by itself; called as an engine state ends.</summary>
    internal static void ReleaseTaken()
    {
        lock (Live)
        {
            S.Taken?.Dispose();
            S.Taken = null;
        }
    }

    private DataFolderLock(string folder, FileStream? stream, bool owner)
    {
        Folder = folder;
        _stream = stream;
        _owner = owner;
    }

    /// <summary>The folder this lock holds.</summary>
    public string Folder { get; }

    /// <summary>True until disposed.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the folder's lock. Null, with <paramref name="problem"/> (a sentence for the player) and
    /// <paramref name="refusal"/> saying why, when another copy holds it or the folder cannot be used.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, out DataFolderLockRefusal refusal)
    {
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        lock (Live)
        {
            // A lock this process took for its own writes yields to whoever asks for the folder now.
            if (S.Taken is { } own && string.Equals(own.Folder, full, StringComparison.Ordinal))
            {
                own.Dispose();
                S.Taken = null;
            }
        }
        FileStream stream;
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None is an exclusive lock: on Unix .NET takes it with flock.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = IsSharingViolation(e) ? DataFolderLockRefusal.HeldElsewhere
                : IsReadOnly(full) ? DataFolderLockRefusal.ReadOnly
                : DataFolderLockRefusal.Unusable;
            problem = Describe(full, refusal, e.Message);
            return null;
        }
        if (IsReadOnly(full))
        {
            stream.Dispose();
            refusal = DataFolderLockRefusal.ReadOnly;
            problem = Describe(full, refusal, "");
            return null;
        }
        refusal = DataFolderLockRefusal.None;
        problem = null;
        var taken = new DataFolderLock(full, stream, owner: true);
        lock (Live) Live.Add(taken);
        return taken;
    }

    /// <summary>
    /// The lock of <paramref name="folder"/>: shared with the one this process already holds (the
    /// executable takes it before anything loads), or taken now.
    /// </summary>
    public static DataFolderLock? Share(string folder, out string? problem, out DataFolderLockRefusal refusal)
    {
        var full = Path.GetFullPath(folder);
        lock (Live)
        {
            var held = Live.Find(l => l.IsHeld && string.Equals(l.Folder, full, StringComparison.Ordinal));
            if (held is not null)
            {
                problem = null;
                refusal = DataFolderLockRefusal.None;
                return new DataFolderLock(full, held._stream, owner: false);
            }
        }
        return TryAcquire(full, out problem, out refusal);
    }

    /// <summary>
    /// Makes sure this process holds the lock of the data folder a file is written into; throws
    /// <see cref="IOException"/> with a sentence for the player when another copy holds it or the
    /// folder is read-only. Files outside a chosen data folder (scratch files) need no lock.
    /// </summary>
    internal static void EnsureFor(string fullPath)
    {
        var data = Application.PersistentDataPath;
        if (Application.IsDefaultDataPath || string.IsNullOrEmpty(data)) return;
        var root = Path.GetFullPath(data);
        if (!IsInside(fullPath, root)) return;
        lock (Live)
        {
            if (Live.Exists(l => l.IsHeld && IsInside(fullPath, l.Folder))) return;
            S.Taken = TryAcquire(root, out var problem, out _) ?? throw new IOException(problem);
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        if (_owner)
        {
            _stream?.Dispose();
            lock (Live) Live.Remove(this);
        }
        _stream = null;
    }

    private static bool IsInside(string fullPath, string folder)
    {
        var prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return fullPath.StartsWith(prefix, StringComparison.Ordinal) || string.Equals(fullPath, folder, StringComparison.Ordinal);
    }

    private static string Describe(string full, DataFolderLockRefusal refusal, string detail) => refusal switch
    {
        DataFolderLockRefusal.HeldElsewhere => $"Another copy of the game is using the data folder '{full}'. Close it and start again.",
        DataFolderLockRefusal.ReadOnly => $"The data folder '{full}' is read-only; progress cannot be saved there.",
        _ => $"The data folder '{full}' cannot be used ({detail}); nothing is saved.",
    };

    // A lock held by another process: flock's EWOULDBLOCK (11) on Unix, ERROR_SHARING_VIOLATION (32) on Windows.
    private static bool IsSharingViolation(Exception e) =>
        e is IOException and not FileNotFoundException and not DirectoryNotFoundException
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == 11);

    /// <summary>True when nothing can be created in the folder because it or its disk is read-only.</summary>
    private static bool IsReadOnly(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException e)
        {
            // EROFS: a read-only file system.
            return (e.HResult & 0xFFFF) == 30 || e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase);
        }
    }
}
