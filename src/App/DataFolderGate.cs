namespace Plankworks.App;

using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;

/// <summary>
/// What start-up checks before anything loads: the folder can be made, this copy of the game is the
/// only one using it (its lock covers every file in it), and every file of the save can be read by
/// this build. A second copy, an unreadable file or a save from a newer build stops the game with a
/// message naming the folder or file; a read-only folder is played without saving.
/// </summary>
internal sealed class DataFolderGate : IDisposable
{
    private DataFolderGate(DataFolderLock? folderLock, string? readOnlyProblem)
    {
        Lock = folderLock;
        ReadOnlyProblem = readOnlyProblem;
    }

    /// <summary>The folder's lock, held until disposed; null on a read-only folder.</summary>
    public DataFolderLock? Lock { get; }

    /// <summary>Why nothing will be saved (a read-only folder), or null.</summary>
    public string? ReadOnlyProblem { get; }

    /// <summary>The gate, or null with <paramref name="refusal"/> (a message for the player) when the game must not start.</summary>
    public static DataFolderGate? Open(string folder, out string? refusal)
    {
        var prepared = DataFolder.Prepare(folder);
        var folderLock = DataFolderLock.TryAcquire(folder, out var lockProblem, out DataFolderLockRefusal why);
        if (folderLock is null && why != DataFolderLockRefusal.ReadOnly)
        {
            refusal = why == DataFolderLockRefusal.HeldElsewhere
                ? $"{lockProblem} The game is not started, so the save stays as it is."
                : prepared ?? lockProblem;
            return null;
        }
        if (folderLock is not null && prepared is not null)
        {
            folderLock.Dispose();
            refusal = prepared;
            return null;
        }

        var check = SavedGame.Inspect(folder);
        if (check.Refusal is { } unusable)
        {
            folderLock?.Dispose();
            refusal = unusable;
            return null;
        }
        refusal = null;
        return new DataFolderGate(folderLock, folderLock is null ? lockProblem : null);
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => Lock?.Dispose();
}
