/*
 * Exercises DurableFile on real files in a temporary folder: writing, rotating the backup,
 * spotting damage and falling back. Most tests write one or two generations, damage or move the
 * files by hand, then compare the read status, the payload and the names left in the folder.
 * Reading has side effects that the tests depend on: TryRead renames a damaged file to a numbered
 * corrupt name, so the next read of the same path meets a different folder. Tests that expect
 * damage capture the log, and several count its warnings. The last test covers FolderSync instead.
 */
namespace Plankworks.Engine.Tests.Persistence;

using System.Text;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;

public sealed class DurableFileTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void A_written_file_reads_back_and_the_previous_generation_becomes_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("gameData.sv");
        Assert.Equal(DurableReadStatus.Missing, DurableFile.TryRead(path, out var nothing, out _));
        Assert.Empty(nothing);
        Assert.Empty(dir.Names());

        DurableFile.Write(path, Bytes("first"), 3);
        DurableFile.Write(path, Bytes("second"), 4);

        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(path, out var payload, out var version));
        Assert.Equal("second", Encoding.UTF8.GetString(payload));
        Assert.Equal(4, version);
        // The backup can be read through its own path like any other save, which shows that the
        // payload and its version number moved together.
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(DurableFile.BackupPath(path), out var old, out var oldVersion));
        Assert.Equal(("first", 3), (Encoding.UTF8.GetString(old), oldVersion));
        // The exact list also proves that no temporary file stays behind after a successful write.
        Assert.Equal(["gameData.sv", "gameData.sv.bak"], dir.Names());
    }

    [Fact]
    public void An_empty_payload_is_a_whole_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("empty.sv");
        DurableFile.Write(path, [], 1);
        // Missing also gives an empty payload, so callers have to tell the two cases apart by the
        // status and not by the length.
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(path, out var payload, out _));
        Assert.Empty(payload);
    }

    [Fact]
    public void A_file_cut_short_at_any_offset_is_rejected_and_kept_as_evidence()
    {
        using var dir = new TempFolder();
        var path = dir.File("cut.sv");
        DurableFile.Write(path, Bytes("twenty-four bytes here!!"), 1);
        var whole = File.ReadAllBytes(path);
        using var log = Log.Capture();

        // The loop begins with an empty file and stops one byte short of the whole, since the full
        // length would load normally.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            // Only one generation was written, so there is no backup to fall back on and the
            // result is a reset.
            Assert.Equal(DurableReadStatus.CorruptAndReset, DurableFile.TryRead(path, out var payload, out _));
            Assert.Empty(payload);
            Assert.False(File.Exists(path));
            // Each pass adds one evidence file, so the number runs one ahead of the length: the
            // empty file becomes corrupt-1 and the five-byte cut becomes corrupt-6.
            Assert.Equal(whole[..length], File.ReadAllBytes(path + DurableFile.CorruptSuffix + (length + 1)));
        }
        Assert.Equal(whole.Length, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_file_padded_with_extra_bytes_is_rejected()
    {
        using var dir = new TempFolder();
        var path = dir.File("long.sv");
        DurableFile.Write(path, Bytes("payload"), 1);
        // The original bytes all stay intact, so a reader that stopped at the end of the payload
        // would wrongly accept this file.
        File.AppendAllText(path, "x");
        using var log = Log.Capture();
        Assert.Equal(DurableReadStatus.CorruptAndReset, DurableFile.TryRead(path, out _, out _));
    }

    [Theory]
    [InlineData(0x01)]
    [InlineData(0x80)]
    [InlineData(0xFF)]
    public void A_flipped_byte_anywhere_is_rejected(int mask)
    {
        using var dir = new TempFolder();
        var path = dir.File("flip.sv");
        DurableFile.Write(path, Bytes("some settings worth keeping"), 7);
        var whole = File.ReadAllBytes(path);
        using var log = Log.Capture();

        for (var i = 0; i < whole.Length; i++)
        {
            var damaged = (byte[])whole.Clone();
            // XOR with a nonzero mask always changes the byte: 0x01 flips the lowest bit, 0x80 the
            // highest and 0xFF all eight. The index covers the whole file, so bytes stored around
            // the payload are tested as well.
            damaged[i] ^= (byte)mask;
            File.WriteAllBytes(path, damaged);
            Assert.Equal(DurableReadStatus.CorruptAndReset, DurableFile.TryRead(path, out _, out _));
        }
        // One evidence file per damaged byte shows that no pass overwrote the evidence of an
        // earlier one.
        Assert.Equal(whole.Length, Directory.GetFiles(dir.Path, "flip.sv.corrupt-*").Length);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_the_backup_is_loaded()
    {
        using var dir = new TempFolder();
        var path = dir.File("gameData.sv");
        DurableFile.Write(path, Bytes("good old"), 1);
        DurableFile.Write(path, Bytes("good new"), 1);
        var damaged = File.ReadAllBytes(path);
        // Changing the last byte keeps the length right, so the damage has to be found from the
        // content.
        damaged[^1] ^= 0x10;
        File.WriteAllBytes(path, damaged);

        using var log = Log.Capture();
        Assert.Equal(DurableReadStatus.LoadedFromBackup, DurableFile.TryRead(path, out var payload, out _));
        Assert.Equal("good old", Encoding.UTF8.GetString(payload));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "gameData.sv.corrupt-1"));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt-1"));

        // The next save makes a new file and leaves the good backup alone.
        DurableFile.Write(path, Bytes("after"), 1);
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(path, out payload, out _));
        Assert.Equal("after", Encoding.UTF8.GetString(payload));
        // The damaged file had already been moved away, so the write found no current generation
        // to rotate and the backup still holds the oldest text.
        DurableFile.TryRead(DurableFile.BackupPath(path), out payload, out _);
        Assert.Equal("good old", Encoding.UTF8.GetString(payload));
    }

    [Fact]
    public void When_both_copies_are_damaged_each_is_kept_and_no_evidence_is_overwritten()
    {
        using var dir = new TempFolder();
        var path = dir.File("s.sv");
        // Taking number 1 in advance forces the damaged main file on to corrupt-2. The backup is
        // numbered under its own name, so it still gets corrupt-1.
        File.WriteAllText(path + ".corrupt-1", "older evidence");
        File.WriteAllText(path, "garbage");
        File.WriteAllText(DurableFile.BackupPath(path), "more garbage");

        using var log = Log.Capture();
        Assert.Equal(DurableReadStatus.CorruptAndReset, DurableFile.TryRead(path, out _, out _));
        // Two damaged copies found by a single read still add up to one warning.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(["s.sv.bak.corrupt-1", "s.sv.corrupt-1", "s.sv.corrupt-2"], dir.Names());
        Assert.Equal("older evidence", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("garbage", File.ReadAllText(path + ".corrupt-2"));
    }

    [Fact]
    public void A_half_finished_replace_with_only_the_backup_left_loads_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("s.sv");
        DurableFile.Write(path, Bytes("kept"), 1);
        // Together with the partial temporary file below, this builds the state of an interrupted
        // replace: no main file, a whole backup and an unfinished new generation.
        File.Move(path, DurableFile.BackupPath(path));
        File.WriteAllText(path + DurableFile.TempSuffix, "half writ");

        using var log = Log.Capture();
        Assert.Equal(DurableReadStatus.LoadedFromBackup, DurableFile.TryRead(path, out var payload, out _));
        Assert.Equal("kept", Encoding.UTF8.GetString(payload));
        // An absent main file is not damage, and the unfinished temporary file is passed over
        // without a warning too.
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_payload_the_caller_refuses_is_treated_as_damaged()
    {
        using var dir = new TempFolder();
        var path = dir.File("s.sv");
        DurableFile.Write(path, Bytes("v1 data"), 1);
        DurableFile.Write(path, Bytes("v9 data"), 9);

        using var log = Log.Capture();
        // The callback accepts a payload by returning null and refuses it by returning a reason,
        // which ends up in the warning. Version 9 is refused here although its bytes are whole, so
        // the file is set aside and the version 1 backup is checked next.
        var status = DurableFile.TryRead(path, out var payload, out var version,
            static (_, v) => v == 1 ? null : $"format version {v} is unknown");
        Assert.Equal(DurableReadStatus.LoadedFromBackup, status);
        Assert.Equal((1, "v1 data"), (version, Encoding.UTF8.GetString(payload)));
        Assert.True(log.Contains(LogLevel.Warning, "format version 9 is unknown"));
        Assert.True(File.Exists(path + ".corrupt-1"));
    }

    [Fact]
    public void Writing_over_a_damaged_file_keeps_it_as_evidence_and_keeps_the_good_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("s.sv");
        DurableFile.Write(path, Bytes("good"), 1);
        DurableFile.Write(path, Bytes("good too"), 1);
        File.WriteAllText(path, "scribbled over");

        using var log = Log.Capture();
        // No read comes between the damage and this call, so Write has to notice the damage
        // itself. Rotating blindly would replace the good backup with the scribbled text.
        DurableFile.Write(path, Bytes("fresh"), 1);
        Assert.Equal("scribbled over", File.ReadAllText(path + ".corrupt-1"));
        DurableFile.TryRead(DurableFile.BackupPath(path), out var backup, out _);
        // The backup is still the generation before the damaged one; "good too" was lost when the
        // main file was scribbled over.
        Assert.Equal("good", Encoding.UTF8.GetString(backup));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Delete_removes_the_file_and_its_backup_so_nothing_comes_back()
    {
        using var dir = new TempFolder();
        var path = dir.File("gameData.sv");
        DurableFile.Write(path, Bytes("a"), 1);
        DurableFile.Write(path, Bytes("b"), 1);
        // Evidence files are outside what Delete removes, as the name list below confirms.
        File.WriteAllText(path + ".corrupt-1", "evidence");

        DurableFile.Delete(path);
        Assert.Equal(DurableReadStatus.Missing, DurableFile.TryRead(path, out _, out _));
        Assert.Equal(["gameData.sv.corrupt-1"], dir.Names());
        // Deleting again when neither the file nor its backup exists must pass without an
        // exception.
        DurableFile.Delete(path);
    }

    [Fact]
    public void A_failed_write_throws_and_leaves_the_old_file_alone()
    {
        using var dir = new TempFolder();
        var path = dir.File("s.sv");
        DurableFile.Write(path, Bytes("old"), 1);
        // A directory sitting on the temporary name keeps the new content from being written
        // there, so the save fails while the old file is still in place.
        Directory.CreateDirectory(path + DurableFile.TempSuffix);

        Assert.ThrowsAny<IOException>(() => DurableFile.Write(path, Bytes("new"), 1));
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(path, out var payload, out _));
        Assert.Equal("old", Encoding.UTF8.GetString(payload));
    }

    [Fact]
    public void Saves_of_one_file_from_several_threads_never_mix()
    {
        using var dir = new TempFolder();
        var path = dir.File("busy.sv");
        // Length, letter and version all come from the same number, so a mixed file would disagree
        // with itself. For example, 30 gives 130 times the letter 'e', because 30 % 26 is 4.
        Parallel.For(0, 200, i => DurableFile.Write(path, Bytes(new string((char)('a' + i % 26), 100 + i)), i));

        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(path, out var payload, out var version));
        // Any of the 200 writes may finish last, so the expected text is worked out from the
        // version that was read.
        Assert.Equal(new string((char)('a' + version % 26), 100 + version), Encoding.UTF8.GetString(payload));
        Assert.Equal(["busy.sv", "busy.sv.bak"], dir.Names());
    }

    [Fact]
    public void The_folder_is_flushed_on_linux()
    {
        using var dir = new TempFolder();
        // A false result is the expected answer on other systems, and a folder that does not exist
        // gives false instead of an exception.
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.TrySync(dir.Path));
        Assert.False(FolderSync.TrySync(dir.File("no-such-folder")));
    }
}
