namespace Plankworks.Engine.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public sealed class TextAndImageTests
{
    /// <summary>
    /// Eight characters fit a width of 80: "one two" takes 7, and the 11-letter word breaks after
    /// its eighth. A height of 50 holds two lines (48), not three (72), so Truncate drops the rest,
    /// and Ellipsis adds its mark to the last line kept.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "one two", "three", "fourfive", "six" })]
    [InlineData(TextOverflow.Truncate, new[] { "one two", "three" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "one two", "three…" })]
    public void Texts_wrap_at_spaces_break_long_words_and_apply_overflow(TextOverflow overflow, string[] expected)
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var text = canvas.AddElement("t").Add<Text>(t =>
        {
            t.FontSize = 20; // 10 units a character, lines 24 high
            t.Content = "one two three fourfivesix";
            t.Overflow = overflow;
        });
        // The size is set after the text, so the lines must be wrapped to the size in force when
        // they are read.
        text.RectTransform.SizeDelta = new Vector2(80, 50);
        Assert.Equal(expected, text.Lines);
    }

    /// <summary>
    /// The box spans 900 to 1100 on screen, with its middle at 1000, and the ten characters are 100
    /// wide. Positions are the line's top-left corner: centred x is (1000 - 100) / 2 = 450, and a
    /// middle line starts half its height, 12, above 1000.
    /// </summary>
    [Theory]
    [InlineData(4097, 0f, 1000f - 12f)]   // left, midline
    [InlineData(514, 450f, 1000f - 12f)]  // centre, middle
    [InlineData(1028, 900f, 1000f + 100f - 24f)] // right, bottom
    [InlineData(258, 450f, 1000f - 100f)] // centre, top
    public void Alignment_codes_place_the_lines(int code, float x, float screenY)
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = UiFixture.Box(canvas.RectTransform, "t", 0, 1920 - 1100, 1000, 200);
        var text = rt.Add<Text>(t => { t.FontSize = 20; t.Content = "0123456789"; t.Alignment = (TextAlignment)code; });
        var line = Assert.Single(text.GetScreenLines());
        Assert.Equal(new Vector2(x, screenY), line.ScreenPosition);
        Assert.Equal(100f, line.ScreenWidth);
    }

    [Fact]
    public void Characters_set_from_a_span_are_measured_and_drawn_without_a_string_and_read_back_whole()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = UiFixture.Box(canvas.RectTransform, "t", 0, 1920 - 1100, 1000, 200);
        var text = rt.Add<Text>(t => { t.FontSize = 20; t.Alignment = (TextAlignment)514; });
        Span<char> chars = stackalloc char[16];
        // A first round before measuring, so that one-time allocations fall outside the count. The
        // version is read after it for the same reason.
        text.SetContent("12.3M");
        text.GetScreenLines();
        var version = text.ContentVersion;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The numbers 0 to 99 differ from one pass to the next, so the version must rise by
        // exactly 100. Reading the preferred size and the lines in the loop brings measuring and
        // line building into the allocation count.
        for (var i = 0; i < 100; i++)
        {
            i.TryFormat(chars, out var n);
            text.SetContent(chars[..n]);
            _ = text.PreferredWidth + text.PreferredHeight;
            _ = text.GetScreenLines();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var line = Assert.Single(text.GetScreenLines());
        Assert.Equal("99", line.Content.ToString());
        // Two characters are 20 wide, so the centred line starts at (1000 - 20) / 2 = 490.
        Assert.Equal((20f, 490f), (line.ScreenWidth, line.ScreenPosition.X));
        Assert.Equal(version + 100, text.ContentVersion);
        text.SetContent("99");
        Assert.Equal(version + 100, text.ContentVersion); // the same characters change nothing
        Assert.Equal("99", text.Content);
        text.Content = "99";
        Assert.Equal(version + 100, text.ContentVersion);

        // Too wide for one line: wrapped as a string is.
        rt.SizeDelta = new Vector2(80, 200);
        text.SetContent("one two three");
        Assert.Equal(["one two", "three"], text.Lines);
        Assert.Equal(2, text.GetScreenLines().Count);
    }

    [Fact]
    public void Images_fill_and_preserve_aspect()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = UiFixture.Box(canvas.RectTransform, "img", 0, 1920 - 100, 400, 100);
        // A square sprite in a 400x100 box shrinks to 100x100 and is centred at x = (400 - 100) /
        // 2 = 150. The amount 1.7 must be clamped to 1.
        var image = rt.Add<Image>(i =>
        {
            i.Sprite = new Sprite(new Texture(20, 20));
            i.PreserveAspect = true;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 1.7f;
        });
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Rect(150, 0, 100, 100), image.DrawScreenRect);

        image.FillAmount = 0.25f;
        // The pair is the screen part and the matching texture part; both shrink together, so the
        // picture is cut, not squeezed. From origin 1 the fill starts at the right: x = 150 + 75 =
        // 225, texture from 0.75.
        Assert.Equal((new Rect(150, 0, 25, 100), new Rect(0, 0, 0.25f, 1)), image.LinearFill);
        image.FillOrigin = 1;
        Assert.Equal((new Rect(225, 0, 25, 100), new Rect(0.75f, 0, 0.25f, 1)), image.LinearFill);
    }

    [Fact]
    public void Canvas_groups_multiply_into_the_draw_colour_and_the_atlas_finds_sprites_by_name()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var outer = canvas.AddElement("outer");
        outer.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = outer.AddElement("inner");
        inner.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var image = inner.Add<Image>(i => i.Color = new Color(1, 0, 0, 0.8f));
        // 0.8 * 0.5 * 0.5 = 0.2. Once the inner group ignores its parents, the outer 0.5 drops out
        // and 0.8 * 0.5 = 0.4 remains.
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.DrawColor);

        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.DrawColor.A, 5);

        var atlas = new SpriteAtlas().Add("play", new Sprite(new Texture(4, 4)));
        // The sprite was created without a name, so the one read here comes from the key it was
        // added under.
        Assert.Equal("play", atlas.GetSprite("play")!.Name);
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(null));
    }
}
