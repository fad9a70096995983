/*
 * Checks how the player record is loaded, saved, cleared and recovered from damaged files. The
 * record sits behind a static handler that loads it on first use, so tests put files in place
 * before touching it, or call Create to make the handler read the disk again. Files are either
 * saved through the handler or written by DurableFile with a chosen payload, which separates a
 * broken frame from a sound frame with bad content.
 */
namespace Plankworks.Game.Tests.Core;

using System.Formats.Cbor;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class PlayerDataTests
{
    /// <summary>
    /// Asks the handler each time and keeps no reference, because Clear and Create can change which
    /// record is current. The first read under a host triggers the load.
    /// </summary>
    private static PlayerData Record => PlayerDataHandler<PlayerData>.Instance;

    /// <summary>
    /// The callback must write one complete value: Encode throws if a map is left open or nothing
    /// was written.
    /// </summary>
    private static byte[] Cbor(Action<CborWriter> write)
    {
        var writer = new CborWriter();
        write(writer);
        return writer.Encode();
    }

    [Fact]
    public void Without_a_file_the_record_has_its_defaults_and_nothing_is_written()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();

        Assert.True(Record.soundSetting);
        Assert.Equal(10f, Record.cash);
        Assert.Empty(Record.unlockedSkinItems);
        Assert.Equal(folder.File("gameData.sv"), PlayerDataHandler<PlayerData>.FilePath);
        // Reading the defaults must not create a file.
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void A_saved_record_comes_back_whole_in_the_next_run()
    {
        using var folder = new TempDataFolder();
        using (new EngineHost())
        {
            folder.Use();
            // The values differ from the defaults, such as cash 2.5 against 10 and sound off
            // against on, so a record that failed to load could not pass.
            Record.score = 12;
            Record.highScore = 40;
            Record.cash = 2.5f;
            Record.unlockedSkinItems.AddRange([3, 1]);
            Record.selectedSkinID = 3;
            Record.soundSetting = false;
            Assert.True(PlayerDataHandler<PlayerData>.SaveData());
        }

        // The first host is gone by now, so this second one on the same folder acts as the next
        // run and has to read from disk.
        using var host = new EngineHost();
        folder.Use();
        Assert.Equal((12, 40, 2.5f, 3, false), (Record.score, Record.highScore, Record.cash, Record.selectedSkinID, Record.soundSetting));
        // The order of unlocking is kept: 3 before 1, not sorted.
        Assert.Equal([3, 1], Record.unlockedSkinItems);
    }

    [Fact]
    public void Clear_deletes_the_file_and_its_backup_and_a_later_save_writes_defaults()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        Record.soundSetting = false;
        PlayerDataHandler<PlayerData>.SaveData();
        // The first save creates the file; it takes a second one to turn that file into the
        // backup.
        PlayerDataHandler<PlayerData>.SaveData();
        Assert.Contains("gameData.sv.bak", folder.Names());

        PlayerDataHandler<PlayerData>.Clear();
        Assert.Empty(folder.Names());
        // Sound was saved as off, so true shows that the record in memory was reset along with the
        // files.
        Assert.True(Record.soundSetting);

        PlayerDataHandler<PlayerData>.SaveData();
        // Reads back what was just saved. The earlier file was deleted by Clear, so this save had
        // nothing to back up and one file remains.
        PlayerDataHandler<PlayerData>.Create();
        Assert.True(Record.soundSetting);
        Assert.Equal(["gameData.sv"], folder.Names());
    }

    /// <summary>
    /// Each row breaks a different check. The record with something after it is a complete empty
    /// map followed by a stray byte, and the number too large is 1,099,511,627,776 in a 32-bit
    /// field. The first label is also compared by name in the test, so the two must change
    /// together.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a save at all", "garbage that is no save"u8.ToArray() },
        { "not CBOR", [0xff, 0xff, 0x00] },
        { "CBOR but no map", Cbor(w => w.WriteInt32(5)) },
        { "a field of the wrong kind", Cbor(w => { w.WriteStartMap(1); w.WriteTextString("cash"); w.WriteTextString("ten"); w.WriteEndMap(); }) },
        { "a record and more", [.. Cbor(w => { w.WriteStartMap(0); w.WriteEndMap(); }), 0x01] },
        { "a number too large", Cbor(w => { w.WriteStartMap(1); w.WriteTextString("score"); w.WriteInt64(1L << 40); w.WriteEndMap(); }) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_no_record_is_kept_aside_with_one_log_line_and_the_record_starts_from_defaults(string what, byte[] payload)
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        // Raw bytes for the first case, a well-framed file with a bad payload for the others.
        if (what == "not a save at all") File.WriteAllBytes(folder.File("gameData.sv"), payload);
        else DurableFile.Write(folder.File("gameData.sv"), payload, PlayerData.CurrentFormatVersion);
        // Capture starts after the file is in place and before the first read of the record, so
        // the single entry expected comes from the load.
        using var log = Log.Capture();

        Assert.Equal(10f, Record.cash);
        Assert.Single(log.Entries);
        Assert.DoesNotContain("gameData.sv", folder.Names());
        // The bad file is renamed and not deleted, so its content can still be examined.
        Assert.Single(folder.Names(), n => n.StartsWith("gameData.sv.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_good_copy()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        Record.score = 1;
        PlayerDataHandler<PlayerData>.SaveData();
        // A later save whose payload is no record (the previous good copy becomes the backup).
        DurableFile.Write(folder.File("gameData.sv"), [0xff], PlayerData.CurrentFormatVersion);
        using var log = Log.Capture();

        // The record is already in memory, so without this call the damaged file would not be
        // read. The load rejects the newer payload and takes score 1 from the backup.
        PlayerDataHandler<PlayerData>.Create();

        Assert.Equal(1, Record.score);
        Assert.True(log.Contains(LogLevel.Warning, "previous good copy"));
    }

    [Fact]
    public void Fields_a_build_does_not_know_are_skipped_and_missing_ones_keep_their_defaults()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        // The map announces three pairs and must contain exactly three, or the writer throws. One
        // key is unknown to the record, and cash and sound are left out.
        var payload = Cbor(w =>
        {
            w.WriteStartMap(3);
            w.WriteTextString("version");
            w.WriteInt32(2);
            w.WriteTextString("petName");
            w.WriteTextString("Rex");
            w.WriteTextString("highScore");
            w.WriteInt32(9);
            w.WriteEndMap();
        });
        DurableFile.Write(folder.File("gameData.sv"), payload, PlayerData.CurrentFormatVersion);

        Assert.Equal(9, Record.highScore);
        Assert.Equal(10f, Record.cash);
        Assert.True(Record.soundSetting);
    }

    [Fact]
    public void A_disk_that_refuses_is_reported_and_the_record_is_kept()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        // A folder where the file should be: neither a write nor a delete can go through.
        Directory.CreateDirectory(folder.File("gameData.sv"));
        // The backup's name is blocked as well, so Clear cannot delete that one either.
        Directory.CreateDirectory(folder.File("gameData.sv.bak"));
        using var log = Log.Capture();
        Record.score = 5;

        // A failed write is reported through the return value and the log, not by an exception,
        // and the score stays in memory.
        Assert.False(PlayerDataHandler<PlayerData>.SaveData());
        Assert.Equal(5, Record.score);
        PlayerDataHandler<PlayerData>.Clear();

        // Clear resets the record even though the deletion failed. Together the save and the clear
        // log two errors.
        Assert.Equal(0, Record.score);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }
}
