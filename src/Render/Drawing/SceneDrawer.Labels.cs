namespace Plankworks.Render.Drawing;

using System.Numerics;
using System.Text;
using Raylib_cs;
using Camera = Plankworks.Engine.Rendering.Camera;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;
using Plankworks.Render.Text;
using Plankworks.Render.Window;

internal sealed unsafe partial class SceneDrawer
{
    private readonly List<(TextLabel Label, float Depth)> _labels = new();

    /// <summary>
    /// Text labels as camera-facing quads of their glyphs, far ones first, after everything else of
    /// the camera. They are hidden behind meshes in front of them but hide nothing themselves, so the
    /// soft edges of their letters blend over what lies behind.
    /// </summary>
    private void DrawLabels(Camera camera, SceneWalk walk, Letterbox box, Matrix4x4 view)
    {
        if (walk.Labels.Count == 0) return;
        _labels.Clear();
        foreach (var label in walk.Labels)
        {
            if (Visible(camera, label)) _labels.Add((label, Vector3.Transform(label.Transform.Position, view).Z));
        }
        if (_labels.Count == 0) return;
        _labels.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _tap.State(new DrawOp { Kind = DrawOpKind.BeginLabels });
        var projection = camera.ProjectionMatrix;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var (label, _) in _labels) DrawLabel(label, view, projection, box.Height, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _tap.State(new DrawOp { Kind = DrawOpKind.EndLabels });
    }

    private void DrawLabel(TextLabel label, Matrix4x4 view, Matrix4x4 projection, float viewportHeight, Vector3 right, Vector3 up)
    {
        var scale = label.Transform.LossyScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        // The label's size is one line's height; the letters' em is that over the line-height rule.
        var em = label.FontSize * sy / TextDrawing.LineHeight;
        if (!(em > 0f) || !(sx > 0f)) return;
        var anchor = label.Transform.Position;
        var pixelsPerUnit = LabelPlacement.PixelsPerUnit(view, projection, anchor, viewportHeight);
        if (pixelsPerUnit <= 0f) return;

        // Rasterised at the size the letters cover on screen (its bucket), so they stay sharp.
        var cache = _text.CacheFor(label.Font);
        var text = label.Content;
        var font = cache.For(text, em * pixelsPerUnit);
        float atlas = font.BaseSize;
        if (atlas <= 0f) return;
        var spacing = cache.FontPath is null ? atlas / 10f : 0f;
        var unitY = up * (em / atlas);
        var unitX = right * (em / atlas * sx / sy);
        var lineHeight = atlas * TextDrawing.LineHeight;
        var glyphTop = atlas * (TextDrawing.LineHeight - 1f) * 0.5f;
        var count = 1;
        foreach (var c in text)
        {
            if (c == '\n') count++;
        }

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // A soft dark shadow down and to the right first, so the letters read over light floor and paint alike.
        var shadowAt = anchor + (unitX - unitY) * (atlas * ShadowOffset);
        var shadow = ToRl(new Plankworks.Engine.Mathx.Color(ShadowColor.R, ShadowColor.G, ShadowColor.B, ShadowColor.A * label.Color.A));
        DrawLines(label.Alignment, font, text, count, spacing, lineHeight, glyphTop, shadowAt, unitX, unitY, shadow);
        DrawLines(label.Alignment, font, text, count, spacing, lineHeight, glyphTop, anchor, unitX, unitY, ToRl(label.Color));
        Rlgl.End();
        Rlgl.SetTexture(0);
        _tap.Label(new DrawOp
        {
            Kind = DrawOpKind.Label, Font = font, Text = text, Segments = count, Spacing = spacing, Size = lineHeight, Inner = glyphTop,
            Anchor = anchor, At = new Vector2(shadowAt.X, shadowAt.Y), Outer = shadowAt.Z, UnitX = unitX, UnitY = unitY,
            Shadow = shadow, Color = ToRl(label.Color), X = (int)label.Alignment,
        });
    }

    /// <summary>How far a label's shadow falls, as a share of its letters' size, and its colour.</summary>
    private const float ShadowOffset = 0.07f;

    private static readonly Plankworks.Engine.Mathx.Color ShadowColor = new(0.1f, 0.11f, 0.15f, 0.75f);

    internal static void DrawLines(TextAlignment alignment, Font font, string text, int count, float spacing, float lineHeight, float glyphTop,
        Vector3 anchor, Vector3 unitX, Vector3 unitY, Raylib_cs.Color color)
    {
        var span = text.AsSpan();
        for (var i = 0; i < count; i++)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            span = end < 0 ? default : span[(end + 1)..];
            var at = LabelPlacement.LineTopLeft(alignment, LineWidth(font, line, spacing), i, count, lineHeight);
            DrawGlyphs(font, line, spacing, anchor, unitX, unitY, at with { Y = at.Y + glyphTop }, color);
        }
    }

    /// <summary>Width of a line in atlas pixels, advancing as the drawing does.</summary>
    private static float LineWidth(Font font, ReadOnlySpan<char> line, float spacing)
    {
        var width = 0f;
        var any = false;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            width += Advance(font, Raylib.GetGlyphIndex(font, rune.Value)) + spacing;
            any = true;
        }
        return any ? width - spacing : 0f;
    }

    /// <summary>
    /// One line's glyph quads. <paramref name="topLeft"/> is in atlas pixels from the anchor, y down;
    /// a pixel is <paramref name="unitX"/> across and <paramref name="unitY"/> up in the world.
    /// </summary>
    private static void DrawGlyphs(Font font, ReadOnlySpan<char> line, float spacing, Vector3 anchor, Vector3 unitX, Vector3 unitY,
        Vector2 topLeft, Raylib_cs.Color color)
    {
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = (float)font.GlyphPadding;
        var pen = topLeft.X;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            if (!Rune.IsWhiteSpace(rune))
            {
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                var x0 = pen + glyph.OffsetX - pad;
                var y0 = topLeft.Y + glyph.OffsetY - pad;
                var w = rec.Width + 2f * pad;
                var h = rec.Height + 2f * pad;
                var u0 = (rec.X - pad) / texW;
                var v0 = (rec.Y - pad) / texH;
                var u1 = u0 + w / texW;
                var v1 = v0 + h / texH;
                var topLeftCorner = anchor + unitX * x0 - unitY * y0;
                var across = unitX * w;
                var down = unitY * h;
                Rlgl.CheckRenderBatchLimit(4);
                Corner(topLeftCorner, u0, v0, color);
                Corner(topLeftCorner - down, u0, v1, color);
                Corner(topLeftCorner - down + across, u1, v1, color);
                Corner(topLeftCorner + across, u1, v0, color);
            }
            pen += Advance(font, index) + spacing;
        }
    }

    private static float Advance(Font font, int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
