/*
 * Checks which row LevelTable gives for a level, which row lists its constructor refuses, and how
 * PlayerLevel turns a counter into a shown level. It also checks the green zone that
 * NailingDifficulty derives from its inputs. The tests call this code directly, with no engine
 * host or scene.
 */
namespace Plankworks.Game.Tests.Minigames;

using Plankworks.Game.Minigames;

public sealed class LevelTableTests
{
    private sealed record Row(int FromLevel, string Name) : ILevelRow;

    /// <summary>
    /// The starts leave gaps on purpose of the cases below: level 2 still belongs to "a" and level
    /// 9 to "b".
    /// </summary>
    private static readonly LevelTable<Row> Table = new([new(1, "a"), new(3, "b"), new(10, "c")]);

    [Theory]
    [InlineData(-5, "a")]
    [InlineData(0, "a")]
    [InlineData(1, "a")]
    [InlineData(2, "a")]
    [InlineData(3, "b")]
    [InlineData(9, "b")]
    [InlineData(10, "c")]
    [InlineData(int.MaxValue, "c")]
    public void A_row_holds_from_its_level_until_the_next_and_the_last_holds_for_ever(int level, string expected) =>
        Assert.Equal(expected, Table.For(level).Name);

    /// <summary>
    /// Levels must rise strictly, so the repeated 5 is refused just like the fall from 6 to 4.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "at least one row")]
    [InlineData(new[] { 2, 4 }, "start at level 1")]
    [InlineData(new[] { 1, 5, 5 }, "must rise")]
    [InlineData(new[] { 1, 6, 4 }, "must rise")]
    public void A_table_out_of_order_is_refused_with_what_is_wrong(int[] levels, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => new LevelTable<Row>(levels.Select(l => new Row(l, "x"))));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap round to a negative number, so the last case expects
    /// the maximum to stay.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_player_level_is_the_counter_plus_one_and_never_below_one(int counter, int shown) =>
        Assert.Equal(shown, PlayerLevel.Of(counter));

    [Fact]
    public void The_green_sits_in_the_middle_of_the_bar()
    {
        // A width of 0.2 centred on 0.5 spans 0.4 to 0.6, and 0.2 × 0.8 gives the 0.16 seconds.
        var row = new NailingDifficulty(1, 5, 20f, 0.8f, 0.2f);
        Assert.Equal((0.4f, 0.6f), (row.GreenMin, row.GreenMax));
        Assert.Equal(0.16f, row.GreenSeconds, 4);
    }
}
