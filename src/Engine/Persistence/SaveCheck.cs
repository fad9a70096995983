namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>What one copy of a saved file (the file, its backup or an unfinished write) holds.</summary>
public enum SaveCopyState
{
    /// <summary>No such file.</summary>
    Missing,

    /// <summary>Whole and usable by this build.</summary>
    Whole,

    /// <summary>Cut short, flipped, not a save, not a regular file, too large, or refused by the decoder.</summary>
    Damaged,

    /// <summary>There, but the game may not read it (permissions, an I/O error): never treated as damage.</summary>
    Unreadable,

    /// <summary>Written by a newer build of the game: never read, replaced or moved.</summary>
    Newer,
}

/// <summary>One copy of a saved file as found on disk.</summary>
/// <param name="Path">Full path of the copy.</param>
/// <param name="State">What it holds.</param>
/// <param name="Problem">Why it is not whole, for a message; null when whole or missing.</param>
/// <param name="FormatVersion">The layout version it was written with, or 0 when unknown.</param>
/// <param name="WrittenUtc">When it was last written (file time), or null when missing.</param>
public sealed record SaveCopy(string Path, SaveCopyState State, string? Problem, int FormatVersion, DateTime? WrittenUtc);

/// <summary>What reading a saved file comes to.</summary>
public enum SaveCheckStatus
{
    /// <summary>The file is whole.</summary>
    Loaded,

    /// <summary>The file is missing or damaged; its previous good copy (or a finished but unrenamed write) is whole.</summary>
    Restored,

    /// <summary>No copy at all: a fresh start.</summary>
    Missing,

    /// <summary>Every copy there is is damaged: the owner starts from defaults.</summary>
    Damaged,

    /// <summary>A copy the game needs cannot be read; nothing may be replaced until it can.</summary>
    Unreadable,

    /// <summary>The save is from a newer build; nothing may be replaced.</summary>
    Newer,
}

/// <summary>
/// The result of checking one saved file with <see cref="DurableFile.Inspect"/>: every copy found and
/// the one the game would load. Checking changes nothing on disk.
/// </summary>
/// <param name="Path">Full path of the file.</param>
/// <param name="Status">What reading it comes to.</param>
/// <param name="Main">The file itself.</param>
/// <param name="Backup">Its previous good generation; only looked at (else reported missing) when the file itself is missing or damaged.</param>
/// <param name="Temp">A write that may not have finished; only looked at when neither the file nor its backup is whole.</param>
/// <param name="Chosen">The copy that would be loaded, or null.</param>
/// <param name="Payload">The chosen copy's payload, or empty.</param>
public sealed record SaveCheck(string Path, SaveCheckStatus Status, SaveCopy Main, SaveCopy Backup, SaveCopy Temp, SaveCopy? Chosen, byte[] Payload)
{
    /// <summary>True when the game may go on with this file (load it, or start it from defaults and write it later).</summary>
    public bool IsUsable => Status is SaveCheckStatus.Loaded or SaveCheckStatus.Restored or SaveCheckStatus.Missing or SaveCheckStatus.Damaged;

    /// <summary>The version of the loaded copy, or 0.</summary>
    public int FormatVersion => Chosen?.FormatVersion ?? 0;

    /// <summary>The copies that are damaged.</summary>
    public IEnumerable<SaveCopy> DamagedCopies => new[] { Main, Backup }.Where(static c => c.State == SaveCopyState.Damaged);

    /// <summary>A sentence for the player when the file cannot be used, naming the file and the reason; null otherwise.</summary>
    public string? Refusal => Status switch
    {
        SaveCheckStatus.Unreadable => $"The save file '{Blocking.Path}' cannot be read ({Blocking.Problem}). Nothing was changed; fix its permissions and start again.",
        SaveCheckStatus.Newer => $"The save file '{Blocking.Path}' is from a newer version of the game (format {Blocking.FormatVersion}). Nothing was changed; use the newer version.",
        _ => null,
    };

    private SaveCopy Blocking => new[] { Main, Backup }.FirstOrDefault(c => c.State is SaveCopyState.Unreadable or SaveCopyState.Newer) ?? Main;
}
