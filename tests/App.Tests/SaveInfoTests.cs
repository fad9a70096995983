namespace Plankworks.App.Tests;

public sealed class SaveInfoTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-info-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static Dictionary<string, string> Parse(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(": ", 2))
            .ToDictionary(p => p[0], p => p.Length > 1 ? p[1] : "");

    [Fact]
    public void A_folder_without_a_save_shows_a_fresh_start_and_is_left_untouched()
    {
        var (code, output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.Equal(
            ["money: 1000", "pending: 1000", "revenue: 0", "lines: planks", "upgrades: production_speed=0,belt_speed=0,loading_speed=0"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void After_playing_the_workshop_the_save_shows_what_the_machine_earned()
    {
        var (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "900", "--data-dir", _data);
        Assert.True(code == 0, err);
        (code, var output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        var info = Parse(output);
        Assert.Equal(["money", "pending", "revenue", "lines", "upgrades"], info.Keys);
        Assert.Equal("1000", info["money"]);
        // Fifteen seconds of the free line: four or five products of 10 coins, after a start delay under 3 s.
        Assert.Contains(info["pending"], new[] { "1040", "1050" });
        Assert.Equal("planks", info["lines"]);
        var files = Directory.GetFiles(_data).Select(Path.GetFileName).ToArray();
        (code, _, _) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.Equal(files, Directory.GetFiles(_data).Select(Path.GetFileName).ToArray());
    }

    [Fact]
    public void A_save_in_use_by_a_running_game_is_not_read_and_says_why()
    {
        var (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "300", "--data-dir", _data);
        Assert.True(code == 0, err);
        using (var held = Plankworks.Engine.DataFolderLock.TryAcquire(_data, out var problem, out _))
        {
            Assert.True(held is not null, problem);
            (code, var output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
            Assert.Equal(GameRunner.RuntimeFailure, code);
            Assert.Equal("", output);
            Assert.Contains("The game is running with the data folder", err);
        }
    }
}
