namespace Plankworks.Game.Core;

using System.Formats.Cbor;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// Holds one record that lives in "gameData.sv" of the persistent-data folder. The file is written
/// whole with an all-or-nothing replace and a backup of the previous copy; a file that cannot be read
/// is kept aside (one log line) and the record starts from its defaults.
/// </summary>
public static class PlayerDataHandler<T> where T : class, ISavedRecord, new()
{
    /// <summary>The file's name.</summary>
    public const string FileName = "gameData.sv";

    private static T? instance;
    private static string? _filePath;

    // One reset per closed type, registered as the type is first used: no list could name every T.
    static PlayerDataHandler() => EngineReset.Register(static () =>
    {
        instance = null;
        _filePath = null;
        LastLoad = null;
    });

    /// <summary>The record's file: fixed when first asked for.</summary>
    public static string FilePath => _filePath ??= Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The record, loaded (or made with defaults) on first use.</summary>
    public static T Instance
    {
        get
        {
            if (instance is null) Create();
            return instance!;
        }
    }

    /// <summary>True once the record is in memory.</summary>
    public static bool IsLoaded => instance is not null;

    /// <summary>How this build reads the record's file, for checking a save without loading it.</summary>
    public static SaveFormat Format { get; } = new(new T().FormatVersion, static (payload, version) => TryDecode(payload, version, out _));

    /// <summary>What the last load found (which copy, and why), or null before the first load.</summary>
    public static DurableReadResult? LastLoad { get; private set; }

    /// <summary>
    /// Loads the record from its file, or makes one with defaults when there is no usable file. Writes
    /// nothing. A damaged file is kept aside and its backup tried; a file that cannot be read or is from
    /// a newer build is left alone and never replaced in this run.
    /// </summary>
    public static void Create()
    {
        T? loaded = null;
        var read = DurableFile.Read(FilePath, new SaveFormat(Format.Version, (payload, version) =>
        {
            var problem = TryDecode(payload, version, out var record);
            loaded = record;
            return problem;
        }));
        LastLoad = read;
        SaveHealth.Loaded(read);
        instance = read.Status is DurableReadStatus.Loaded or DurableReadStatus.LoadedFromBackup && loaded is not null ? loaded : new T();
    }

    /// <summary>Writes the record, replacing the file; false (with an error in the log) when the disk refuses.</summary>
    public static bool SaveData()
    {
        var record = Instance;
        try
        {
            var writer = new CborWriter();
            record.Write(writer);
            DurableFile.Write(FilePath, writer.Encode(), record.FormatVersion);
            SaveHealth.Succeeded(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures; the notice in the window tells the player and retries.
            if (SaveHealth.Problem == SaveProblem.None) Log.Error($"Could not save the player record to '{FilePath}': {e.Message}");
            SaveHealth.Failed(FilePath, e, RetrySave);
            return false;
        }
    }

    private static readonly Action RetrySave = static () => SaveData();

    /// <summary>Deletes the file (and its backup) and starts the record over from defaults. Writes nothing.</summary>
    public static void Clear()
    {
        try
        {
            DurableFile.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete the player record '{FilePath}': {e}");
        }
        instance = new T();
    }

    /// <summary>Null and the record when the payload is one whole record; otherwise what is wrong with it.</summary>
    internal static string? TryDecode(byte[] payload, int version, out T? record)
    {
        record = null;
        try
        {
            var reader = new CborReader(payload);
            var fresh = new T();
            fresh.Read(reader, version);
            if (reader.BytesRemaining != 0) return $"{reader.BytesRemaining} bytes after the record";
            record = fresh;
            return null;
        }
        catch (Exception e)
        {
            // Whatever the decoder trips over is damage, never a crash.
            return $"not a player record ({e.Message})";
        }
    }
}
