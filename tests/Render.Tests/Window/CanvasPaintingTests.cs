/*
 * Draws texts and shapes through the painter's overlay callback and checks the resulting pixels.
 * Each test starts from an empty scene whose camera clears to white, so any darker or coloured
 * pixel comes from the overlay. Shapes are spaced apart so that one sample point tests one
 * property. The window has the default size of 270 x 480, and painter coordinates match screenshot
 * pixels one to one.
 */
namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Plankworks.Engine.UI;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Render.Canvas;
using Plankworks.Render.Text;

/// <summary>The interface's shapes and texts, drawn in a real window over an empty scene.</summary>
public sealed class CanvasPaintingTests
{
    private static void Camera()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Plankworks.Engine.Rendering.Camera>(c => c.BackgroundColor = new Color(1, 1, 1));
    }

    [WindowFact]
    public void Text_is_drawn_with_a_real_font_sharp_at_small_and_large_sizes()
    {
        var frame = Frame.Render(_ => Camera(), overlay: p =>
        {
            p.Label("Plankworks", new PaintRect(10, 10, 250, 40), 28f, new Color(0, 0, 0), Vector2.Zero, false);
            p.Label("Hi", new PaintRect(10, 300, 250, 160), 120f, new Color(0, 0, 0), new Vector2(0.5f, 0.5f), false);
        }, keep: Path.Combine(Path.GetTempPath(), "pw-text.png"));

        // This is the background's white, so CountUnlike counts the pixels the text has changed.
        var ink = new Raylib_cs.Color(255, 255, 255, 255);
        Assert.True(frame.CountUnlike(ink, 10, 10, 250, 40) > 150, "the small line has ink");
        Assert.Equal(0, frame.CountUnlike(ink, 10, 60, 250, 200)); // nothing between the two texts
        // Sharp: the large glyph strokes are solid inside, with only a thin soft edge.
        int solid = 0, soft = 0;
        for (var y = 300; y < 460; y++)
        {
            for (var x = 10; x < 260; x++)
            {
                var v = frame[x, y].R;
                // Black text on white makes the red channel a measure of coverage: below 40 is
                // solid, 40 to 214 is a soft edge, and anything brighter counts as background.
                if (v < 40) solid++;
                else if (v < 215) soft++;
            }
        }
        Assert.True(solid > 1500, $"{solid} solid pixels");
        // Glyphs enlarged from a small size would have wide blurred edges, which raises the soft
        // count against the solid one.
        Assert.True(soft < solid / 2, $"{soft} soft pixels against {solid} solid ones");
        Assert.NotNull(FontLocator.FindDefault());
    }

    [WindowFact]
    public void Shapes_fill_clip_and_sweep()
    {
        var frame = Frame.Render(_ => Camera(), overlay: p =>
        {
            p.RoundedRect(new PaintRect(10, 10, 100, 60), 24f, new Color(0, 0, 1));
            // The angles are a start and a sweep: from -90 over 180 degrees ends at 90, passing 0
            // on the right.
            p.Ring(new Vector2(200, 40), 20, 30, -90, 180, new Color(1, 0, 0)); // the right half
            p.Filled(null, new PaintRect(10, 100, 100, 40), new Color(0, 0.6f, 0), FillMethod.Horizontal, 0.5f, 0, true);
            // Origin 2 is the top, so a clockwise quarter covers x 190 to 230 and y 100 to 140.
            p.Filled(null, new PaintRect(150, 100, 80, 80), new Color(0, 0, 0), FillMethod.Radial360, 0.25f, 2, true);
            p.Rect(new PaintRect(100, 300, 160, 60), new Color(0, 0, 0));
            // The band at 0.5 is centred halfway across the rectangle, at x = 100 + 80 = 180.
            p.Shine(new PaintRect(100, 300, 160, 60), 0.5f, 30f, 0f, new Color(1, 1, 1, 1));
            // The orange rectangle reaches x 200, but only x 10 to 59 and y 200 to 249 may show.
            // The clip is popped again to keep push and pop paired.
            p.PushClip(new PaintRect(10, 200, 50, 50));
            p.Rect(new PaintRect(0, 190, 200, 200), new Color(1, 0.5f, 0));
            p.PopClip();
        }, keep: Path.Combine(Path.GetTempPath(), "pw-shapes.png"));

        Assert.True(frame[60, 40].B > 200 && frame[60, 40].R < 50, "panel middle");
        // This point lies inside the panel's rectangle but beyond its rounded corner; the blue
        // panel would give a red value near zero.
        Assert.True(frame[11, 11].R > 200, "rounded corner leaves the background");
        // Samples 28 pixels from the centre fall between the radii 20 and 30.
        Assert.True(frame[228, 40].R > 200 && frame[228, 40].G < 50, "ring's right side");
        Assert.True(frame[172, 40].G > 200, "ring's left side is not drawn");
        Assert.True(frame[30, 120].G > 100 && frame[30, 120].R < 50, "filled half");
        Assert.True(frame[90, 120].R > 200, "unfilled half");
        Assert.True(frame[210, 115].R < 50, "first quarter of the sweep from the top, clockwise");
        Assert.True(frame[170, 115].R > 200 && frame[210, 165].R > 200, "the other quarters stay empty");
        // Orange has no blue and the white background has full blue, so that channel tells inside
        // from outside.
        Assert.True(frame[30, 220].B < 50 && frame[30, 220].R > 200, "inside the clip");
        Assert.True(frame[100, 220].B > 200, "outside the clip nothing is drawn");
        Assert.True(frame[180, 330].R > 200, "the shine's bright middle");
        Assert.True(frame[110, 330].R < 30 && frame[250, 330].R < 30, "the shine fades out to both sides");
        Assert.True(frame[180, 290].B > 200, "the shine stays inside its rectangle");
    }

    [WindowFact]
    public void A_ring_sprite_is_laid_over_the_rings_square()
    {
        // Without smoothing the two texels meet in a hard edge instead of blending into purple.
        var texture = new Texture(2, 1) { Smooth = false, Repeat = false };
        texture.SetPixel(0, 0, new Color(1, 0, 0));
        texture.SetPixel(1, 0, new Color(0, 0, 1));
        var sprite = new Sprite(texture);
        // An outer radius of 100 spans x 35 to 235, so the sprite's halves meet at 135. The white
        // tint leaves its colours unchanged.
        var frame = Frame.Render(_ => Camera(), overlay: p => p.Ring(new Vector2(135, 240), 60, 100, 0, 360, new Color(1, 1, 1), sprite));

        Assert.True(frame[55, 240].R > 200 && frame[55, 240].B < 50, "left of the ring: the sprite's left half");
        Assert.True(frame[215, 240].B > 200 && frame[215, 240].R < 50, "right of the ring: the sprite's right half");
        // Neither sprite colour contains green, so high green means background.
        Assert.True(frame[135, 240].G > 200, "the hole stays empty");
    }
}
