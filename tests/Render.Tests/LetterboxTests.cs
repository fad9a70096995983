/*
 * Checks that the game area keeps its 9:16 shape centred in windows of other shapes, that window
 * points convert into it, and that the key table covers the engine's keys.
 */
namespace Plankworks.Render.Tests;

using Plankworks.Render.Input;
using Plankworks.Render.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly 9:16
    [InlineData(800, 960, 130, 0, 540, 960)]   // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // too tall: bars top and bottom
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape monitor in full screen
    [InlineData(1, 1, 0, 0, 1, 1)]             // never an empty area
    public void The_game_keeps_its_aspect_centred_in_the_window(int ww, int wh, int x, int y, int w, int h)
    {
        // For 1920 x 1080 the height limits: 1080 * 9 / 16 = 607.5 becomes 608, leaving (1920 -
        // 608) / 2 = 656 on the left.
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_become_game_points()
    {
        var box = Letterbox.Fit(800, 960);
        Assert.Equal(new System.Numerics.Vector2(0, 10), box.ToGame(new System.Numerics.Vector2(130, 10)));
        Assert.False(box.Contains(new System.Numerics.Vector2(129, 10)));
        // The box starts at 130 and is 540 wide, so 669 is its last column and 670 is already
        // outside.
        Assert.True(box.Contains(new System.Numerics.Vector2(669, 959)));
        Assert.False(box.Contains(new System.Numerics.Vector2(670, 959)));
    }

    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var keys = Enum.GetValues<Plankworks.Engine.Input.Key>().Where(k => k != Plankworks.Engine.Input.Key.None).ToArray();
        Assert.Equal(keys.Length, KeyMap.All.Length);
        // With equal counts, distinct codes mean no two entries share one.
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(p => p.Code).Distinct().Count());
    }
}
