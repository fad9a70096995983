/*
 * Checks how anchors, canvas scaling and layout groups turn into rectangles, by building a small
 * canvas and comparing the results with sums worked out by hand. A test opens an EngineHost, which
 * lives until the test ends, then creates a canvas and hangs elements on it. Anchored rectangles
 * and scale factors are read back directly, while layout groups and the size fitter are given
 * host.Step() calls before their results are read. Canvas rectangles count y upwards from the
 * bottom left; screen rectangles count it downwards from the top.
 */
namespace Plankworks.Engine.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI.Layout;

public sealed class RectLayoutTests
{
    /// <summary>
    /// When both anchors meet, sizeDelta is the size itself; when they are apart, it is added to
    /// the stretch between them. Second row: the top-left anchor gives y = 1920 - 30 - 80 = 1810.
    /// Third row: the width is 1080 - 40 = 1040, and the centred pivot leaves 20 on either side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect in a 1080x1920 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 1810f, 300f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -100f, 150f, 50f, 10f, 980f, 150f)]
    public void Anchors_pivot_position_and_size_give_the_canvas_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = canvas.AddElement("e");
        rt.SetAnchors(new(minX, minY), new(maxX, maxY));
        rt.Pivot = new(pivotX, pivotY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), rt.CanvasRect);
    }

    [Fact]
    public void Nested_rectangles_follow_parent_scale_and_map_to_screen_pixels_at_the_canvas_scale()
    {
        using var host = new EngineHost();
        // The screen is half of 1080x1920 in both directions, so the factor is 0.5 while the
        // canvas keeps its 1080x1920 units.
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = UIBuild.CreateCanvas();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);

        var panel = UiFixture.Box(canvas.RectTransform, "panel", 100, 200, 400, 400);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = UiFixture.Box(panel, "child", 0, 0, 100, 100);

        // The panel shrinks around its bottom-left pivot; the child sits in its bottom-left corner.
        Assert.Equal(new Rect(100, 200, 200, 200), panel.CanvasRect);
        Assert.Equal(new Rect(100, 200, 50, 50), child.CanvasRect);
        // Screen: half the size, y from the top.
        Assert.Equal(new Rect(50, 960 - 125, 25, 25), child.ScreenRect);
        // The inverse path: screen (75, 835) is canvas (150, 250), which is (50, 50) from the
        // child's corner. Dividing by the panel's 0.5 scale gives (100, 100), the child's
        // top-right corner in its own unscaled units.
        Assert.Equal(new Vector2(100, 100), child.ScreenToLocal(new Vector2(75, 960 - 125)));
    }

    /// <summary>
    /// The factor compares the screen with 1080x1920. For 1080x960 the width ratio is 1 and the
    /// height ratio 0.5, so match 0 yields 1 and match 1 yields 0.5. In the first row both ratios
    /// are 1, so the blend is 1 too.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    public void The_scale_factor_matches_width_height_or_a_blend(int w, int h, float match, float expected)
    {
        using var host = new EngineHost();
        Screen.Width = w;
        Screen.Height = h;
        var canvas = UIBuild.CreateCanvas();
        // Set after the canvas exists: the factor must follow the change without a step.
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_spacing_and_preferred_sizes()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var column = UiFixture.Box(canvas.RectTransform, "column", 0, 0, 500, 1000);
        var group = column.Add<VerticalLayoutGroup>(g =>
        {
            // The expected numbers fix the argument order as left 10, right 20, top 30, bottom 40.
            g.Padding = new Padding(10, 20, 30, 40);
            g.Spacing = 15;
            g.ChildAlignment = TextAlignment.TopCenter;
        });
        var a = column.AddElement("a");
        a.Add<LayoutElement>(e => { e.PreferredWidth = 200; e.PreferredHeight = 100; });
        // An inactive child must take neither height nor spacing. If it were counted, b would sit
        // 515 units lower.
        var hidden = column.AddElement("hidden");
        hidden.Add<LayoutElement>(e => e.PreferredHeight = 500);
        hidden.SceneObject.SetActive(false);
        var b = column.AddElement("b");
        b.Add<LayoutElement>(e => { e.PreferredWidth = 900; e.PreferredHeight = 50; });
        var free = column.AddElement("free");
        // An ignored child keeps the size set by hand and adds nothing to the group's preferred
        // size.
        free.Add<LayoutElement>(e => e.IgnoreLayout = true);
        free.SizeDelta = new Vector2(7, 7);

        host.Step();

        // Inner width 470 from x = 10; a is centred in it, b is capped at the inner width.
        Assert.Equal(new Rect(145, 1000 - 30 - 100, 200, 100), a.CanvasRect);
        Assert.Equal(new Rect(10, 1000 - 30 - 100 - 15 - 50, 470, 50), b.CanvasRect);
        Assert.Equal(new Vector2(7, 7), free.Rect.Size);
        var source = (ILayoutSource)group;
        // Axis 1 is height and axis 0 is width. The width reports b's full 900 plus 30 of padding,
        // although b was laid out at 470: the cap applies to placing, not to the preferred size.
        Assert.Equal(30 + 100 + 15 + 50 + 40, source.PreferredSize(1));
        Assert.Equal(900 + 30, source.PreferredSize(0));
    }

    [Fact]
    public void A_horizontal_group_shares_extra_room_when_children_expand_and_aligns_otherwise()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var row = UiFixture.Box(canvas.RectTransform, "row", 0, 0, 600, 100);
        var group = row.Add<HorizontalLayoutGroup>(g => { g.Spacing = 20; g.ChildForceExpandWidth = true; g.ChildForceExpandHeight = true; });
        var a = row.AddElement("a");
        a.Add<LayoutElement>(e => e.PreferredWidth = 100);
        var b = row.AddElement("b");
        b.Add<LayoutElement>(e => e.PreferredWidth = 200);

        host.Step();
        // 600 - 20 spacing - 300 preferred = 280 extra, 140 each.
        Assert.Equal(new Rect(0, 0, 240, 100), a.CanvasRect);
        Assert.Equal(new Rect(260, 0, 340, 100), b.CanvasRect);

        // Without expansion the children take 100 + 20 + 200 = 320, so right alignment starts them
        // at 600 - 320 = 280. Height expansion is still on, which keeps them 100 high. The step
        // below lets the group lay out again before the rectangles are read.
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAlignment.MiddleRight;
        host.Step();
        Assert.Equal(new Rect(280, 0, 100, 100), a.CanvasRect);
        Assert.Equal(new Rect(400, 0, 200, 100), b.CanvasRect);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_column_of_wrapped_texts()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var column = canvas.AddElement("column");
        // Anchored and pivoted at the top left with height 0, so the column grows downwards and
        // its final height has to come from the fitter.
        column.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(100, 0), new Vector2(0, 1));
        column.Add<VerticalLayoutGroup>(g => g.ChildForceExpandWidth = true);
        column.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var text = column.AddElement("text").Add<Text>(t => { t.FontSize = 20; t.Content = "aaaa bbbb cccc dddd"; });

        // The height depends on the line count, and that on the width the group hands to the text,
        // so the chain is given two steps to settle.
        host.Step();
        host.Step();

        // 10 units a character: two words (90 units) fit a 100-wide line, so two lines of 24.
        Assert.Equal(["aaaa bbbb", "cccc dddd"], text.Lines);
        Assert.Equal(48, column.Rect.Height, 3);
    }
}
