/*
 * Checks the export and import of whole saves and the thinning of automatic backups. Each test
 * starts from its own copy of a fixture save; exports and damaged archives are put in a separate
 * scratch folder so that they do not count as part of the save. Export and Import return null on
 * success and otherwise a message for the player. Times are passed in, so summaries and backup
 * ages do not depend on the clock.
 */
namespace Plankworks.Game.Tests.Core;

using System.IO.Compression;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;

public sealed class SaveArchiveTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "save-v1");

    private readonly TempDataFolder _folder = new();
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "plankworks-archive-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for each one, so a test may overwrite
    /// these files without touching the fixture.
    /// </summary>
    public SaveArchiveTests()
    {
        Directory.CreateDirectory(_scratch);
        foreach (var file in Directory.EnumerateFiles(Fixture, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder.Path, Path.GetRelativePath(Fixture, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        _folder.Dispose();
        Directory.Delete(_scratch, recursive: true);
    }

    // Every file of the save as the game loads it.
    private static Dictionary<string, string> State(string folder) =>
        SavedGame.Inspect(folder).Files.Where(f => f.Chosen is not null)
            .ToDictionary(f => Path.GetRelativePath(folder, f.Path), f => f.FormatVersion + ":" + Convert.ToHexString(f.Payload));

    /// <summary>
    /// Compares raw files, where State compares what the game would load from them. Backups are
    /// left out so that one made during an import does not count as a change to the save.
    /// </summary>
    private static Dictionary<string, byte[]> Bytes(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(p => !p.Contains(SaveBackups.FolderName))
            .ToDictionary(p => Path.GetRelativePath(folder, p), File.ReadAllBytes);

    [Fact]
    public void An_export_imported_again_gives_the_same_save_back_byte_for_byte_and_shows_its_summary_unopened()
    {
        using var host = new EngineHost();
        var file = Path.Combine(_scratch, "mine" + SaveArchive.Extension);
        var saved = State(_folder.Path);
        Assert.Equal(3, saved.Count);
        Assert.Null(SaveArchive.Export(_folder.Path, file, ["money: 1234", "lines: planks,stools"], Monday));
        Assert.Equal(["format: 1", "written: 2026-03-02 12:00:00 UTC", "money: 1234", "lines: planks,stools"], SaveArchive.Summary(file));

        // Played on: the settings change and a second profile appears.
        DurableFile.Write(Path.Combine(_folder.Path, SettingsStore.FileName), [0, 0, 0, 0], 1);
        // Cuts off the 12 bytes before and the 4 bytes after the payload, since DurableFile.Write
        // adds its own frame and would otherwise wrap a frame inside a frame.
        DurableFile.Write(Path.Combine(_folder.Path, "profiles", "profile1.sav"), File.ReadAllBytes(Path.Combine(Fixture, "profiles", "profile0.sav"))[12..^4], 1);
        Assert.NotEqual(saved, State(_folder.Path));

        Assert.Null(SaveArchive.Import(file, _folder.Path));
        // Import replaces the save and does not merge: the changed settings go back, and the extra
        // profile has to disappear for the two states to match.
        Assert.Equal(saved, State(_folder.Path));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "profiles", "profile1.sav")), "a file the import lacks goes");
    }

    /// <summary>
    /// The first value picks the case that builds the file and the second is a phrase expected in
    /// the refusal. A new kind needs its own case in the switch, or no bad file is written.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbage", "damaged or not a whole save" },
        { "cut short", "damaged or not a whole save" },
        { "no summary", "not a Plankworks save file" },
        { "newer layout", "newer version" },
        { "newer settings file", "newer version" },
        { "flipped settings file", "damaged or not a whole save" },
        { "no settings", "damaged or not a whole save" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_newer_file_is_refused_with_a_reason_and_the_save_stays_as_it_was(string kind, string reason)
    {
        using var host = new EngineHost();
        var good = Path.Combine(_scratch, "good" + SaveArchive.Extension);
        Assert.Null(SaveArchive.Export(_folder.Path, good, [], Monday));
        var bad = Path.Combine(_scratch, "bad" + SaveArchive.Extension);
        var settings = File.ReadAllBytes(Path.Combine(_folder.Path, SettingsStore.FileName));
        switch (kind)
        {
            case "garbage": File.WriteAllText(bad, "not a save at all"); break;
            // A zip keeps its directory at the end, so losing the last 40 bytes leaves an archive
            // that cannot be opened.
            case "cut short": File.WriteAllBytes(bad, File.ReadAllBytes(good)[..^40]); break;
            case "no summary": Zip(bad, null, ("save/settings.dat", settings)); break;
            // The settings inside are sound, so the layout number 2 is the one reason to refuse.
            case "newer layout": Zip(bad, "format: 2\n", ("save/settings.dat", settings)); break;
            case "newer settings file":
                var newer = Path.Combine(_scratch, "newer.dat");
                // Frames the same payload afresh with version 99, so the file is intact and fails
                // on its version alone.
                DurableFile.Write(newer, settings[12..^4], 99);
                Zip(bad, "format: 1\n", ("save/settings.dat", File.ReadAllBytes(newer)));
                break;
            case "flipped settings file":
                var flipped = (byte[])settings.Clone();
                // The last four bytes belong to the frame, so the sixth from the end is still
                // payload. One flipped bit there leaves the length and the header as they were.
                flipped[^6] ^= 0x40;
                Zip(bad, "format: 1\n", ("save/settings.dat", flipped));
                break;
            case "no settings": Zip(bad, "format: 1\n"); break;
        }
        // Taken after the bad archive is built and just before the import, so a difference can
        // come only from the import.
        var before = Bytes(_folder.Path);

        var problem = SaveArchive.Import(bad, _folder.Path);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.Contains("nothing was changed", problem);
        Assert.Equal(before, Bytes(_folder.Path));
    }

    /// <summary>
    /// Builds archives entry by entry to get combinations that Export would not write. A null
    /// summary leaves the summary entry out altogether, which is different from an empty one.
    /// </summary>
    private static void Zip(string file, string? summary, params (string Name, byte[] Bytes)[] entries)
    {
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        if (summary is not null)
        {
            // The writer is closed at the end of this block because a zip being created allows one
            // open entry at a time.
            using var writer = new StreamWriter(zip.CreateEntry(SaveArchive.SummaryEntry).Open());
            writer.Write(summary);
        }
        foreach (var (name, bytes) in entries)
        {
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(bytes);
        }
    }

    [Fact]
    public void A_week_of_play_keeps_the_last_ten_backups_and_one_a_day_for_seven_days()
    {
        using var host = new EngineHost();
        // Two hours of play each evening for ten days: a backup at the start and every ten minutes.
        for (var day = 0; day < 10; day++)
        {
            // Noon plus seven hours is 19:00, and the loop runs to 21:00 in steps of ten minutes:
            // 13 backups an evening, 130 in all. There is no separate clean-up call, so Make
            // itself must remove the old ones.
            var start = Monday.AddDays(day).AddHours(7);
            for (var minute = 0; minute <= 120; minute += 10)
            {
                Assert.Null(SaveBackups.Make(_folder.Path, [], start.AddMinutes(minute)));
            }
        }
        var now = Monday.AddDays(9).AddHours(9);
        // The list is ordered newest first, which the Take and Skip calls below depend on.
        Assert.Equal(now, SaveBackups.List(_folder.Path)[0].Made);
        var kept = SaveBackups.List(_folder.Path);
        // Ten from the last evening, and the newest of each of the six days before.
        Assert.Equal(10 + 6, kept.Count);
        // The last evening made 13 backups, and the ten newest, from 19:30 to 21:00, remain.
        Assert.All(kept.Take(10), b => Assert.Equal(now.Date, b.Made.Date));
        // The last evening counts as the first of the seven days, so six earlier days keep one
        // each and the three oldest evenings are gone.
        Assert.Equal(Enumerable.Range(1, 6).Select(d => now.Date.AddDays(-d)), kept.Skip(10).Select(b => b.Made.Date));
        // Hour 21 marks the final backup of an evening, so the newest of the day was kept and not
        // the first.
        Assert.All(kept.Skip(10), b => Assert.Equal(21, b.Made.Hour));
        // Make was given no summary lines, so the two standard ones are all there is.
        Assert.Equal(["format: 1", "written: 2026-03-11 21:00:00 UTC"], SaveArchive.Summary(kept[0].Path));
    }
}
