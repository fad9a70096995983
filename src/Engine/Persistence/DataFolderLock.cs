namespace Plankworks.Engine.Persistence;
/// <summary>
/// Keeps a second running copy of the game from writing the same data folder: an exclusive
/// handle on "folder/.lock", held while the folder is open. The operating system drops it when
/// the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The folder this lock holds.</summary>
    public string Folder { get; }

    /// <summary>True until disposed.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the folder's lock. Null, with <paramref name="problem"/> saying why, when another copy
    /// holds it or the folder cannot be used.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None is an exclusive lock: on Unix .NET takes it with flock.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(full, stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            problem = $"Another copy of the game is using the data folder '{full}'. Close it and start again; until then nothing is saved.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{full}' cannot be used ({e.Message}); nothing is saved.";
            return null;
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
