/*
 * Walks the root canvases and turns each graphic into painter calls in screen coordinates. Draw
 * gathers one canvas's graphics and passes them singly to DrawGraphic, which sets the clip, then
 * paints shadows and outlines, the graphic itself and last its shine, so later calls cover earlier
 * ones. DrawShape picks the drawing by graphic type and serves both the silhouettes and the real
 * pass, which differ in offset, colour and the shadow flag. The scratch lists are refilled while
 * drawing, so Draw must not be entered again before it returns.
 */
namespace Plankworks.Render.Canvas;

using System.Numerics;
using Plankworks.Engine.UI;
using Color = Plankworks.Engine.Mathx.Color;
using Image = Plankworks.Engine.UI.Image;
using Text = Plankworks.Engine.UI.Text;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// Draws the interface canvases after the 3D scene: root canvases by sort order, each canvas's
/// graphics in tree order, with their scroll-view clipping, shadow and outline effects, shine sweeps
/// and canvas-group opacity (already in each graphic's draw colour).
/// </summary>
internal sealed class CanvasDrawer
{
    private readonly List<Graphic> _graphics = new();
    private readonly List<Shadow> _effects = new();
    private readonly List<Canvas> _canvases = new();

    public void Draw(CanvasPainter painter)
    {
        Canvas.RootCanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            var scale = canvas.ScaleFactor;
            foreach (var g in _graphics) DrawGraphic(painter, g, scale);
        }
        // The last graphic's clip would otherwise stay set and cut whatever is painted next.
        painter.SetClip(null);
    }

    private void DrawGraphic(CanvasPainter painter, Graphic g, float scale)
    {
        // Set for each graphic, null included, so the previous graphic's clip does not carry over.
        // It has to be in place before the clipped-away test, which is given only a rectangle.
        painter.SetClip(g.ScreenClip is { } clip ? ToPaint(clip) : null);
        if (painter.IsClippedAway(ToPaint(g.ScreenRect))) return;

        _effects.Clear();
        foreach (var c in g.SceneObject.Components)
        {
            if (c is Shadow s && s.Enabled && !s.IsDestroyed) _effects.Add(s);
        }
        foreach (var effect in _effects)
        {
            var color = effect.DrawColor;
            if (color.A <= 0) continue;
            // Indexed: a foreach over the interface list would box its enumerator every frame.
            var offsets = effect.ScreenOffsets;
            for (var i = 0; i < offsets.Count; i++) DrawShape(painter, g, scale, offsets[i], color, shadow: true);
        }
        DrawShape(painter, g, scale, Vector2.Zero, g.DrawColor, shadow: false);

        var shine = g.GetComponent<ShineEffect>();
        if (shine is { Enabled: true, IsSweeping: true })
        {
            var r = ToPaint(g.ScreenRect);
            // The width is a fraction of the graphic's: 0.2 on a graphic 300 wide passes 60, which
            // the painter lays on each side of the band's middle line.
            painter.Shine(r, shine.Location, shine.Width * r.Width, shine.Angle, shine.DrawColor);
        }
    }

    /// <summary>One graphic, or its silhouette in a flat colour for shadows and outlines.</summary>
    private static void DrawShape(CanvasPainter painter, Graphic g, float scale, Vector2 offset, Color color, bool shadow)
    {
        // Only the ring reads the shadow flag. Images and text keep their sprite or glyph shapes
        // in a silhouette and change just colour and place.
        switch (g)
        {
            case Image image:
                DrawImage(painter, image, scale, offset, color);
                break;
            case Text text:
                var size = text.ScreenFontSize;
                foreach (var line in text.GetScreenLines()) painter.Text.DrawLine(line.Content.Span, line.ScreenPosition + offset, size, CanvasPainter.ToRl(color), text.Font);
                break;
            case Ring ring:
                DrawRing(painter, ring, offset, color, shadow);
                break;
            default:
                painter.Rect(Offset(ToPaint(g.ScreenRect), offset), color);
                break;
        }
    }

    private static void DrawImage(CanvasPainter painter, Image image, float scale, Vector2 offset, Color color)
    {
        var sprite = image.Sprite;
        switch (image.Type)
        {
            // A sliced image without a sprite fails this guard and ends in the default case,
            // painted as a plain image.
            case ImageType.Sliced when sprite is not null:
                painter.Sliced(sprite, Offset(ToPaint(image.ScreenRect), offset), color, scale);
                break;
            case ImageType.Filled when image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical:
                // The fill amount is already worked into both rectangles here, so it is not passed
                // on. Radial fills below hand over the whole rectangle with the amount instead.
                var (screen, uv) = image.LinearFill;
                painter.ImagePart(sprite, Offset(ToPaint(screen), offset), new Vector4(uv.X, uv.Y, uv.Width, uv.Height), color);
                break;
            case ImageType.Filled:
                painter.Filled(sprite, Offset(ToPaint(image.DrawScreenRect), offset), color, image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise);
                break;
            default:
                painter.Image(sprite, Offset(ToPaint(image.DrawScreenRect), offset), color);
                break;
        }
    }

    private static void DrawRing(CanvasPainter painter, Ring ring, Vector2 offset, Color color, bool shadow)
    {
        var r = ToPaint(ring.ScreenRect);
        var centre = r.Center + offset;
        var outer = MathF.Min(r.Width, r.Height) * 0.5f;
        // The ring fits the shorter side: a 100 by 60 rectangle with thickness 10 gives outer 30
        // and inner 20. A thickness beyond the radius stops at 0 and gives a full disc.
        var inner = MathF.Max(0, outer - ring.ScreenThickness);
        // The ring's angles turn counter-clockwise from the right; the screen's y runs down.
        var sprite = shadow ? null : ring.Sprite;
        // The whole track goes first and the progress arc covers part of it; without progress the
        // track is all there is.
        painter.Ring(centre, inner, outer, 0, 360, color, sprite);
        if (ring.Progress <= 0) return;
        var arcColor = shadow ? color : ring.DrawProgressColor;
        // A positive sweep runs clockwise on screen. Progress 0.25 clockwise from start angle 90
        // becomes a sweep of 90 from -90, so the arc goes from the top to the right.
        var sweep = 360f * ring.Progress * (ring.Clockwise ? 1f : -1f);
        painter.Ring(centre, inner, outer, -ring.StartAngle, sweep, arcColor, sprite);
    }

    private static PaintRect ToPaint(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static PaintRect Offset(PaintRect r, Vector2 o) => r with { X = r.X + o.X, Y = r.Y + o.Y };
}
