namespace Plankworks.Engine.Persistence;
/// <summary>How <see cref="SettingsStore.Open"/> went.</summary>
public enum SettingsOpenStatus
{
    /// <summary>The settings file was read.</summary>
    Loaded,
    /// <summary>The settings file was damaged or half-replaced; the previous good copy was read.</summary>
    LoadedFromBackup,
    /// <summary>No settings file yet: a fresh start. The file appears with the first change.</summary>
    NewFile,
    /// <summary>Every copy was damaged (kept aside as evidence); the store starts empty.</summary>
    Reset,
    /// <summary>Another running copy of the game holds the folder; the store stays in memory only.</summary>
    Locked,
    /// <summary>The folder cannot be used; the store stays in memory only.</summary>
    Failed,
    /// <summary>The folder is read-only: the settings are read, nothing is written.</summary>
    ReadOnly,
    /// <summary>The settings file cannot be read (permissions); it is left as it is and the store stays in memory only.</summary>
    Unreadable,
    /// <summary>The settings file is from a newer build; it is left as it is and the store stays in memory only.</summary>
    Newer,
}

/// <summary>The outcome of opening the store on a data folder; <see cref="Problem"/> is a message the player can read.</summary>
/// <param name="Status">How it went.</param>
/// <param name="Folder">The data folder.</param>
/// <param name="Problem">A message for the player, or null.</param>
/// <param name="RestoredFromUtc">When the copy loaded in place of a damaged file was written, or null.</param>
public readonly record struct SettingsOpenResult(SettingsOpenStatus Status, string Folder, string? Problem, DateTime? RestoredFromUtc = null)
{
    /// <summary>True when changes are being saved to the folder.</summary>
    public bool IsOpen => Status is not (SettingsOpenStatus.Locked or SettingsOpenStatus.Failed or SettingsOpenStatus.ReadOnly or SettingsOpenStatus.Unreadable or SettingsOpenStatus.Newer);
}
