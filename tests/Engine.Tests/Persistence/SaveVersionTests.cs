/*
 * Checks how the version stored with a save decides what may happen to it, using a format whose
 * current version is 2 and files written as version 1 or 3. Version 1 goes through the decoder and
 * leaves a copy of the original, while version 3 blocks reading, writing and deleting. Where
 * nothing on disk may change, the tests compare a snapshot of names and bytes from before and
 * after the calls. The remaining tests cover a save left under its temporary name, inspection
 * without side effects, and whether another thread can ever find the file missing.
 */
namespace Plankworks.Engine.Tests.Persistence;

using System.Text;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>One rule for every saved file: an older layout is migrated with its original kept; a newer one is never touched.</summary>
public sealed class SaveVersionTests
{
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // A loader that writes layout 2 and still reads layout 1.
    private static SaveFormat Format(List<int> seen) => new(2, (payload, version) =>
    {
        // Recording the version lets a test check both that the decoder ran and what it was given;
        // returning null accepts the payload.
        seen.Add(version);
        return null;
    });

    [Fact]
    public void An_older_layout_loads_through_the_decoder_and_its_original_is_kept_once()
    {
        using var dir = new TempFolder();
        var path = dir.File("game.sv");
        DurableFile.Write(path, Bytes("old"), 1);
        // These are the raw bytes on disk, not just the payload, so the kept copy must match the
        // old file exactly.
        var original = File.ReadAllBytes(path);
        var seen = new List<int>();
        using var log = Log.Capture();

        var read = DurableFile.Read(path, Format(seen));
        Assert.Equal((DurableReadStatus.Loaded, 1), (read.Status, read.FormatVersion));
        Assert.Equal([1], seen);
        // The name of the kept copy ends with the old version number, here 1.
        Assert.Equal(original, File.ReadAllBytes(path + DurableFile.OriginalSuffix + "1"));

        DurableFile.Write(path, Bytes("new"), 2);
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.Read(path, Format(seen)).Status);
        // Reading the new layout must leave the kept original as it was, even though the main file
        // has since been replaced.
        Assert.Equal(original, File.ReadAllBytes(path + DurableFile.OriginalSuffix + "1"));
        Assert.True(log.Contains(LogLevel.Info, "original is kept"));
    }

    [Theory]
    [InlineData("in the file")]
    [InlineData("in the backup of a damaged file")]
    public void A_newer_layout_is_never_read_moved_or_replaced(string where)
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        var path = dir.File("game.sv");
        DurableFile.Write(path, Bytes("future"), 3);
        if (where != "in the file")
        {
            // The second write pushes "future" into the backup, and the main file is then ruined,
            // so the only whole copy left is the newer one in the backup.
            DurableFile.Write(path, Bytes("damaged soon"), 3);
            File.WriteAllText(path, "cut");
        }
        // Comparing names as well as contents catches a rename or an extra evidence file, not only
        // a changed byte.
        var before = dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(dir.File(n)));
        var seen = new List<int>();
        using var log = Log.Capture();

        var read = DurableFile.Read(path, Format(seen));

        Assert.Equal(DurableReadStatus.Newer, read.Status);
        Assert.False(read.MayWrite);
        // An empty list proves that the decoder was never offered a payload from a layout it does
        // not know.
        Assert.Empty(seen);
        Assert.Contains("newer version of the game", read.Check.Refusal);
        Assert.True(DurableFile.IsProtected(path));
        // The write is refused although version 2 is the current layout, so a caller that falls
        // back to defaults cannot destroy the newer save.
        Assert.Throws<IOException>(() => DurableFile.Write(path, Bytes("defaults"), 2));
        Assert.Throws<IOException>(() => DurableFile.Delete(path));
        Assert.Equal(before, dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(dir.File(n))));
    }

    [Fact]
    public void A_finished_write_that_was_never_renamed_is_loaded_when_no_other_copy_is_whole()
    {
        using var dir = new TempFolder();
        var path = dir.File("game.sv");
        DurableFile.Write(path, Bytes("flushed"), 1);
        // This is the state after a crash between finishing the temporary file and renaming it. No
        // backup exists either, so the temporary file is the only whole copy.
        File.Move(path, path + DurableFile.TempSuffix);
        using var log = Log.Capture();

        // A save recovered from the temporary name is reported with the same status as one taken
        // from the backup.
        Assert.Equal(DurableReadStatus.LoadedFromBackup, DurableFile.TryRead(path, out var payload, out _));
        Assert.Equal("flushed", Encoding.UTF8.GetString(payload));
    }

    [Fact]
    public void Inspecting_a_save_changes_nothing_on_disk_whatever_it_finds()
    {
        using var dir = new TempFolder();
        var path = dir.File("game.sv");
        DurableFile.Write(path, Bytes("one"), 1);
        DurableFile.Write(path, Bytes("two"), 1);
        File.WriteAllText(path, "damaged");
        var before = dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(dir.File(n)));

        // TryRead would move the damaged main file aside at this point; Inspect only reports the
        // state of each copy and returns the payload it would use.
        var check = DurableFile.Inspect(path, SaveFormat.AnyPayload);

        Assert.Equal(SaveCheckStatus.Restored, check.Status);
        Assert.Equal((SaveCopyState.Damaged, SaveCopyState.Whole), (check.Main.State, check.Backup.State));
        Assert.Equal("one", Encoding.UTF8.GetString(check.Payload));
        Assert.Equal(before, dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(dir.File(n))));
    }

    [Fact]
    public void The_file_is_there_at_every_step_of_a_save_and_the_backup_is_the_previous_generation()
    {
        using var dir = new TempFolder();
        var path = dir.File("game.sv");
        // The file has to exist before the watcher starts, or its first looks would rightly record
        // it as missing.
        DurableFile.Write(path, Bytes("one"), 1);
        var seen = new List<string>();
        using var watcher = new Watcher(path, seen);

        for (var i = 0; i < 50; i++) DurableFile.Write(path, Bytes($"gen {i}"), 1);
        // Stopping joins the thread, so nothing can still be adding to the list when it is
        // examined.
        watcher.Stop();

        Assert.DoesNotContain("missing", seen);
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(DurableFile.BackupPath(path), out var old, out _));
        // The loop ends with generation 49 in the main file, which leaves 48 as the backup.
        Assert.Equal("gen 48", Encoding.UTF8.GetString(old));
    }

    /// <summary>Looks for the file from another thread as fast as it can while saves run.</summary>
    private sealed class Watcher : IDisposable
    {
        private readonly Thread _thread;
        /// <summary>
        /// Volatile makes the polling loop see the change made by the test's thread.
        /// </summary>
        private volatile bool _stop;

        public Watcher(string path, List<string> seen)
        {
            _thread = new Thread(() =>
            {
                while (!_stop)
                {
                    if (!File.Exists(path)) lock (seen) seen.Add("missing");
                }
            });
            _thread.Start();
        }

        public void Stop()
        {
            // The flag must be set before the join, or the join would wait forever on a loop that
            // has no other exit.
            _stop = true;
            _thread.Join();
        }

        /// <summary>
        /// Disposal also ends the thread when a save throws before Stop is reached; after a normal
        /// Stop, joining the finished thread returns at once.
        /// </summary>
        public void Dispose() => Stop();
    }
}
