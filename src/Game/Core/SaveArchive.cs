namespace Plankworks.Game.Core;

using System.Globalization;
using System.IO.Compression;
using Plankworks.Engine.Persistence;

/// <summary>
/// One portable file that holds a whole save: a short summary first (when it was made, the balance,
/// the owned lines; plain text, readable without loading anything), then every file of the save as
/// the game would load it. Backups and exports are such files. Importing one checks it whole, with
/// the game's own check of a save, before anything in the data folder is replaced.
/// </summary>
public static class SaveArchive
{
    /// <summary>The layout this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file ending of backups and exports.</summary>
    public const string Extension = ".pwsave";

    /// <summary>The first entry: "key: value" lines.</summary>
    public const string SummaryEntry = "summary.txt";

    private const string FilesPrefix = "save/";

    /// <summary>Writes the save in <paramref name="folder"/> into <paramref name="file"/>; null when written, else why not.</summary>
    public static string? Export(string folder, string file, IEnumerable<string> summary, DateTime utcNow)
    {
        var check = SavedGame.Inspect(folder);
        if (!check.IsUsable) return check.Refusal;
        if (check.IsEmpty) return $"There is no save in '{check.Folder}' to export.";
        var temp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
            {
                var lines = new List<string>
                {
                    "format: " + FormatVersion.ToString(CultureInfo.InvariantCulture),
                    "written: " + utcNow.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture),
                };
                lines.AddRange(summary);
                using (var writer = new StreamWriter(zip.CreateEntry(SummaryEntry, CompressionLevel.NoCompression).Open()))
                {
                    foreach (var line in lines) writer.Write(line + "\n");
                }
                foreach (var saved in check.Files)
                {
                    if (saved.Chosen is not { } copy) continue;
                    var name = FilesPrefix + Path.GetRelativePath(check.Folder, saved.Path).Replace('\\', '/');
                    using var entry = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                    entry.Write(File.ReadAllBytes(copy.Path));
                }
            }
            File.Move(temp, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"Could not write '{file}': {e.Message}";
        }
    }

    /// <summary>The summary lines of a backup or export, read without loading the save; null when it is not one.</summary>
    public static IReadOnlyList<string>? Summary(string file)
    {
        try
        {
            using var zip = ZipFile.OpenRead(file);
            var entry = zip.GetEntry(SummaryEntry);
            if (entry is null) return null;
            using var reader = new StreamReader(entry.Open());
            var lines = new List<string>();
            while (reader.ReadLine() is { } line && lines.Count < 64) lines.Add(line);
            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces the save in <paramref name="folder"/> with the one in <paramref name="file"/>: the file is
    /// unpacked into a scratch folder and checked whole first, and refused (null returned only on
    /// success) when it is damaged, not a save, or from a newer build; the folder is then left as it was.
    /// The caller backs the current save up first and holds the folder's lock.
    /// </summary>
    public static string? Import(string file, string folder)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "plankworks-import-" + Guid.NewGuid().ToString("N"));
        try
        {
            var problem = Unpack(file, scratch);
            if (problem is not null) return problem;
            var check = SavedGame.Inspect(scratch);
            if (check.Files.FirstOrDefault(f => f.Status == SaveCheckStatus.Newer) is not null)
                return $"'{file}' was made by a newer version of the game; nothing was changed.";
            if (!check.IsWhole || !check.IsUsable || check.Files[0].Status != SaveCheckStatus.Loaded)
                return $"'{file}' is damaged or not a whole save; nothing was changed.";

            // Everything checked: each file is replaced all-or-nothing, and files the import lacks go.
            var target = Path.GetFullPath(folder);
            var imported = new HashSet<string>(StringComparer.Ordinal);
            foreach (var saved in check.Files)
            {
                if (saved.Status != SaveCheckStatus.Loaded) continue;
                var name = Path.GetRelativePath(check.Folder, saved.Path);
                var path = Path.Combine(target, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                DurableFile.Write(path, saved.Payload, saved.FormatVersion);
                imported.Add(name);
            }
            foreach (var (name, _) in SavedGame.Files(target))
            {
                var path = Path.Combine(target, name);
                if (!imported.Contains(name) && (File.Exists(path) || File.Exists(DurableFile.BackupPath(path)))) DurableFile.Delete(path);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not import '{file}': {e.Message}";
        }
        finally
        {
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A scratch folder in the temporary folder does no harm.
            }
        }
    }

    // Only the save's own files, under their own names, each of a sane size: nothing else is written.
    private static string? Unpack(string file, string scratch)
    {
        const long MaxEntry = 16L << 20;
        try
        {
            using var zip = ZipFile.OpenRead(file);
            var summary = Summary(file);
            if (summary is null) return $"'{file}' is not a Plankworks save file; nothing was changed.";
            var format = summary.FirstOrDefault(l => l.StartsWith("format: ", StringComparison.Ordinal));
            if (format is null || !int.TryParse(format["format: ".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
                return $"'{file}' is damaged or not a whole save; nothing was changed.";
            if (version > FormatVersion) return $"'{file}' was made by a newer version of the game; nothing was changed.";
            var known = SavedGame.Files(scratch).Select(f => f.Name.Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (!entry.FullName.StartsWith(FilesPrefix, StringComparison.Ordinal)) continue;
                var name = entry.FullName[FilesPrefix.Length..];
                // A name from the file never leaves the scratch folder: one plain file name under profiles/ at most.
                var isProfile = name.StartsWith("profiles/profile", StringComparison.Ordinal) && name.EndsWith(".sav", StringComparison.Ordinal)
                    && name[9..].IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal);
                if (!known.Contains(name) && !isProfile) continue;
                if (entry.Length > MaxEntry) return $"'{file}' is damaged or not a whole save; nothing was changed.";
                var path = Path.Combine(scratch, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                entry.ExtractToFile(path);
            }
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException or EndOfStreamException)
        {
            return $"'{file}' is damaged or not a whole save; nothing was changed.";
        }
        catch (FileNotFoundException)
        {
            return $"There is no file '{file}'.";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next export replaces it.
        }
    }
}
