namespace Plankworks.Engine.Persistence;
/// <summary>What <see cref="DurableFile.TryRead"/> found.</summary>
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
}
