/*
 * Drives --reset through the command line and checks when the old save is moved into a backup
 * folder and when it has to stay put. The constructor lays out a folder that passes for a used
 * one, holding the marker file and a save that reads "progress". Each test then runs the game with
 * its own answer, flags or lock, and looks at Save and Backups on disk.
 */
namespace Plankworks.App.Tests;

using Plankworks.App;

public sealed class SaveResetTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-reset-" + Guid.NewGuid().ToString("N"));

    public SaveResetTests()
    {
        Directory.CreateDirectory(_data);
        // Without this marker the reset is refused, as the test that deletes it shows.
        File.WriteAllText(Path.Combine(_data, DataFolder.MarkerFile), "");
        File.WriteAllText(Path.Combine(_data, "gameData.sv"), "progress");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Save => Path.Combine(_data, "gameData.sv");

    /// <summary>
    /// Searches the disk at each access, so it shows the folder as it is after the latest run.
    /// </summary>
    private string[] Backups => Directory.GetDirectories(_data, SaveReset.BackupPrefix + "*");

    /// <summary>
    /// Consent comes either from --yes with no terminal or from "yes" or "y" typed at one.
    /// </summary>
    [Theory]
    [InlineData("", false, "--yes")]
    [InlineData("yes\n", true)]
    [InlineData("y\n", true)]
    public void A_confirmed_reset_moves_the_old_save_into_a_backup(string input, bool interactive, params string[] extra)
    {
        var (code, output, err) = CommandLineTests.Run(input, interactive, ["--headless", "--frames", "1", "--reset", "--data-dir", _data, .. extra]);
        Assert.True(code == 0, err);
        // The game that starts afterwards saves a fresh record when it quits; the old one is in the backup.
        Assert.True(!File.Exists(Save) || File.ReadAllText(Save) != "progress");
        var backup = Assert.Single(Backups);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(backup, "gameData.sv")));
        Assert.Contains("Ran 1 frames", output);
    }

    [Fact]
    public void Declining_keeps_the_save_and_does_not_start()
    {
        var (code, output, _) = CommandLineTests.Run("no\n", true, "--headless", "--frames", "1", "--reset", "--data-dir", _data);
        // Declining is a normal outcome, so the exit code is 0 although no game runs.
        Assert.Equal(0, code);
        Assert.True(File.Exists(Save));
        Assert.Empty(Backups);
        Assert.DoesNotContain("Ran", output);
    }

    [Fact]
    public void Without_a_terminal_it_needs_yes_and_touches_nothing()
    {
        // A "yes" is waiting on the input, but the session is not interactive, so it does not
        // count as consent; only the flag would.
        var (code, _, err) = CommandLineTests.Run("yes\n", false, "--headless", "--frames", "1", "--reset", "--data-dir", _data);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("--yes", err);
        Assert.True(File.Exists(Save));
    }

    [Fact]
    public void A_folder_the_game_never_used_is_not_reset()
    {
        File.Delete(Path.Combine(_data, DataFolder.MarkerFile));
        var (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "1", "--reset", "--yes", "--data-dir", _data);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("does not look like a Plankworks data folder", err);
        Assert.True(File.Exists(Save));
    }

    [Fact]
    public void Two_resets_keep_both_backups()
    {
        Assert.Equal(0, CommandLineTests.Run("", false, "--headless", "--frames", "0", "--reset", "--yes", "--data-dir", _data).Code);
        // Gives the second reset a recognisable save. The two resets run back to back, so their
        // backups must get different names even moments apart.
        File.WriteAllText(Save, "second");
        Assert.Equal(0, CommandLineTests.Run("", false, "--headless", "--frames", "0", "--reset", "--yes", "--data-dir", _data).Code);
        Assert.Equal(2, Backups.Length);
        Assert.Contains(Backups, b => File.ReadAllText(Path.Combine(b, "gameData.sv")) == "second");
    }

    [Fact]
    public void A_folder_in_use_by_a_running_copy_is_not_reset()
    {
        // Holds the folder's lock for the whole test. As --yes is given, the refusal comes from
        // the lock and not from missing consent.
        using var running = Plankworks.Engine.Persistence.DataFolderLock.TryAcquire(_data, out _, out _);
        Assert.NotNull(running);
        var (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "1", "--reset", "--yes", "--data-dir", _data);
        Assert.NotEqual(0, code);
        Assert.Contains("Another copy", err);
        Assert.True(File.Exists(Save));
        Assert.Empty(Backups);
    }
}
