namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;

public static partial class DurableFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/>. A damaged file (or one <paramref name="check"/>
    /// refuses) is moved aside with one warning and the backup is tried; the result says which copy
    /// was loaded, or that the caller starts from defaults. Never throws for damaged or unreadable files.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="payload">The payload loaded, or empty.</param>
    /// <param name="formatVersion">The version the payload was written with, or 0.</param>
    /// <param name="check">Optional decoder check: null when the payload is usable, else what is wrong with it.</param>
    public static DurableReadStatus TryRead(string path, out byte[] payload, out int formatVersion, Func<byte[], int, string?>? check = null)
    {
        var full = Path.GetFullPath(path);
        lock (GateOf(full))
        {
            var damage = new List<string>();
            if (TryLoad(full, check, damage, out payload, out formatVersion))
            {
                return DurableReadStatus.Loaded;
            }
            var primaryWasThere = damage.Count > 0;
            if (TryLoad(BackupPath(full), check, damage, out payload, out formatVersion))
            {
                if (primaryWasThere) Log.Warning($"Damaged save: {string.Join("; ", damage)}. Loaded the previous good copy.");
                else Log.Info($"Save file '{full}' was missing after an interrupted save; loaded the previous good copy.");
                return DurableReadStatus.LoadedFromBackup;
            }
            if (damage.Count == 0) return DurableReadStatus.Missing;
            Log.Warning($"Damaged save: {string.Join("; ", damage)}. No good copy is left; starting from defaults.");
            return DurableReadStatus.CorruptAndReset;
        }
    }

    /// <summary>True when a whole, accepted copy is at <paramref name="file"/>; a damaged one is moved aside and described.</summary>
    private static bool TryLoad(string file, Func<byte[], int, string?>? check, List<string> damage, out byte[] payload, out int formatVersion)
    {
        payload = [];
        formatVersion = 0;
        if (!File.Exists(file)) return false;
        var problem = Verify(file, out payload, out formatVersion);
        if (problem is null && check is not null)
        {
            try
            {
                problem = check(payload, formatVersion);
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException or ArgumentException)
            {
                problem = $"unreadable contents ({e.Message})";
            }
        }
        if (problem is null) return true;

        payload = [];
        formatVersion = 0;
        try
        {
            var aside = MoveAside(file);
            damage.Add($"'{file}' ({problem}) kept as '{Path.GetFileName(aside)}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage.Add($"'{file}' ({problem}) could not be moved aside: {e.Message}");
        }
        return false;
    }

    /// <summary>Null when the file is whole; otherwise why not.</summary>
    private static string? Verify(string file, out byte[] payload, out int formatVersion)
    {
        payload = [];
        formatVersion = 0;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return $"{stream.Length} bytes, larger than any save";
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Decode(bytes, out payload, out formatVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be read: {e.Message}";
        }
    }
}
