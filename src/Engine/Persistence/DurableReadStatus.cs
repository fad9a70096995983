namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>What <see cref="DurableFile.Read"/> found.</summary>
public enum DurableReadStatus
{
    /// <summary>The file was whole and is loaded.</summary>
    Loaded,

    /// <summary>The file was damaged or missing after an interrupted save; the previous good generation is loaded.</summary>
    LoadedFromBackup,

    /// <summary>There is no file and no backup: a fresh start.</summary>
    Missing,

    /// <summary>Every copy was damaged; each was kept aside and the caller starts from defaults.</summary>
    CorruptAndReset,

    /// <summary>A copy cannot be read (permissions, I/O); it was left untouched and must not be replaced.</summary>
    Unreadable,

    /// <summary>The save is from a newer build of the game; it was left untouched and must not be replaced.</summary>
    Newer,
}

/// <summary>The outcome of <see cref="DurableFile.Read"/>.</summary>
/// <param name="Status">What was found.</param>
/// <param name="Payload">The loaded payload, or empty.</param>
/// <param name="FormatVersion">The version the payload was written with, or 0.</param>
/// <param name="Check">The check the read was based on: every copy and what it held.</param>
public sealed record DurableReadResult(DurableReadStatus Status, byte[] Payload, int FormatVersion, SaveCheck Check)
{
    /// <summary>True when the caller may later write the file.</summary>
    public bool MayWrite => Status is not (DurableReadStatus.Unreadable or DurableReadStatus.Newer);

    /// <summary>When the restored copy was written, when an older copy was loaded in place of a damaged or missing file.</summary>
    public DateTime? RestoredFromUtc => Status == DurableReadStatus.LoadedFromBackup ? Check.Chosen?.WrittenUtc : null;
}
