namespace Plankworks.Engine.Scripting.Saving;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// Saves and loads a profile of the global variables that are marked for saving, one file per profile
/// in the persistent-data folder ("profiles/profile{n}.sav"), with the durable file's crash-safe
/// replace. A damaged file is reported, kept aside, and the last good copy (or the defaults) is used.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>The live save manager and the last load: their part of the engine state.</summary>
    internal sealed class State
    {
        internal SaveManager? Instance;
        internal DurableReadResult? LastLoad;
    }

    private static State S => EngineState.Current.Saving;

    /// <summary>The save manager of the loaded scenes, or null when there is none.</summary>
    public static SaveManager? Instance => S.Instance is { IsAlive: true } ? S.Instance : null;

    /// <summary>The profile in use.</summary>
    public int Profile { get; set; }

    /// <summary>Load the profile when the manager comes to life.</summary>
    public bool LoadOnCreate { get; set; } = true;

    /// <summary>The file of a profile.</summary>
    public static string PathOf(int profile) => Path.Combine(Application.PersistentDataPath, RelativePathOf(profile));

    /// <summary>The file of a profile inside the data folder.</summary>
    public static string RelativePathOf(int profile) => Path.Combine(FolderName, $"profile{profile}.sav");

    /// <summary>The folder of the profiles inside the data folder.</summary>
    public const string FolderName = "profiles";

    /// <summary>True when the profile has a saved file (or a good backup of one).</summary>
    public bool HasSave => File.Exists(PathOf(Profile)) || File.Exists(DurableFile.BackupPath(PathOf(Profile)));

    /// <summary>Writes the current profile; false (and an error in the log) when the disk refuses.</summary>
    public bool Save() => SaveProfile(Profile);

    /// <summary>Reads the current profile into the global variables; false when there was nothing usable.</summary>
    public bool Load() => LoadProfile(Profile);

    /// <summary>Writes the saved global variables into a profile's file.</summary>
    public static bool SaveProfile(int profile)
    {
        var path = PathOf(profile);
        try
        {
            // The write makes the profiles folder, once it holds the data folder's lock.
            DurableFile.Write(path, SaveProfileCodec.Encode(GlobalVariables.All), SaveProfileCodec.FormatVersion);
            SaveHealth.Succeeded(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures; the game's notice tells the player and retries.
            if (SaveHealth.Problem == SaveProblem.None) Log.Error($"Could not save profile {profile} to '{path}': {e.Message}");
            SaveHealth.Failed(path, e, () => SaveProfile(profile));
            return false;
        }
    }

    /// <summary>How this build reads a profile's file, for checking a save without loading it.</summary>
    public static SaveFormat Format { get; } = new(SaveProfileCodec.FormatVersion, static (payload, _) =>
    {
        SaveProfileCodec.Decode(payload);
        return null;
    });

    /// <summary>What the last load of a profile found, or null before the first.</summary>
    public static DurableReadResult? LastLoad { get => S.LastLoad; private set => S.LastLoad = value; }

    /// <summary>
    /// Reads a profile's file into the global variables. A profile whose contents do not decode, in any
    /// way, is damage: kept aside, and the backup is tried.
    /// </summary>
    public static bool LoadProfile(int profile)
    {
        var path = PathOf(profile);
        List<KeyValuePair<string, VariableValue>>? values = null;
        var read = DurableFile.Read(path, new SaveFormat(Format.Version, (bytes, _) =>
        {
            values = SaveProfileCodec.Decode(bytes);
            return null;
        }));
        LastLoad = read;
        SaveHealth.Loaded(read);
        if (read.Status is not (DurableReadStatus.Loaded or DurableReadStatus.LoadedFromBackup) || values is null) return false;
        GlobalVariables.Restore(values);
        return true;
    }

    /// <summary>Puts the values of a checked profile payload (see <see cref="DurableFile.Inspect"/>) into the global variables; writes nothing.</summary>
    public static bool RestoreSnapshot(byte[] payload)
    {
        List<KeyValuePair<string, VariableValue>> values;
        try
        {
            values = SaveProfileCodec.Decode(payload);
        }
        catch (FormatException)
        {
            return false;
        }
        GlobalVariables.Restore(values);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
            Log.Warning($"A second save manager ({SceneObject.Name}) replaces the one on {Instance.SceneObject.Name}.");
        S.Instance = this;
        if (LoadOnCreate) Load();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(S.Instance, this)) S.Instance = null;
    }
}
