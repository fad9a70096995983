/*
 * Takes save files with 32-bit sums through the real load, play, save and reload path and checks
 * the exact amounts at each stage. One test copies the old save into a temporary folder and opens
 * it under two hosts in turn, as a restart would; the other brings the old export in and passes a
 * new export on to a second folder. The settings store and the wallet are static, so each stage
 * opens the store, reads the wallet and closes the store before the next one opens.
 */
namespace Plankworks.Game.Tests.Core;

using System.Buffers.Binary;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

/// <summary>
/// A save of the build that kept money in 32 bits (Fixtures/save-32-bit-money: a fourth workshop whose
/// total earned had stopped at the top of that range, and its export) loads with every coin, plays on
/// past that range and keeps the larger sums through a restart, an export and an import.
/// </summary>
public sealed class MoneyMigrationTests : IDisposable
{
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures");
    private static string OldSave => Path.Combine(Fixtures, "save-32-bit-money");
    private static string OldExport => Path.Combine(Fixtures, "export-32-bit-money" + SaveArchive.Extension);
    private static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Exports go here, outside the save folder, so they do not become part of the save under test.
    /// The GUID keeps test instances apart.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "plankworks-money-" + Guid.NewGuid().ToString("N"));

    public MoneyMigrationTests() => Directory.CreateDirectory(_scratch);

    public void Dispose()
    {
        _folder.Dispose();
        Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// Works on a copy so that the fixture stays as it is for other tests. File.Copy refuses to
    /// overwrite, so this can run once per folder.
    /// </summary>
    private void CopyOldSave()
    {
        foreach (var file in Directory.GetFiles(OldSave, "*", SearchOption.AllDirectories))
        {
            var target = _folder.File(Path.GetRelativePath(OldSave, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Reads the current wallet at each call, so the store has to be open. The tuple is a snapshot
    /// that can be compared with a later state.
    /// </summary>
    private static (long Money, long Pending, long Revenue) Wallet()
    {
        var wallet = CurrencyController.Instance;
        return (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue);
    }

    /// <summary>
    /// The format version is a little-endian 32-bit number at bytes 4 to 7 of the file.
    /// </summary>
    private static int VersionOf(string path) => BinaryPrimitives.ReadInt32LittleEndian(File.ReadAllBytes(path).AsSpan(4));

    [Fact]
    public void A_32_bit_save_keeps_every_coin_plays_on_past_that_range_and_survives_a_restart()
    {
        CopyOldSave();
        var settings = _folder.File(SettingsStore.FileName);
        Assert.Equal(1, VersionOf(settings));
        var check = SavedGame.Inspect(_folder.Path);
        Assert.True(check.IsWhole && !check.IsEmpty, check.Refusal);

        using (var host = _folder.Host())
        {
            Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(_folder.Path).Status);
            Assert.Equal((1_987_654_321L, 234_567_890L, (long)int.MaxValue), Wallet());
            // The total of 2,147,483,647 less 1,500,000,000 leaves 647,483,647 earned in this
            // workshop.
            Assert.Equal(int.MaxValue - 1_500_000_000L, WorkshopPrestige.EarnedHere);
            Assert.Equal((4, 98_765_430L), (WorkshopPrestige.WorkshopNumber, WorkshopStatistics.BestSalary));

            // The total earned had stopped at the 32-bit top; from here on it grows again, exactly.
            CurrencyController.Instance.CollectPendingMoney();
            CurrencyController.Instance.Add(1);
            // Collecting moves 234,567,890 into money and adds it to the total, and the extra coin
            // brings money to 2,222,222,212 and the total to 2,382,051,538. The L suffix makes the
            // sum 64-bit; in int it would overflow.
            Assert.Equal((2_222_222_212L, 0L, int.MaxValue + 234_567_891L), Wallet());
            SettingsStore.Close();
        }
        // Closing has written the file in the current format, where it was version 1 before.
        Assert.Equal(SettingsStore.Format.Version, VersionOf(settings));
        // The file as it was before the upgrade is kept beside the new one, byte for byte, with
        // its old version number in the name.
        Assert.Equal(File.ReadAllBytes(Path.Combine(OldSave, SettingsStore.FileName)), File.ReadAllBytes(settings + DurableFile.OriginalSuffix + "1"));

        using (var host = _folder.Host())
        {
            Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(_folder.Path).Status);
            Assert.Equal((2_222_222_212L, 0L, int.MaxValue + 234_567_891L), Wallet());
            // 2,382,051,538 less the same 1,500,000,000 gives 882,051,538, so the starting point
            // of this workshop survived the upgrade too.
            Assert.Equal(234_567_891L + int.MaxValue - 1_500_000_000L, WorkshopPrestige.EarnedHere);
            SettingsStore.Close();
        }
    }

    [Fact]
    public void The_32_bit_builds_export_imports_whole_and_a_new_export_carries_sums_past_that_range()
    {
        using var host = _folder.Host();
        // Null means success; otherwise Import returns the reason for refusing. It runs before the
        // store is opened, so the store loads the imported files.
        Assert.Null(SaveArchive.Import(OldExport, _folder.Path));
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(_folder.Path).Status);
        Assert.Equal((1_987_654_321L, 234_567_890L, (long)int.MaxValue), Wallet());

        // Half of the 64-bit range is far past 32 bits and still leaves room for the sums already
        // held.
        CurrencyController.Instance.Add(long.MaxValue / 2);
        var played = Wallet();
        Assert.True(played.Money > int.MaxValue * 1000L);
        // Export works from the folder, so the new sums must have reached the disk first.
        SettingsStore.SaveAndWait();
        var export = Path.Combine(_scratch, "late" + SaveArchive.Extension);
        Assert.Null(SaveArchive.Export(_folder.Path, export, SaveSummary.Lines(), Now));
        Assert.Contains("money: " + played.Money, SaveArchive.Summary(export)!);
        Assert.Contains("revenue: " + played.Revenue, SaveArchive.Summary(export)!);
        SettingsStore.Close();

        // A fresh folder holds no earlier save, so matching sums can come only from the export.
        using var elsewhere = new TempDataFolder();
        Assert.Null(SaveArchive.Import(export, elsewhere.Path));
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(elsewhere.Path).Status);
        Assert.Equal(played, Wallet());
        SettingsStore.Close();
    }
}
