/*
 * Loads a stored save through all three stores and compares what they write back with the stored
 * bytes. The test works on a copy in a temporary folder: it inspects the whole save, then reads
 * and rewrites the settings, the game data and profile 0 in turn. The file comparisons come last,
 * because they need every store to have saved exactly once. Game data and profile must match byte
 * for byte, while the settings move to the current format.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

/// <summary>A save written by an earlier build (the files under Fixtures/save-v1) must load, and be written again as it was or in the current layout.</summary>
public sealed class SaveFixtureTests
{
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "save-v1");

    /// <summary>
    /// Copies the tree with its relative paths, so the stores find the files where they expect them
    /// and their writes go to the copy instead of the fixture. The caller owns the returned folder
    /// and disposes it.
    /// </summary>
    private static TempDataFolder CopyOfFixture()
    {
        var folder = new TempDataFolder();
        foreach (var file in Directory.GetFiles(Fixture, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder.Path, Path.GetRelativePath(Fixture, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }

    [Fact]
    public void Every_file_of_an_earlier_save_loads_and_is_written_again_byte_for_byte_or_in_the_current_layout()
    {
        using var folder = CopyOfFixture();
        using var host = folder.Host();

        // Has to come before any store is opened, because the later steps rewrite the files and
        // add backups.
        var check = SavedGame.Inspect(folder.Path);
        Assert.True(check.IsWhole && !check.IsEmpty, string.Join("; ", check.Files.Select(f => $"{f.Path}: {f.Status}")));

        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(folder.Path).Status);
        Assert.Equal((46250, 3805, 1060), (SettingsStore.GetInt("Money"), SettingsStore.GetInt("PendingMoney"), SettingsStore.GetInt("TotalRevenue")));
        Assert.Equal((0.75f, "de"), (SettingsStore.GetFloat("Volume"), SettingsStore.GetString("UserLanguage")));
        // A change and its undo make the store write the same values again.
        SettingsStore.SetInt("Money", 1);
        SettingsStore.SetInt("Money", 46250);
        SettingsStore.Close();

        var record = PlayerDataHandler<PlayerData>.Instance;
        Assert.Equal((12, 34, 10.5f, 3, false), (record.score, record.highScore, record.cash, record.selectedSkinID, record.soundSetting));
        Assert.Equal([1, 3], record.unlockedSkinItems);
        Assert.True(PlayerDataHandler<PlayerData>.SaveData());

        // The defaults differ from every stored value (0 against 7, empty against "Ada", false
        // against true), so the values checked below can only come from the file.
        GlobalVariables.Define("CurrentLevel", VariableValue.Of(0.0));
        GlobalVariables.Define("Name", VariableValue.Of(""));
        GlobalVariables.Define("Tutorial", VariableValue.Of(false));
        Assert.True(SaveManager.LoadProfile(0));
        Assert.Equal((7.0, "Ada", true), (GlobalVariables.Get("CurrentLevel").AsNumber(), GlobalVariables.Get("Name").AsText(), GlobalVariables.Get("Tutorial").AsBool()));
        Assert.True(SaveManager.SaveProfile(0));

        // One save leaves the new bytes in the file and the former file in the backup. Comparing
        // both with the fixture shows that the rewrite changed nothing and that the replaced copy
        // was kept.
        foreach (var name in new[] { "gameData.sv", Path.Combine("profiles", "profile0.sav") })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(Fixture, name)), File.ReadAllBytes(folder.File(name)));
            Assert.Equal(File.ReadAllBytes(Path.Combine(Fixture, name)), File.ReadAllBytes(folder.File(name + DurableFile.BackupSuffix)));
        }
        // The settings of that build are of the older layout: kept as they were, and written anew in the current one.
        var settings = Path.Combine(Fixture, SettingsStore.FileName);
        Assert.Equal(File.ReadAllBytes(settings), File.ReadAllBytes(folder.File(SettingsStore.FileName + DurableFile.OriginalSuffix + "1")));
        Assert.Equal(File.ReadAllBytes(settings), File.ReadAllBytes(folder.File(SettingsStore.FileName + DurableFile.BackupSuffix)));
        // Reads the format version as a 32-bit integer at byte offset 4 of the rewritten file, in
        // the byte order of the machine.
        Assert.Equal(SettingsStore.Format.Version, BitConverter.ToInt32(File.ReadAllBytes(folder.File(SettingsStore.FileName)), 4));
        // Opens the rewritten file once more, to show that the values survive the change of
        // layout. They are read as long this time and must equal the numbers read as int above.
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(folder.Path).Status);
        Assert.Equal((46250L, 3805L, 1060L), (SettingsStore.GetLong("Money"), SettingsStore.GetLong("PendingMoney"), SettingsStore.GetLong("TotalRevenue")));
        SettingsStore.Close();
    }
}
