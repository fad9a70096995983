namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

public static partial class DurableFile
{
    /// <summary>Suffix (followed by the old version) of the untouched copy kept when an older layout is loaded.</summary>
    public const string OriginalSuffix = ".original-v";

    /// <summary>
    /// Reads the file at <paramref name="path"/> for loading. A damaged copy is moved aside with one
    /// warning and the backup is tried; a copy that cannot be read, or one from a newer build, is left
    /// exactly where it is and the file is closed to writes (<see cref="IsProtected"/>) so it is never
    /// replaced by defaults. A file of an older layout is kept as "NAME.original-vN" before the loader
    /// migrates it. Never throws for damaged or unreadable files.
    /// </summary>
    public static DurableReadResult Read(string path, SaveFormat format)
    {
        var full = Path.GetFullPath(path);
        lock (GateOf(full))
        {
            var check = InspectLocked(full, format);
            switch (check.Status)
            {
                case SaveCheckStatus.Loaded:
                    KeepOriginal(check, format);
                    return Done(DurableReadStatus.Loaded);
                case SaveCheckStatus.Restored:
                    var damage = SetAside(check);
                    if (damage.Count > 0) Log.Warning($"Damaged save: {string.Join("; ", damage)}. Loaded the previous good copy.");
                    else Log.Info($"Save file '{full}' was missing after an interrupted save; loaded the previous good copy.");
                    KeepOriginal(check, format);
                    return Done(DurableReadStatus.LoadedFromBackup);
                case SaveCheckStatus.Damaged:
                    Log.Warning($"Damaged save: {string.Join("; ", SetAside(check))}. No good copy is left; starting from defaults.");
                    return Done(DurableReadStatus.CorruptAndReset);
                case SaveCheckStatus.Unreadable:
                case SaveCheckStatus.Newer:
                    Protect(full, check.Refusal!);
                    Log.Error(check.Refusal!);
                    return Done(check.Status == SaveCheckStatus.Newer ? DurableReadStatus.Newer : DurableReadStatus.Unreadable);
                default:
                    return Done(DurableReadStatus.Missing);
            }

            DurableReadResult Done(DurableReadStatus status) => new(status, check.Payload, check.FormatVersion, check);
        }
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> as <see cref="Read"/> does, accepting any format
    /// version; <paramref name="check"/> (optional) refuses a payload by returning what is wrong.
    /// </summary>
    public static DurableReadStatus TryRead(string path, out byte[] payload, out int formatVersion, Func<byte[], int, string?>? check = null)
    {
        var result = Read(path, check is null ? SaveFormat.AnyPayload : new SaveFormat(SaveFormat.AnyVersion, check));
        payload = result.Payload;
        formatVersion = result.FormatVersion;
        return result.Status;
    }

    /// <summary>Moves every damaged copy aside; what was done, one phrase per copy.</summary>
    private static List<string> SetAside(SaveCheck check)
    {
        var done = new List<string>();
        foreach (var copy in check.DamagedCopies)
        {
            try
            {
                var aside = MoveAside(copy.Path);
                done.Add($"'{copy.Path}' ({copy.Problem}) kept as '{Path.GetFileName(aside)}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                done.Add($"'{copy.Path}' ({copy.Problem}) could not be moved aside: {e.Message}");
            }
        }
        return done;
    }

    /// <summary>Before an older layout is migrated (and so replaced at the next save), its file is copied once as it was.</summary>
    private static void KeepOriginal(SaveCheck check, SaveFormat format)
    {
        if (check.Chosen is not { } chosen || chosen.FormatVersion >= format.Version || format.Version == SaveFormat.AnyVersion) return;
        var original = check.Path + OriginalSuffix + chosen.FormatVersion;
        try
        {
            if (!File.Exists(original)) File.Copy(chosen.Path, original);
            Log.Info($"Save file '{check.Path}' is of format {chosen.FormatVersion}; it is updated to format {format.Version} and the original is kept as '{Path.GetFileName(original)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Protect(check.Path, $"the original of the older save '{check.Path}' could not be kept ({e.Message})");
            Log.Error($"Could not keep a copy of the older save '{check.Path}' ({e.Message}); it is not replaced.");
        }
    }
}
