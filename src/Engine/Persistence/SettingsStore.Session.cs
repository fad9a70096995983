namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

public static partial class SettingsStore
{
    /// <summary>Name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.dat";

    /// <summary>Longest time a change waits in memory before it is written (real seconds).</summary>
    public const float FlushDelaySeconds = 1f;

    private static readonly Action EndOfFrameHook = OnEndOfFrame;
    private static readonly Action SafePointHook = OnSafePoint;
    private static DataFolderLock? _folderLock;
    private static SettingsWriter? _writer;
    private static bool _dirty;
    private static float _dirtySince;
    private static int _writtenBefore;

    /// <summary>True while the store saves to a data folder.</summary>
    public static bool IsOpen => _writer is not null;

    /// <summary>The data folder being saved to, or null while in memory only.</summary>
    public static string? Folder => _folderLock?.Folder;

    /// <summary>Full path of the settings file, or null while in memory only.</summary>
    public static string? FilePath => Folder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Settings files written to disk since the engine was reset (for tests and diagnostics).</summary>
    internal static int WriteCount => _writtenBefore + (_writer?.Written ?? 0);

    /// <summary>
    /// Ties the store to a data folder: takes the folder's lock and loads the settings file (a store
    /// already open is closed first). Values set before, while in memory only, are kept over the
    /// loaded ones. When the folder is locked by another copy of the game or unusable, the error is
    /// logged and returned, and the store stays in memory only.
    /// </summary>
    public static SettingsOpenResult Open(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (IsOpen) Close();

        var full = Path.GetFullPath(folder);
        var folderLock = DataFolderLock.Share(full, out var problem, out DataFolderLockRefusal refusal);
        if (folderLock is null && refusal != DataFolderLockRefusal.ReadOnly)
        {
            Log.Error(problem!);
            return new SettingsOpenResult(refusal == DataFolderLockRefusal.HeldElsewhere ? SettingsOpenStatus.Locked : SettingsOpenStatus.Failed, full, problem);
        }

        Dictionary<string, SettingValue>? loaded = null;
        var read = DurableFile.Read(Path.Combine(full, FileName),
            new SaveFormat(SettingsCodec.Version, (payload, version) => SettingsCodec.TryDecode(payload, version, out loaded)));
        SaveHealth.Loaded(read);
        if (!read.MayWrite)
        {
            // The file stays as it is; the store runs in memory so the game can say why and stop.
            folderLock?.Dispose();
            var status = read.Status == DurableReadStatus.Newer ? SettingsOpenStatus.Newer : SettingsOpenStatus.Unreadable;
            return new SettingsOpenResult(status, full, read.Check.Refusal);
        }

        lock (Gate)
        {
            var merged = read.Status is DurableReadStatus.Loaded or DurableReadStatus.LoadedFromBackup && loaded is not null
                ? loaded
                : new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            var early = _entries.Count;
            foreach (var (key, value) in _entries) merged[key] = value;
            _entries = merged;
            _dirty = false;
            if (folderLock is not null)
            {
                _folderLock = folderLock;
                _writer = new SettingsWriter(Path.Combine(full, FileName));
                if (early > 0) MarkDirty();
            }
        }
        if (folderLock is null)
        {
            // A read-only folder: what it holds is played, nothing is written.
            Log.Error(problem!);
            SaveHealth.Failed(Path.Combine(full, FileName), new IOException(problem));
            return new SettingsOpenResult(SettingsOpenStatus.ReadOnly, full, problem);
        }
        FrameHooks.AddOnce(FrameHooks.EndOfFrame, EndOfFrameHook);
        Application.SafePoint -= SafePointHook;
        Application.SafePoint += SafePointHook;

        var opened = read.Status switch
        {
            DurableReadStatus.Loaded => SettingsOpenStatus.Loaded,
            DurableReadStatus.LoadedFromBackup => SettingsOpenStatus.LoadedFromBackup,
            DurableReadStatus.Missing => SettingsOpenStatus.NewFile,
            _ => SettingsOpenStatus.Reset,
        };
        return new SettingsOpenResult(opened, full, null, read.RestoredFromUtc);
    }

    /// <summary>
    /// Puts the values of a checked settings payload (see <see cref="DurableFile.Inspect"/>) into the
    /// store while it is in memory only, so a save can be looked at through the game's own types
    /// without taking the folder's lock or writing anything. False when the payload does not decode.
    /// </summary>
    public static bool LoadSnapshot(byte[] payload, int formatVersion)
    {
        if (IsOpen) throw new InvalidOperationException("The store is saving to a folder; close it before loading a snapshot.");
        if (SettingsCodec.TryDecode(payload, formatVersion, out var entries) is not null) return false;
        lock (Gate)
        {
            _entries = entries;
            _dirty = false;
        }
        return true;
    }

    /// <summary>How this build reads the settings file, for checking a save without loading it.</summary>
    public static SaveFormat Format { get; } = new(SettingsCodec.Version, static (payload, version) => SettingsCodec.TryDecode(payload, version, out _));

    /// <summary>
    /// Writes pending changes, waits for the disk and releases the folder. The store is then empty
    /// and in memory only, as at start-up.
    /// </summary>
    public static void Close()
    {
        var writer = _writer;
        if (writer is not null)
        {
            Flush(wait: true);
            if (writer.LastWriteFailed) Log.Error($"Settings changes since the last good save could not be written to '{FilePath}' and are lost.");
            writer.Dispose();
            _writtenBefore += writer.Written;
        }
        _folderLock?.Dispose();
        _folderLock = null;
        _writer = null;
        FrameHooks.EndOfFrame.Remove(EndOfFrameHook);
        Application.SafePoint -= SafePointHook;
        lock (Gate)
        {
            _entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            _dirty = false;
        }
    }

    /// <summary>Blocks until every change handed to the writer is on disk (or failed).</summary>
    internal static void WaitForWriter() => _writer?.WaitIdle();

    /// <summary>Hands a snapshot of the pending changes to the writer; waits for the disk when asked.</summary>
    internal static void Flush(bool wait)
    {
        var writer = _writer;
        if (writer is null) return;
        byte[]? snapshot = null;
        lock (Gate)
        {
            if (_dirty)
            {
                snapshot = SettingsCodec.Encode(_entries);
                _dirty = false;
            }
        }
        if (snapshot is not null) writer.Submit(snapshot);
        if (wait) writer.WaitIdle();
    }

    /// <summary>Called under <see cref="Gate"/> after every change.</summary>
    private static void MarkDirty()
    {
        if (_dirty || _writer is null) return;
        _dirty = true;
        _dirtySince = Time.UnscaledTime;
    }

    private static void OnEndOfFrame()
    {
        var writer = _writer;
        if (writer is null) return;
        if (writer.TakeRetry())
        {
            lock (Gate) MarkDirty();
        }
        bool due;
        lock (Gate) due = _dirty && Time.UnscaledTime - _dirtySince >= FlushDelaySeconds;
        if (due) Flush(wait: false);
    }

    // Pause and focus loss hand the changes to the writer; a quit also waits so nothing is lost.
    private static void OnSafePoint() => Flush(wait: Application.IsQuitting);

    private static void Reset()
    {
        Close();
        _writtenBefore = 0;
    }
}
