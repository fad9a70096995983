namespace Plankworks.Render.Tests;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Platform;
using Plankworks.Render.Canvas;
using Plankworks.Render.Text;

public sealed class LayoutTests
{
    public static TheoryData<FillMethod, int, float, bool, Vector2[]> Fans => new()
    {
        // A quarter of a full turn from the top, clockwise: top middle, top-right corner, right middle.
        { FillMethod.Radial360, 2, 0.25f, true, [new(0.5f, 0), new(1, 0), new(1, 0.5f)] },
        // The same quarter counter-clockwise goes left instead.
        { FillMethod.Radial360, 2, 0.25f, false, [new(0.5f, 0), new(0, 0), new(0, 0.5f)] },
        // Half of the quarter turn around the bottom-left corner: from straight up to the top-right corner.
        { FillMethod.Radial90, 0, 0.5f, true, [new(0, 0), new(1, 0)] },
        // A half turn around the bottom middle, half filled: from the left edge to straight up.
        { FillMethod.Radial180, 0, 0.5f, true, [new(0, 1), new(0, 0), new(0.5f, 0)] },
        { FillMethod.Radial360, 0, 0f, true, [] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Radial_fills_sweep_from_their_origin(FillMethod method, int origin, float amount, bool clockwise, Vector2[] rim)
    {
        var (_, got) = RadialFill.Fan(method, origin, amount, clockwise);
        Assert.Equal(rim.Length, got.Count);
        for (var i = 0; i < rim.Length; i++) Assert.True(Vector2.Distance(rim[i], got[i]) < 1e-4f, $"point {i}: {got[i]} instead of {rim[i]}");
    }

    [Fact]
    public void A_full_turn_closes_on_itself_through_every_corner()
    {
        var (pivot, rim) = RadialFill.Fan(FillMethod.Radial360, 0, 1f, true);
        Assert.Equal(new Vector2(0.5f, 0.5f), pivot);
        Assert.Equal(6, rim.Count); // bottom middle, four corners, bottom middle again
        Assert.True(Vector2.Distance(rim[0], rim[^1]) < 1e-4f);
    }

    [Theory]
    [InlineData("aa bb cc", 30f, true, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 30f, false, new[] { "aa bb cc" })]
    [InlineData("toolongword x", 20f, true, new[] { "toolongword", "x" })]
    [InlineData("one\ntwo", 100f, true, new[] { "one", "two" })]
    public void Lines_break_at_spaces_to_fit(string text, float width, bool wrap, string[] lines)
    {
        var laid = TextLayout.Lay(new FixedAdvanceTextMeasurer(), text, 10f, new Vector2(width, 100), Vector2.Zero, wrap);
        Assert.Equal(lines, laid.Select(l => l.Text));
    }

    [Fact]
    public void Alignment_places_the_block_in_the_box()
    {
        var laid = TextLayout.Lay(new FixedAdvanceTextMeasurer(), "ab\nabcd", 10f, new Vector2(100, 100), new Vector2(1f, 0.5f), false);
        // Right-aligned: each line ends at the right edge; the two 12-pixel lines sit in the middle.
        Assert.Equal(new Vector2(90, 38), laid[0].Position);
        Assert.Equal(new Vector2(80, 50), laid[1].Position);
    }

    [Theory]
    [InlineData(7f, 8)]
    [InlineData(28f, 28)]
    [InlineData(28.5f, 32)]
    [InlineData(1000f, FontCache.LargestBucket)]
    public void Font_sizes_round_up_to_a_bucket(float size, int bucket) => Assert.Equal(bucket, FontCache.BucketFor(size));

    [Fact]
    public void Font_folders_are_searched_for_a_preferred_bold_face()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pw-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "Aaa-Regular.ttf"), "");
            File.WriteAllText(Path.Combine(dir, "sub", "NotoSans-Bold.ttf"), "");
            File.WriteAllText(Path.Combine(dir, "readme.txt"), "");
            Assert.Equal(Path.Combine(dir, "sub", "NotoSans-Bold.ttf"), FontLocator.SearchFolders([dir, "/no/such/folder"]));
            File.Delete(Path.Combine(dir, "sub", "NotoSans-Bold.ttf"));
            Assert.Equal(Path.Combine(dir, "Aaa-Regular.ttf"), FontLocator.SearchFolders([dir]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
