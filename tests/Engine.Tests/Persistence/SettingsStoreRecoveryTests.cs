/*
 * Drives the static settings store through damaged files, refused saves, a held folder lock and an
 * unusable path, checking both what it answers and what it leaves on disk. Each test makes an
 * EngineHost and then a TempFolder, so disposal in reverse order closes the store and removes the
 * folder while the host still exists. Log captures start after the setup, so only messages from
 * the step under test are counted. Damage is made by editing bytes, and a failing disk by putting
 * something in the way of a file name.
 */
namespace Plankworks.Engine.Tests.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

public sealed class SettingsStoreRecoveryTests
{
    /// <summary>
    /// Gives each value its own open, set and close, so each one ends up in a save of its own. With
    /// 10 and 20 the current file holds 20 and the previous copy holds 10, which is why the damage
    /// test expects 10.
    /// </summary>
    private static void SaveMoney(string folder, params int[] generations)
    {
        foreach (var money in generations)
        {
            SettingsStore.Open(folder);
            SettingsStore.SetInt("Money", money);
            SettingsStore.Close();
        }
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_previous_copy_is_loaded()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SaveMoney(dir.Path, 10, 20);
        var file = dir.File(SettingsStore.FileName);
        var bytes = File.ReadAllBytes(file);
        // XOR with a non-zero value is sure to change the byte, so the length stays the same while
        // the content no longer matches what was saved.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        using var log = Log.Capture();
        Assert.Equal(SettingsOpenStatus.LoadedFromBackup, SettingsStore.Open(dir.Path).Status);
        Assert.Equal(10, SettingsStore.GetInt("Money"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(bytes, File.ReadAllBytes(file + ".corrupt-1"));
    }

    /// <summary>
    /// Each payload opens with a little-endian entry count, then holds a kind byte, a
    /// length-prefixed key and a value per entry. The repeated key row declares 2 entries and
    /// spells out kind 1, length 1, 'k' twice, with values 1 and 2; the trailing row declares 0
    /// entries yet has a byte left over.
    /// </summary>
    public static TheoryData<string, byte[], int> BadPayloads => new()
    {
        { "garbage entries", [5, 0, 0, 0, 9, 9, 9], 1 },
        { "an unknown kind", [1, 0, 0, 0, 7, 1, (byte)'k', 0, 0, 0, 0], 1 },
        { "trailing bytes", [0, 0, 0, 0, 1], 1 },
        { "a repeated key", [2, 0, 0, 0, 1, 1, (byte)'k', 1, 0, 0, 0, 1, 1, (byte)'k', 2, 0, 0, 0], 1 },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_whole_file_with_unreadable_settings_starts_empty_and_keeps_the_evidence(string what, byte[] payload, int version)
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        // Going through DurableFile makes the file itself whole, so only the reading of the
        // settings inside it can fail.
        DurableFile.Write(dir.File(SettingsStore.FileName), payload, version);

        using var log = Log.Capture();
        var opened = SettingsStore.Open(dir.Path);
        Assert.True(opened.Status == SettingsOpenStatus.Reset, what);
        Assert.True(opened.IsOpen);
        Assert.Equal(0, SettingsStore.Count);
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // A reset store must still save to disk, and that save must leave the set-aside file in
        // place.
        SettingsStore.SetInt("Money", 3);
        SettingsStore.Close();
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(dir.Path).Status);
        Assert.Equal(3, SettingsStore.GetInt("Money"));
        Assert.True(File.Exists(dir.File(SettingsStore.FileName + ".corrupt-1")));
    }

    [Fact]
    public void A_failed_save_is_reported_once_kept_in_memory_and_retried()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        var blocker = dir.File(SettingsStore.FileName + DurableFile.TempSuffix);
        // A directory on the temp file's name makes the save fail; deleting it later lets the next
        // attempt through.
        Directory.CreateDirectory(blocker);
        using var log = Log.Capture();

        SettingsStore.SetInt("Money", 7);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Steps just past the flush delay so a save falls due, then waits for the writer so
            // the counts below do not race it. Three failed attempts must give one error in the
            // log.
            host.StepSeconds(SettingsStore.FlushDelaySeconds + 0.1f);
            SettingsStore.WaitForWriter();
        }
        Assert.Equal(0, SettingsStore.WriteCount);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Could not save settings"));
        Assert.Equal(7, SettingsStore.GetInt("Money"));

        Directory.Delete(blocker);
        host.StepSeconds(SettingsStore.FlushDelaySeconds + 0.1f);
        SettingsStore.WaitForWriter();
        Assert.Equal(1, SettingsStore.WriteCount);
        Assert.True(log.Contains(LogLevel.Info, "saved"));

        SettingsStore.Close();
        SettingsStore.Open(dir.Path);
        Assert.Equal(7, SettingsStore.GetInt("Money"));
    }

    [Fact]
    public void Closing_while_the_disk_refuses_says_the_changes_are_lost()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);
        Directory.CreateDirectory(dir.File(SettingsStore.FileName + DurableFile.TempSuffix));
        using var log = Log.Capture();
        SettingsStore.SetInt("Money", 7);
        // No time has been stepped since the change, so closing is the last chance to write it.
        SettingsStore.Close();
        Assert.True(log.Contains(LogLevel.Error, "are lost"));
    }

    [Fact]
    public void The_folder_lock_refuses_a_second_opener_until_the_store_closes()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        SettingsStore.Open(dir.Path);

        var lockPath = dir.File(DataFolderLock.FileName);
        // Dispose runs only if the open wrongly succeeds, so that a failing test does not keep the
        // handle.
        Assert.ThrowsAny<IOException>(() => new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());
        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out var problem, out var refusal));
        Assert.Equal(DataFolderLockRefusal.HeldElsewhere, refusal);
        Assert.Contains(dir.Path, problem);

        SettingsStore.Close();
        using var again = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_used_leaves_the_store_in_memory_with_a_clear_message()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        var notAFolder = dir.File("file");
        // The path names an existing file, so it cannot serve as a folder.
        File.WriteAllText(notAFolder, "");
        using var log = Log.Capture();

        var opened = SettingsStore.Open(notAFolder);
        Assert.Equal(SettingsOpenStatus.Failed, opened.Status);
        Assert.Contains("cannot be used", opened.Problem);
        Assert.True(log.Contains(LogLevel.Error, "cannot be used"));
        SettingsStore.SetInt("Money", 1);
        Assert.Equal(1, SettingsStore.GetInt("Money"));
    }
}
