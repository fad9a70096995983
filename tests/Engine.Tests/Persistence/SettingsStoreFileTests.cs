/*
 * Takes the static SettingsStore through opening, changing, flushing, closing and reopening a real
 * folder. EngineHost supplies the frames and the time that the delayed flush counts by, and
 * creating a new host resets the store, which keeps one test's values out of the next. Writes run
 * in the background, so the timing tests call WaitForWriter before they look at WriteCount. Values
 * are usually checked after a close and a second open, because only then must they have come from
 * the file.
 */
namespace Plankworks.Engine.Tests.Persistence;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;

public sealed class SettingsStoreFileTests
{
    [Fact]
    public void Values_of_every_type_survive_closing_and_opening_the_folder_again()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        Assert.Equal(SettingsOpenStatus.NewFile, SettingsStore.Open(dir.Path).Status);
        SettingsStore.SetInt("Money", int.MaxValue);
        SettingsStore.SetInt("PendingMoney", int.MinValue);
        SettingsStore.SetLong("TotalRevenue", long.MaxValue);
        SettingsStore.SetLong("negative", long.MinValue);
        SettingsStore.SetFloat("nan", float.NaN);
        SettingsStore.SetFloat("negativeZero", -0f);
        SettingsStore.SetFloat("tiny", float.Epsilon);
        SettingsStore.SetFloat("inf", float.PositiveInfinity);
        SettingsStore.SetString("", "empty key");
        SettingsStore.SetString("empty", "");
        SettingsStore.SetString("Ünïcødé 🪵", "Планка 木板");
        SettingsStore.SetString("long", new string('x', 100_000));
        SettingsStore.SetInt("gone", 1);
        SettingsStore.DeleteKey("gone");
        SettingsStore.Close();
        // Closing empties the store in memory, so the values checked after the next open can only
        // come from the file.
        Assert.False(SettingsStore.HasKey("Money"));

        var opened = SettingsStore.Open(dir.Path);
        Assert.Equal(SettingsOpenStatus.Loaded, opened.Status);
        Assert.True(opened.IsOpen);
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("Money"));
        Assert.Equal(int.MinValue, SettingsStore.GetInt("PendingMoney"));
        Assert.Equal((long.MaxValue, long.MinValue), (SettingsStore.GetLong("TotalRevenue"), SettingsStore.GetLong("negative")));
        // A 32-bit integer reads whole as a 64-bit one; the other way gives the default, never a cut-off value.
        Assert.Equal((long)int.MaxValue, SettingsStore.GetLong("Money"));
        // The stored long does not fit an int, so the caller's default of -1 comes back; the float
        // read as a long on the next line gives its default too.
        Assert.Equal(-1, SettingsStore.GetInt("TotalRevenue", -1));
        Assert.Equal(-1, SettingsStore.GetLong("nan", -1));
        Assert.True(float.IsNaN(SettingsStore.GetFloat("nan")));
        // Negative zero compares equal to zero, so only the sign shows whether it survived; NaN
        // above needs its own check because it is not equal to itself under ==.
        Assert.True(float.IsNegative(SettingsStore.GetFloat("negativeZero")));
        Assert.Equal(float.Epsilon, SettingsStore.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, SettingsStore.GetFloat("inf"));
        Assert.Equal("empty key", SettingsStore.GetString(""));
        Assert.True(SettingsStore.HasKey("empty"));
        Assert.Equal("Планка 木板", SettingsStore.GetString("Ünïcødé 🪵"));
        Assert.Equal(100_000, SettingsStore.GetString("long").Length);
        Assert.False(SettingsStore.HasKey("gone"));
        // Thirteen keys were set and one was deleted, which leaves twelve.
        Assert.Equal(12, SettingsStore.Count);
    }

    [Fact]
    public void The_engine_reset_flushes_and_releases_the_folder()
    {
        using var dir = new TempFolder();
        // This host is neither disposed nor told to quit, so the flush and the release can only
        // come from creating the next one.
        _ = new EngineHost();
        SettingsStore.Open(dir.Path);
        SettingsStore.SetInt("Money", 42);

        // A new host resets the engine without any quit or safe point.
        using var host = new EngineHost();
        Assert.False(SettingsStore.IsOpen);
        // Getting the lock proves that the folder was released. The using block gives it back
        // before the store opens the same folder below.
        using (var folderLock = DataFolderLock.TryAcquire(dir.Path, out var problem, out _))
        {
            Assert.NotNull(folderLock);
            Assert.Null(problem);
        }
        SettingsStore.Open(dir.Path);
        Assert.Equal(42, SettingsStore.GetInt("Money"));
    }

    [Fact]
    public void Many_changes_within_a_second_are_written_once()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        host.Step();

        // This makes 1,000 changes over 50 frames. The check for zero writes holds only while
        // those frames together take less than the flush delay.
        for (var frame = 0; frame < 50; frame++)
        {
            for (var i = 0; i < 20; i++) SettingsStore.SetInt($"Upgrade{i}", frame);
            host.Step();
        }
        SettingsStore.WaitForWriter();
        Assert.Equal(0, SettingsStore.WriteCount);

        // A full delay after the last change is long enough whichever of the changes started the
        // clock.
        host.StepSeconds(SettingsStore.FlushDelaySeconds);
        SettingsStore.WaitForWriter();
        Assert.Equal(1, SettingsStore.WriteCount);

        host.StepSeconds(3);
        // Upgrade0 already holds 49 from the last frame, so setting it again is not a change and
        // must not schedule a write.
        SettingsStore.SetInt("Upgrade0", 49);
        host.StepSeconds(3);
        SettingsStore.WaitForWriter();
        Assert.Equal(1, SettingsStore.WriteCount);

        SettingsStore.SetInt("Upgrade0", 50);
        host.StepSeconds(SettingsStore.FlushDelaySeconds + 0.1f);
        SettingsStore.WaitForWriter();
        Assert.Equal(2, SettingsStore.WriteCount);

        SettingsStore.Close();
        SettingsStore.Open(dir.Path);
        Assert.Equal(50, SettingsStore.GetInt("Upgrade0"));
        // Upgrade19 did not change before the second write, so this shows that a later save keeps
        // the untouched values as well.
        Assert.Equal(49, SettingsStore.GetInt("Upgrade19"));
    }

    [Fact]
    public void A_change_is_not_written_before_its_second_is_up()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        SettingsStore.SetInt("Money", 1);
        host.StepSeconds(SettingsStore.FlushDelaySeconds - 0.1f);
        SettingsStore.WaitForWriter();
        Assert.Equal(0, SettingsStore.WriteCount);
        // The two steps add up to 0.1 seconds past the delay, so the limit is tested closely from
        // both sides.
        host.StepSeconds(0.2f);
        SettingsStore.WaitForWriter();
        Assert.Equal(1, SettingsStore.WriteCount);
    }

    /// <summary>
    /// The name only labels the case and its failure message; the action is what triggers the
    /// flush.
    /// </summary>
    public static TheoryData<string, Action> SafePoints => new()
    {
        { "pause", static () => Application.NotifyPause(true) },
        { "focus loss", static () => Application.NotifyFocus(false) },
        { "save", static () => SettingsStore.Save() },
    };

    [Theory]
    [MemberData(nameof(SafePoints))]
    public void A_safe_point_writes_pending_changes_at_once(string name, Action safePoint)
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        SettingsStore.SetInt("Money", 5);
        // No frame has been stepped since the change, so the delayed flush cannot be what causes
        // this write.
        safePoint();
        SettingsStore.WaitForWriter();
        Assert.True(SettingsStore.WriteCount == 1, name);

        safePoint();
        SettingsStore.WaitForWriter();
        Assert.True(SettingsStore.WriteCount == 1, $"{name} with nothing new wrote again");
    }

    [Fact]
    public void A_quit_waits_until_the_changes_are_on_disk()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        SettingsStore.SetString("UserLanguage", "fr");
        host.Quit();
        // There is no WaitForWriter here on purpose: the count is right only if Quit itself waited
        // for the writer.
        Assert.Equal(1, SettingsStore.WriteCount);
        Assert.Equal(DurableReadStatus.Loaded, DurableFile.TryRead(dir.File(SettingsStore.FileName), out _, out _));
    }

    [Fact]
    public void Opening_without_changes_writes_nothing()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        host.StepSeconds(3);
        host.Quit();
        SettingsStore.Close();
        Assert.Equal(0, SettingsStore.WriteCount);
        // Opening creates the lock file, which stays in the folder after closing, but no settings
        // file appears without a change.
        Assert.Equal([DataFolderLock.FileName], dir.Names());
    }

    [Fact]
    public void Values_set_before_open_are_kept_over_the_saved_ones()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        SettingsStore.SetInt("Money", 1);
        SettingsStore.SetInt("TotalRevenue", 100);
        SettingsStore.Close();

        // The store is closed at this point, so the value lives only in memory until the next open
        // merges it with the file: Money stays 2 and TotalRevenue comes back as 100.
        SettingsStore.SetInt("Money", 2);
        SettingsStore.Open(dir.Path);
        Assert.Equal((2, 100), (SettingsStore.GetInt("Money"), SettingsStore.GetInt("TotalRevenue")));
        // Closing and opening again shows that the value kept over the saved one also counted as a
        // change and reached the disk.
        SettingsStore.Close();
        SettingsStore.Open(dir.Path);
        Assert.Equal(2, SettingsStore.GetInt("Money"));
    }
}
