/*
 * Runs the crasher as a separate process on a temporary folder, kills it, and then checks from
 * this process what is left on disk. The random-kill test reuses one folder for all its rounds, so
 * each child starts from whatever the previous kill left behind. The second test uses a child only
 * to occupy the folder while this process tries to open it. Both wait for the child's first line
 * before going on, because that line is the signal that the child has reached the expected state.
 */
namespace Plankworks.Engine.Tests.Persistence;

using System.Buffers.Binary;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

public sealed class CrashTests
{
    private const int Rounds = 200;

    [Fact]
    public void A_process_killed_at_random_moments_of_saving_always_leaves_the_old_or_the_new_content()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        // The fixed seed repeats the sequence of delays, although the exact point of each kill
        // still depends on scheduling.
        var random = new Random(20261223);
        var settingsBefore = 0;

        for (var round = 0; round < Rounds; round++)
        {
            int last;
            using (var child = ChildProcess.Start("write", dir.Path))
            {
                var ready = child.ReadLine();
                Assert.True(ready is not null && ready.StartsWith("ready ", StringComparison.Ordinal), $"round {round}: child said '{ready}'; its errors: {child.Errors}");
                last = int.Parse(ready["ready ".Length..]);
                Thread.Sleep(random.Next(5, 51));
                // Lines left in the queue are numbers of finished saves, so the final one wins;
                // with none, the number from the ready line stands.
                foreach (var line in child.KillAndDrain()) last = int.Parse(line);
            }

            foreach (var (name, file) in new[] { ("first.sv", 1), ("second.sv", 2) })
            {
                var status = DurableFile.TryRead(dir.File(name), out var payload, out _);
                // A missing file is acceptable only while no save has been reported finished.
                if (last == 0 && status == DurableReadStatus.Missing) continue;
                // The file itself is whole after a kill at any moment of a save: it is never renamed away.
                Assert.True(status == DurableReadStatus.Loaded, $"round {round}: {name} was {status}");
                var generation = BinaryPrimitives.ReadInt32LittleEndian(payload);
                // The kill can fall after a save reached the disk but before its number was
                // printed: with last at 41, both 41 and 42 are valid.
                Assert.True(generation == last || generation == last + 1, $"round {round}: {name} holds {generation}, last finished {last}");
                Assert.Equal(SaveLoad.Payload(generation, file), payload);
            }

            var opened = SettingsStore.Open(dir.Path);
            Assert.True(opened.Status is SettingsOpenStatus.Loaded or SettingsOpenStatus.LoadedFromBackup, $"round {round}: settings {opened.Status}");
            var value = SettingsStore.GetInt("k0", -1);
            for (var k = 1; k < 8; k++) Assert.Equal(value, SettingsStore.GetInt($"k{k}", -1));
            // The lower bound is the value seen in the previous round, so settings may lag behind
            // the saves but never go back.
            Assert.InRange(value, settingsBefore, last + 1);
            settingsBefore = value;
            SettingsStore.Close();

            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        }
    }

    [Fact]
    public void A_second_copy_of_the_game_cannot_open_a_folder_in_use_and_a_killed_one_leaves_it_free()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        using var log = Log.Capture();
        using (var child = ChildProcess.Start("hold", dir.Path))
        {
            // Without this wait, the open below could win the race for the folder.
            Assert.Equal("opened NewFile", child.ReadLine());

            var opened = SettingsStore.Open(dir.Path);
            Assert.Equal(SettingsOpenStatus.Locked, opened.Status);
            Assert.False(opened.IsOpen);
            Assert.False(SettingsStore.IsOpen);
            Assert.Contains("Another copy of the game", opened.Problem);
            Assert.True(log.Contains(LogLevel.Error, "Another copy of the game"));

            // Still a working store, just in memory.
            SettingsStore.SetInt("Money", 9);
            Assert.Equal(9, SettingsStore.GetInt("Money"));
            child.KillAndDrain();
        }

        // The child had saved nothing, so the file is new, and the value set in memory while
        // locked out is carried into the opened store.
        Assert.Equal(SettingsOpenStatus.NewFile, SettingsStore.Open(dir.Path).Status);
        Assert.Equal(9, SettingsStore.GetInt("Money"));
    }
}
