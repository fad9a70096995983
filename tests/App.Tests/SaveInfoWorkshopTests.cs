namespace Plankworks.App.Tests;

using Plankworks.Engine.UI;

/// <summary>--save-info over the real workshop content, after the game itself has played.</summary>
public sealed class SaveInfoWorkshopTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-info-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_fresh_start_then_fifteen_seconds_of_the_free_line_read_back_through_the_game_s_own_catalogue_and_upgrades()
    {
        var (code, output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.Equal(
            ["money: 1000", "pending: 1000", "revenue: 0", "level: 0", "language: device", "salary_week: none", "lines: planks", "finishes: planks=plain", "upgrades: production_speed=0,belt_speed=0,loading_speed=0," + string.Join(",", new[] { "planks", "stools", "chairs", "tables", "shelves", "cabinets", "benches", "wardrobes" }.Select(l => $"{l}_line_speed=0,{l}_line_value=0")),
             "played_seconds: 0", "levels_won: 0", "levels_lost: 0", "best_salary: 0", "made: planks=0,stools=0,chairs=0,tables=0,shelves=0,cabinets=0,benches=0,wardrobes=0"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "900", "--data-dir", _data);
        Assert.True(code == 0, err);
        (code, output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("money: 1000", lines[0]);
        // Four or five products of 10 coins, after a start delay under three seconds.
        Assert.Contains(lines[1], new[] { "pending: 1040", "pending: 1050" });
        Assert.Equal(["revenue: 0", "level: 0"], lines[2..4]);
        // The hall stored the language it picked and the week the player started working in.
        Assert.Matches("^language: [a-z]{2}$", lines[4]);
        Assert.Matches(@"^salary_week: \d{4}-\d{2}-\d{2}$", lines[5]);
        Assert.Equal(["lines: planks", "finishes: planks=plain"], lines[6..8]);
        // The statistics count the fifteen seconds and the products behind the pending money.
        Assert.Equal("played_seconds: 15", lines[9]);
        Assert.Equal("made: planks=" + (int.Parse(lines[1]["pending: ".Length..]) - 1000) / 10 + ",stools=0,chairs=0,tables=0,shelves=0,cabinets=0,benches=0,wardrobes=0", lines[13]);
    }

    [Fact]
    public void A_tap_from_the_command_line_reaches_the_collect_button()
    {
        // The collect button sits at the bottom centre of the canvas; one tap moves the 1000 pending coins.
        var (code, _, err) = CommandLineTests.Run("", false, "--headless", "--frames", "60", "--tap", "600,1730@30", "--data-dir", _data);
        Assert.True(code == 0, err);
        (code, var output, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.Equal(["money: 2000", "pending: 0"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[..2]);
    }
}
