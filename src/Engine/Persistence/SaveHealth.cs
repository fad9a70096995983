namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Hosting;

/// <summary>Why saving does not work right now.</summary>
public enum SaveProblem
{
    /// <summary>Everything saves.</summary>
    None,

    /// <summary>The disk is full.</summary>
    DiskFull,

    /// <summary>The data folder or its disk is read-only.</summary>
    ReadOnly,

    /// <summary>Another running copy of the game holds the data folder.</summary>
    OtherCopy,

    /// <summary>Any other refusal of the disk.</summary>
    Failed,
}

/// <summary>Something about a load the player should hear once.</summary>
public enum SaveNoteKind
{
    /// <summary>A damaged file was replaced by its previous good copy.</summary>
    Restored,

    /// <summary>A damaged file had no good copy left; its part of the game starts from defaults.</summary>
    Reset,
}

/// <summary>A one-off note about a load: what happened and, for a restored copy, when that copy was written.</summary>
public readonly record struct SaveNote(SaveNoteKind Kind, string Path, DateTime? CopyWrittenUtc);

/// <summary>
/// What the player should know about saving, gathered from every writer and loader: the problem that
/// stops saves now (it lasts until a save of every failing file succeeds), the notes of loads that
/// had to use an older copy, and the retries of files that failed. Writers report from any thread;
/// the game's notice reads <see cref="Revision"/> each frame and shows what changed.
/// </summary>
public static class SaveHealth
{
    private static readonly object Gate = new();
    /// <summary>The failing files, the notes and the revision: saving's health in the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, (SaveProblem Problem, string Message, Action? Retry)> Failing = new(StringComparer.Ordinal);
        internal readonly List<SaveNote> Notes = new();
        internal int Revision = NextRevision();
        internal bool Recovered;
    }

    // Revisions count for the whole process, so a reader that kept one from an earlier state sees a change.
    private static int _revisions;

    private static int NextRevision() => Interlocked.Increment(ref _revisions);
    private static State S => EngineState.Current.SaveHealth;
    private static Dictionary<string, (SaveProblem Problem, string Message, Action? Retry)> Failing => S.Failing;
    private static List<SaveNote> Notes => S.Notes;

    /// <summary>Changes with every report; a reader compares it with the one it last saw.</summary>
    public static int Revision
    {
        get { lock (Gate) return S.Revision; }
    }

    /// <summary>The worst problem of the files failing now, or none.</summary>
    public static SaveProblem Problem
    {
        get
        {
            lock (Gate) return Failing.Count == 0 ? SaveProblem.None : Failing.Values.Min(static f => f.Problem);
        }
    }

    /// <summary>The message of the failing file with the worst problem, for the log; null when all save.</summary>
    public static string? ProblemMessage
    {
        get
        {
            lock (Gate) return Failing.Count == 0 ? null : Failing.Values.MinBy(static f => f.Problem).Message;
        }
    }

    /// <summary>A save failed.</summary>
    /// <param name="path">The file (or folder) that could not be saved.</param>
    /// <param name="error">What the disk said.</param>
    /// <param name="retry">Tries the save again, or null when the writer retries on its own.</param>
    public static void Failed(string path, Exception error, Action? retry = null)
    {
        var problem = Classify(error);
        lock (Gate)
        {
            if (Failing.TryGetValue(path, out var was) && was.Problem == problem && was.Retry == retry) return;
            Failing[path] = (problem, error.Message, retry);
            S.Recovered = false;
            S.Revision = NextRevision();
        }
    }

    /// <summary>A save of <paramref name="path"/> went through.</summary>
    public static void Succeeded(string path)
    {
        lock (Gate)
        {
            if (!Failing.Remove(path)) return;
            if (Failing.Count == 0) S.Recovered = true;
            S.Revision = NextRevision();
        }
    }

    /// <summary>A loader read its file: a restored or reset file leaves a note for the player.</summary>
    public static void Loaded(DurableReadResult result)
    {
        SaveNote? note = result.Status switch
        {
            DurableReadStatus.LoadedFromBackup when result.Check.Main.State == SaveCopyState.Damaged =>
                new SaveNote(SaveNoteKind.Restored, result.Check.Path, result.RestoredFromUtc),
            DurableReadStatus.CorruptAndReset => new SaveNote(SaveNoteKind.Reset, result.Check.Path, null),
            _ => null,
        };
        if (note is null) return;
        lock (Gate)
        {
            Notes.Add(note.Value);
            S.Revision = NextRevision();
        }
    }

    /// <summary>The notes not yet shown, oldest first; taking them empties the list.</summary>
    public static List<SaveNote> TakeNotes()
    {
        lock (Gate)
        {
            var taken = Notes.ToList();
            Notes.Clear();
            return taken;
        }
    }

    /// <summary>True once after the last failing file saved again.</summary>
    public static bool TakeRecovered()
    {
        lock (Gate)
        {
            var was = S.Recovered;
            S.Recovered = false;
            return was;
        }
    }

    /// <summary>Tries every failed save that has a retry again (on the caller's thread).</summary>
    public static void RetryNow()
    {
        Action?[] retries;
        lock (Gate) retries = Failing.Values.Select(static f => f.Retry).ToArray();
        foreach (var retry in retries) retry?.Invoke();
    }

    /// <summary>Why an exception of the disk stops saves.</summary>
    public static SaveProblem Classify(Exception error)
    {
        // Errno values on Linux: ENOSPC 28, EDQUOT 122, EROFS 30; Windows: disk full 112 and 39.
        var code = error.HResult & 0xFFFF;
        var text = error.Message;
        if (code is 28 or 122 or 112 or 39 || text.Contains("No space left", StringComparison.OrdinalIgnoreCase) || text.Contains("disk is full", StringComparison.OrdinalIgnoreCase)) return SaveProblem.DiskFull;
        if (text.Contains("Another copy of the game", StringComparison.Ordinal)) return SaveProblem.OtherCopy;
        if (code == 30 || error is UnauthorizedAccessException || error.InnerException is UnauthorizedAccessException || text.Contains("read-only", StringComparison.OrdinalIgnoreCase)) return SaveProblem.ReadOnly;
        return SaveProblem.Failed;
    }
}
