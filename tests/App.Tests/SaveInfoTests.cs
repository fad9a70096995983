/*
 * Runs the SaveInfo report over data folders in many states and checks both what it prints and
 * that it leaves the folder alone. Save writes settings through the game's own stores and closes
 * them, Report calls SaveInfo.Run with the small catalogue from Content, and Snapshot with
 * AssertUnchanged compares the folder before and after. A test that wants an older or broken save
 * calls Save first and then alters the settings file on disk. The store has to be closed before
 * the file is touched or reported on.
 */
namespace Plankworks.App.Tests;

using Plankworks.App;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.UI;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

public sealed class SaveInfoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a folder. The path is only
    /// composed here; the test for a missing save relies on nothing having created it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-info-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never saves leaves no folder, and Directory.Delete would throw on a missing
        // one.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private string SettingsFile => Path.Combine(_data, SettingsStore.FileName);

    // A catalogue of three lines (the first free, the second bought) and two upgrade types.
    private static void Content()
    {
        // The order of the entries is the order the report prints them in, so the expected strings
        // depend on it: plank, stool, chair, and SpeedLevel before BeltLevel. The plank line costs
        // 0 and therefore counts as owned with nothing stored for it.
        var idle = new IdleData();
        idle.dataList.Add(new IdleData.Data { Id = "plank", Cost = 0 });
        idle.dataList.Add(new IdleData.Data { Id = "stool", Cost = 100 });
        idle.dataList.Add(new IdleData.Data { Id = "chair", Cost = 500 });
        Resources.Register("Data/Idle", idle);
        var upgrades = new UpgradesData();
        upgrades.upgradeDataList.Add(new UpgradesData.UpgradeTypeData { levelKey = "SpeedLevel" });
        upgrades.upgradeDataList.Add(new UpgradesData.UpgradeTypeData { levelKey = "BeltLevel" });
        Resources.Register("Data/Upgrades", upgrades);
    }

    private void Save(long money, long pending, long revenue, params (string Key, int Value)[] more) => Save(money, pending, revenue, null, more);

    /// <summary>
    /// Writes one generation of the settings file. Values in more are 32-bit integers only;
    /// strings, 64-bit numbers and profiles go through alsoStore, which runs while the host is
    /// alive and the store is open. Calling this twice turns the first generation into the backup.
    /// </summary>
    private void Save(long money, long pending, long revenue, Action? alsoStore, params (string Key, int Value)[] more)
    {
        using var host = new EngineHost();
        SettingsStore.Open(_data);
        alsoStore?.Invoke();
        var wallet = CurrencyController.Instance;
        wallet.CurrentMoney = money;
        wallet.PendingMoney = pending;
        wallet.TotalRevenue = revenue;
        foreach (var (key, value) in more) SettingsStore.SetInt(key, value);
        // Tests read or overwrite the settings file as soon as this method returns, so the store
        // is closed here, while the host still exists.
        SettingsStore.Close();
    }

    /// <summary>
    /// Trimming and dropping blank lines removes any carriage returns and the trailing newline, so
    /// tests can address a line by position: lines[0] is the money, lines[1] the pending sum.
    /// </summary>
    private (int Code, string[] Lines, string Err) Report()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SaveInfo.Run(_data, new Terminal(new StringReader(""), output, error, false), Content);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), error.ToString());
    }

    /// <summary>
    /// Needs an existing folder, since enumerating a missing one throws, and takes in only the
    /// files directly inside it. File contents are read whole, so it cannot be used while a pipe
    /// stands in for a file.
    /// </summary>
    private Dictionary<string, (long Length, DateTime Written, byte[] Bytes)> Snapshot() =>
        Directory.EnumerateFiles(_data).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f), File.ReadAllBytes(f)));

    private void AssertUnchanged(Dictionary<string, (long Length, DateTime Written, byte[] Bytes)> before)
    {
        var after = Snapshot();
        // Comparing the names first catches files added or removed, and guarantees that the
        // lookups below find their key.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, was) in before)
        {
            // The write time also gives away a file that was rewritten with identical bytes.
            Assert.Equal(was.Written, after[name].Written);
            Assert.Equal(was.Bytes, after[name].Bytes);
        }
    }

    [Fact]
    public void Reports_the_wallet_the_owned_lines_and_every_upgrade_level_without_touching_the_folder()
    {
        // The stool is stored with value 0 and still reported as owned, while the chair, which has
        // no key, is not. The last word of the stored prefab name, "Walnut", becomes the finish
        // "walnut", and language number 1031 is printed as "de".
        Save(4321, 55, 9000, () =>
        {
            SettingsStore.SetString("stoolIdlePrefab", "Products/Stool Walnut");
            // The level comes from a profile, not from the settings, so the path must point at the
            // test's folder and the variable must be defined before SaveProfile writes it.
            Application.PersistentDataPath = _data;
            GlobalVariables.Define(LevelsManager.CurrentLevelVariable, VariableValue.Of(7));
            Assert.True(SaveManager.SaveProfile(0));
        }, ("stool", 0), ("SpeedLevel", 3), ("UserLanguage", 1031), (SalaryPayday.PaidWeekKey, 105),
            (WorkshopStatistics.PlayedKey, 75), (WorkshopStatistics.WonKey, 4), (WorkshopStatistics.LostKey, 2), (WorkshopStatistics.BestSalaryKey, 2000),
            (WorkshopStatistics.MadePrefix + "plank", 31));
        var before = Snapshot();

        var (code, lines, err) = Report();

        Assert.True(code == 0, err);
        // The whole array is compared, which fixes the order and number of lines too. Entries
        // without a stored value appear as 0, as with BeltLevel and the chair, which is counted
        // under "made" although it is not owned.
        Assert.Equal(
            ["money: 4321", "pending: 55", "revenue: 9000", "level: 7", "language: de", "salary_week: 2026-01-05",
             "lines: plank,stool", "finishes: plank=plain,stool=walnut", "upgrades: SpeedLevel=3,BeltLevel=0",
             "played_seconds: 75", "levels_won: 4", "levels_lost: 2", "best_salary: 2000", "made: plank=31,stool=0,chair=0"], lines);
        Assert.Equal("", err);
        AssertUnchanged(before);
    }

    [Fact]
    public void Sums_past_the_32_bit_range_are_reported_whole_and_a_save_of_the_32_bit_layout_is_read_without_being_updated()
    {
        // The L suffix makes the addition 64-bit: 2147483647 + 1 gives 2147483648, where a
        // constant int sum would not compile. The best salary needs SetLong because more carries
        // only ints.
        Save(long.MaxValue, int.MaxValue + 1L, 12_345_678_901_234, () => SettingsStore.SetLong(WorkshopStatistics.BestSalaryKey, 98_765_432_100));
        var (code, lines, err) = Report();
        Assert.True(code == 0, err);
        Assert.Equal(["money: 9223372036854775807", "pending: 2147483648", "revenue: 12345678901234"], lines[..3]);
        Assert.Contains("best_salary: 98765432100", lines);

        // The 32-bit layout as that build wrote it: one entry, "Money", a 32-bit integer.
        using (var payload = new MemoryStream())
        using (var writer = new BinaryWriter(payload))
        {
            writer.Write(1);
            writer.Write((byte)1);
            writer.Write("Money");
            writer.Write(int.MaxValue);
            // The payload is 15 bytes: 4 for the count, 1 byte, 6 for the length-prefixed name and
            // 4 for the value. It is flushed before ToArray copies the stream, and written with
            // layout number 1.
            writer.Flush();
            DurableFile.Write(SettingsFile, payload.ToArray(), 1);
        }
        // Taken again because the settings file has just been replaced; an unchanged folder then
        // shows that reading the old layout did not convert it on disk.
        var before = Snapshot();
        (code, lines, err) = Report();
        Assert.True(code == 0, err);
        Assert.Equal("money: 2147483647", lines[0]);
        AssertUnchanged(before);
    }

    [Fact]
    public void A_folder_locked_by_a_running_game_is_still_read_and_stays_locked()
    {
        Save(700, 0, 700);
        // The lock is held until the method ends, and so is released before Dispose deletes the
        // folder.
        using var running = DataFolderLock.TryAcquire(_data, out var problem, out _);
        Assert.True(running is not null, problem);

        var (code, lines, err) = Report();

        Assert.True(code == 0, err);
        Assert.Equal("money: 700", lines[0]);
        Assert.True(running.IsHeld);
        // A second attempt that is refused shows that the lock still works against others, beyond
        // what IsHeld claims.
        Assert.Null(DataFolderLock.TryAcquire(_data, out _, out var refusal));
        Assert.Equal(DataFolderLockRefusal.HeldElsewhere, refusal);
    }

    [Fact]
    public void A_missing_save_reports_a_fresh_start_and_creates_nothing()
    {
        var (code, lines, err) = Report();

        Assert.Equal(0, code);
        Assert.Equal(
            ["money: 1000", "pending: 1000", "revenue: 0", "level: 0", "language: device", "salary_week: none",
             "lines: plank", "finishes: plank=plain", "upgrades: SpeedLevel=0,BeltLevel=0",
             "played_seconds: 0", "levels_won: 0", "levels_lost: 0", "best_salary: 0", "made: plank=0,stool=0,chair=0"], lines);
        Assert.Contains("No save", err);
        // Even an empty folder would count as a change here.
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void A_damaged_save_reports_a_fresh_start_and_is_left_as_it_was()
    {
        Save(4321, 55, 9000);
        var bytes = File.ReadAllBytes(SettingsFile);
        // XOR with 0xFF flips all eight bits, so the last byte is certain to differ while the
        // length stays the same. Only one generation was saved, so there is no backup to fall back
        // on and the report shows the starting 1000.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(SettingsFile, bytes);
        var before = Snapshot();

        var (code, lines, err) = Report();

        Assert.Equal(0, code);
        Assert.Equal("money: 1000", lines[0]);
        Assert.Contains("is damaged", err);
        Assert.DoesNotContain(Path.GetTempPath() + "plankworks-save-info", err);
        AssertUnchanged(before);
    }

    [Fact]
    public void A_pipe_in_place_of_the_settings_is_damage_read_without_waiting_and_left_where_it_is()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The first save ends up in the backup and the second is the file deleted below, so 111 in
        // the report can only come from the backup.
        Save(111, 0, 111);
        Save(222, 0, 222);
        File.Delete(SettingsFile);
        // Opening a pipe for reading normally blocks until something opens it for writing, so a
        // report that simply opened this path would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [SettingsFile])) mkfifo.WaitForExit();

        var (code, lines, err) = Report();

        Assert.Equal(0, code);
        Assert.Equal("money: 111", lines[0]);
        Assert.Contains("previous good copy", err);
        // File.Exists is true for a pipe as well, so this shows that it was not moved or removed.
        Assert.True(File.Exists(SettingsFile));
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), "plankworks-save-info-*"));
    }

    [Fact]
    public void A_damaged_settings_file_with_a_good_backup_reports_the_backup()
    {
        Save(111, 0, 111);
        Save(222, 0, 222); // the first generation becomes the backup
        // Plain text in place of the current generation, which held 222; the report must go back
        // to 111 and not to a fresh start.
        File.WriteAllText(SettingsFile, "half a file");

        var (code, lines, err) = Report();

        Assert.Equal(0, code);
        Assert.Equal("money: 111", lines[0]);
        Assert.Contains("previous good copy", err);
    }

    [Fact]
    public void The_option_goes_alone_or_with_a_data_folder()
    {
        var (code, _, err) = CommandLineTests.Run("", false, "--save-info", "--reset", "--yes", "--data-dir", _data);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("--save-info only reads the save", err);

        (code, var output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.StartsWith("money: ", output);
        // A finished game run prints "Ran" with its frame count, so its absence shows that the
        // option started no game.
        Assert.DoesNotContain("Ran", output);
    }
}
