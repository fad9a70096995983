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

    private static readonly Action SafePointHook = OnSafePoint;

    /// <summary>True while the store saves to a data folder.</summary>
    public static bool IsOpen => S.Writer is not null;

    /// <summary>The data folder being saved to, or null while in memory only.</summary>
    public static string? Folder => S.FolderLock?.Folder;

    /// <summary>Full path of the settings file, or null while in memory only.</summary>
    public static string? FilePath => Folder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Settings files written to disk since the engine was reset (for tests and diagnostics).</summary>
    internal static int WriteCount => S.WrittenBefore + (S.Writer?.Written ?? 0);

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
            var early = S.Entries.Count;
            foreach (var (key, value) in S.Entries) merged[key] = value;
            S.Entries = merged;
            S.Dirty = false;
            if (folderLock is not null)
            {
                S.FolderLock = folderLock;
                S.Writer = new SettingsWriter(Path.Combine(full, FileName));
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
            S.Entries = entries;
            S.Dirty = false;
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
        var writer = S.Writer;
        if (writer is not null)
        {
            Flush(wait: true);
            if (writer.LastWriteFailed) Log.Error($"Settings changes since the last good save could not be written to '{FilePath}' and are lost.");
            writer.Dispose();
            S.WrittenBefore += writer.Written;
        }
        S.FolderLock?.Dispose();
        S.FolderLock = null;
        S.Writer = null;
        Application.SafePoint -= SafePointHook;
        lock (Gate)
        {
            S.Entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            S.Dirty = false;
        }
    }

    /// <summary>Blocks until every change handed to the writer is on disk (or failed).</summary>
    internal static void WaitForWriter() => S.Writer?.WaitIdle();

    /// <summary>Hands a snapshot of the pending changes to the writer; waits for the disk when asked.</summary>
    internal static void Flush(bool wait)
    {
        var writer = S.Writer;
        if (writer is null) return;
        byte[]? snapshot = null;
        var length = 0;
        lock (Gate)
        {
            if (S.Dirty)
            {
                snapshot = writer.Rent();
                length = SettingsCodec.EncodeInto(S.Entries, ref snapshot);
                S.Dirty = false;
            }
        }
        if (snapshot is not null) writer.Submit(snapshot, length);
        if (wait) writer.WaitIdle();
    }

    /// <summary>Called under <see cref="Gate"/> after every change.</summary>
    private static void MarkDirty()
    {
        if (S.Dirty || S.Writer is null) return;
        S.Dirty = true;
        S.DirtySince = Time.UnscaledTime;
    }

    /// <summary>The settings-flush phase of the frame: writes changes that have waited long enough.</summary>
    internal static void FlushIfDue()
    {
        var writer = S.Writer;
        if (writer is null) return;
        if (writer.TakeRetry())
        {
            lock (Gate) MarkDirty();
        }
        bool due;
        lock (Gate) due = S.Dirty && Time.UnscaledTime - S.DirtySince >= FlushDelaySeconds;
        if (due) Flush(wait: false);
    }

    // Pause and focus loss hand the changes to the writer; a quit also waits so nothing is lost.
    private static void OnSafePoint() => Flush(wait: Application.IsQuitting);

}
