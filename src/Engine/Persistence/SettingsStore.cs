namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Hosting;

/// <summary>
/// The persistent key-value store of integers (32- and 64-bit), floats and texts. Reads and writes hit memory;
/// once <see cref="Open"/> has tied the store to a data folder, changes reach one file there at
/// safe points (pause, focus loss, quit) and about a second after a change, written on a
/// background thread. A key written with one type and read with another gives the default.
/// </summary>
public static partial class SettingsStore
{
    private static readonly object Gate = new();

    /// <summary>The values, the folder and the writer: the store's part of the engine state.</summary>
    internal sealed class State
    {
        internal Dictionary<string, SettingValue> Entries = new(StringComparer.Ordinal);
        internal DataFolderLock? FolderLock;
        internal SettingsWriter? Writer;
        internal bool Dirty;
        internal float DirtySince;
        internal int WrittenBefore;
    }

    private static State S => EngineState.Current.Settings;

    /// <summary>Stores an integer under a key.</summary>
    public static void SetInt(string key, int value) => Put(key, SettingValue.OfInt(value));

    /// <summary>Stores a 64-bit integer under a key.</summary>
    public static void SetLong(string key, long value) => Put(key, SettingValue.OfLong(value));

    /// <summary>Stores a float under a key.</summary>
    public static void SetFloat(string key, float value) => Put(key, SettingValue.OfFloat(value));

    /// <summary>Stores a text under a key (null is stored as the empty text).</summary>
    public static void SetString(string key, string value) => Put(key, SettingValue.OfText(value ?? ""));

    /// <summary>The integer under a key, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>
    /// The 64-bit integer under a key, or <paramref name="defaultValue"/> when absent or not an integer.
    /// A 32-bit integer (as older saves hold money) reads whole, so a key can be widened without a migration step.
    /// </summary>
    public static long GetLong(string key, long defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return S.Entries.TryGetValue(key, out var v) && v.Kind is SettingKind.Long or SettingKind.Int ? v.Integer : defaultValue;
        }
    }

    /// <summary>The float under a key, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The text under a key, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.Text, out var v) ? v.Text : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return S.Entries.ContainsKey(key);
    }

    /// <summary>Removes a key and its value.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (S.Entries.Remove(key)) MarkDirty();
        }
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (S.Entries.Count == 0) return;
            S.Entries.Clear();
            MarkDirty();
        }
    }

    /// <summary>Starts writing pending changes now, without waiting for the disk.</summary>
    public static void Save() => Flush(wait: false);

    /// <summary>Writes the pending changes and waits until they are on disk (before copying the folder, for one).</summary>
    public static void SaveAndWait() => Flush(wait: true);

    /// <summary>Number of keys held.</summary>
    internal static int Count
    {
        get { lock (Gate) return S.Entries.Count; }
    }

    private static void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (S.Entries.TryGetValue(key, out var old) && Same(old, value)) return;
            S.Entries[key] = value;
            MarkDirty();
        }
    }

    private static bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return S.Entries.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    // Bit-exact, so storing NaN over NaN is no change and 0 over -0 is one.
    private static bool Same(SettingValue a, SettingValue b) =>
        a.Kind == b.Kind && a.Integer == b.Integer && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
