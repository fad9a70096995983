namespace Plankworks.Game.Core;

using System.Globalization;

/// <summary>
/// Rolling backups of the whole save in the data folder's backups/ folder, one file each (see
/// <see cref="SaveArchive"/>): the last ten are kept, and the newest of each of the last seven days.
/// </summary>
public static class SaveBackups
{
    /// <summary>The folder inside the data folder.</summary>
    public const string FolderName = "backups";

    /// <summary>Backups always kept, newest first.</summary>
    public const int KeepLatest = 10;

    /// <summary>Days back for which the day's newest backup is kept.</summary>
    public const int KeepDays = 7;

    private const string Prefix = "backup-", Stamp = "yyyyMMdd-HHmmss";

    /// <summary>Backs the save in <paramref name="folder"/> up and drops the backups no longer kept; null when done, else why not.</summary>
    public static string? Make(string folder, IEnumerable<string> summary, DateTime utcNow)
    {
        var dir = Path.Combine(folder, FolderName);
        var file = Path.Combine(dir, Prefix + utcNow.ToUniversalTime().ToString(Stamp, CultureInfo.InvariantCulture) + SaveArchive.Extension);
        for (var n = 2; File.Exists(file); n++) file = Path.Combine(dir, $"{Prefix}{utcNow.ToUniversalTime().ToString(Stamp, CultureInfo.InvariantCulture)}-{n}{SaveArchive.Extension}");
        var problem = SaveArchive.Export(folder, file, summary, utcNow);
        if (problem is null) Prune(dir, utcNow);
        return problem;
    }

    /// <summary>The backups in the data folder, newest first, with the time each was made.</summary>
    public static List<(string Path, DateTime Made)> List(string folder)
    {
        var dir = Path.Combine(folder, FolderName);
        var found = new List<(string, DateTime)>();
        if (!Directory.Exists(dir)) return found;
        foreach (var path in Directory.EnumerateFiles(dir, Prefix + "*" + SaveArchive.Extension))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (name.Length < Prefix.Length + Stamp.Length) continue;
            if (DateTime.TryParseExact(name.AsSpan(Prefix.Length, Stamp.Length), Stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var made))
                found.Add((path, made));
        }
        return found.OrderByDescending(f => f.Item2).ThenByDescending(f => f.Item1, StringComparer.Ordinal).ToList();
    }

    /// <summary>Which of the backups made at <paramref name="made"/> are kept at <paramref name="utcNow"/>.</summary>
    public static HashSet<int> Kept(IReadOnlyList<DateTime> made, DateTime utcNow)
    {
        var order = Enumerable.Range(0, made.Count).OrderByDescending(i => made[i]).ToList();
        var kept = order.Take(KeepLatest).ToHashSet();
        var days = new HashSet<DateTime>();
        foreach (var i in order)
        {
            var day = made[i].Date;
            if ((utcNow.Date - day).TotalDays >= KeepDays || day > utcNow.Date) continue;
            if (days.Add(day)) kept.Add(i);
        }
        return kept;
    }

    private static void Prune(string dir, DateTime utcNow)
    {
        var all = List(Path.GetDirectoryName(dir)!);
        var kept = Kept(all.Select(b => b.Made).ToList(), utcNow);
        for (var i = 0; i < all.Count; i++)
        {
            if (kept.Contains(i)) continue;
            try
            {
                File.Delete(all[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept one round longer; the next backup tries again.
            }
        }
    }
}
