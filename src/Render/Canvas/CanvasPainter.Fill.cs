/*
 * Paints partly filled images and shine sweeps for the canvas painter. Filled cuts straight fills
 * down to a smaller rectangle and builds radial ones as a fan of triangles whose points Corner
 * maps from unit space to screen and texture. Shine computes a slanted band's place and has Band
 * draw its two halves inside a pushed clip. Both report what they drew to the tap, so a change to
 * the drawing needs a matching change to the reported operation. Textures are fetched with the
 * current frame through the painter's shared cache.
 */
namespace Plankworks.Render.Canvas;

using System.Numerics;
using Raylib_cs;
using Color = Plankworks.Engine.Mathx.Color;
using Sprite = Plankworks.Engine.Rendering.Sprite;
using Plankworks.Engine.UI;
using Plankworks.Render.Drawing;

internal sealed partial class CanvasPainter
{
    /// <summary>A sprite (or plain colour) showing only its filled part.</summary>
    public void Filled(Sprite? sprite, PaintRect r, Color tint, FillMethod method, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || tint.A <= 0 || r.IsEmpty) return;
        // The source rectangle is in texture pixels as x, y, width, height; without a sprite a
        // unit square stands in.
        var src = sprite is null ? new Vector4(0, 0, 1, 1) : sprite.Rect;
        if (method is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // A straight cut: shrink both the target and the source rectangle.
            var fromFar = (origin & 1) == 1;
            PaintRect dest;
            Vector4 part;
            if (method == FillMethod.Horizontal)
            {
                var w = r.Width * amount;
                // With X 10, width 200 and amount 0.25, a fill from the right is 50 wide and
                // starts at 160; from the left it starts at 10. The source shrinks by the same
                // fraction, so the picture is cut, not squeezed.
                dest = fromFar ? r with { X = r.Right - w, Width = w } : r with { Width = w };
                var sw = src.Z * amount;
                part = fromFar ? new Vector4(src.X + src.Z - sw, src.Y, sw, src.W) : new Vector4(src.X, src.Y, sw, src.W);
            }
            else
            {
                // Origin 0 fills up from the bottom.
                var h = r.Height * amount;
                dest = fromFar ? r with { Height = h } : r with { Y = r.Bottom - h, Height = h };
                var sh = src.W * amount;
                // Source rows also run downwards, so a fill from the bottom takes the sprite's
                // last rows; the first ones would make the picture slide as the amount changes.
                part = fromFar ? new Vector4(src.X, src.Y, src.Z, sh) : new Vector4(src.X, src.Y + src.W - sh, src.Z, sh);
            }
            if (sprite is null) { Rect(dest, tint); return; }
            var texture = _textures.Get(sprite.Texture, _frame);
            Raylib.DrawTexturePro(texture, new Rectangle(part.X, part.Y, part.Z, part.W), ToRl(dest), Vector2.Zero, 0f, ToRl(tint));
            _tap.Quads(1, new DrawOp { Kind = DrawOpKind.Texture, Texture = texture, Source = new Rectangle(part.X, part.Y, part.Z, part.W), Dest = ToRl(dest), Color = ToRl(tint) });
            return;
        }
        if (amount >= 1f) { Image(sprite, r, tint); return; }
        // The pivot and rim are in unit coordinates of the rectangle, 0 to 1 on both axes. Each
        // neighbouring pair of rim points forms a triangle with the pivot, so five points give
        // four triangles and fewer than two give none.
        var (pivot, rim) = RadialFill.Fan(method, origin, amount, clockwise);
        if (rim.Count < 2) return;
        uint textureId;
        float tw = 1, th = 1;
        if (sprite is null) textureId = Rlgl.GetTextureIdDefault();
        else
        {
            var t = _textures.Get(sprite.Texture, _frame);
            textureId = t.Id;
            tw = t.Width;
            th = t.Height;
        }
        var c = ToRl(tint);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 1 < rim.Count; i++)
        {
            Corner(pivot, r, src, tw, th, sprite is null);
            Corner(rim[i], r, src, tw, th, sprite is null);
            Corner(rim[i + 1], r, src, tw, th, sprite is null);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The bare replay draws a fan as the sprite's whole rectangle: the same texture, about the same fill.
        _tap.Quads(rim.Count - 1, new DrawOp { Kind = DrawOpKind.Rect, Dest = ToRl(r), Color = c });
    }

    /// <summary>
    /// Emits one fan vertex. The texture coordinate must come first, because a vertex takes the one
    /// current when it is issued. Dividing by the texture size normalises it: unit x 0.5 in a
    /// source at 64, 32 wide, on a texture 128 wide gives 80 / 128 = 0.625.
    /// </summary>
    private static void Corner(Vector2 unit, PaintRect r, Vector4 src, float tw, float th, bool plain)
    {
        if (plain) Rlgl.TexCoord2f(0.5f, 0.5f);
        else Rlgl.TexCoord2f((src.X + unit.X * src.Z) / tw, (src.Y + unit.Y * src.W) / th);
        Rlgl.Vertex2f(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height);
    }

    /// <summary>
    /// A shine sweep: a soft slanted band of light crossing a rectangle, drawn only inside it.
    /// Progress runs 0..1 from just off the left edge to just off the right edge.
    /// </summary>
    public void Shine(PaintRect r, float progress, float bandWidth, float slantDegrees, Color c)
    {
        if (c.A <= 0 || r.IsEmpty || bandWidth <= 0) return;
        // How far the band's top edge is shifted sideways from its bottom edge; a negative angle
        // shifts it left.
        var slant = MathF.Tan(slantDegrees * MathF.PI / 180f) * r.Height;
        var travel = r.Width + bandWidth * 2 + MathF.Abs(slant);
        // The slant is counted in the travel so both ends clear the rectangle. With width 100,
        // height 50, band 10 and 45 degrees, the slant is 50 and the travel 170: the middle goes
        // from 60 left of the rectangle's left edge to 10 past its right edge.
        var mid = r.X - bandWidth - MathF.Max(0, slant) + travel * Math.Clamp(progress, 0f, 1f);
        PushClip(r);
        var bright = ToRl(c);
        // Keeps the light's own red, green and blue, so the fade changes only opacity and not the
        // hue.
        var clear = ToRl(c with { A = 0 });
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Two quads: fading in towards the middle line, then out again. The top edge is shifted by the slant.
        Band(mid - bandWidth, mid, r, slant, clear, bright);
        Band(mid, mid + bandWidth, r, slant, bright, clear);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Reports the band's upright extent, without the slant.
        _tap.Quads(2, new DrawOp { Kind = DrawOpKind.Rect, Dest = ToRl(new PaintRect(mid - bandWidth, r.Y, bandWidth * 2, r.Height)), Color = clear });
        PopClip();
    }

    /// <summary>
    /// One half of the band. The left edge has colour c0 and the right edge c1, and the blend
    /// between them makes the soft fade. The corners go top left, bottom left, bottom right, top
    /// right, the winding raylib uses for its own quads; reversing it risks the quad being culled.
    /// </summary>
    private static void Band(float x0, float x1, PaintRect r, float slant, Raylib_cs.Color c0, Raylib_cs.Color c1)
    {
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.Vertex2f(x0 + slant, r.Y);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.Vertex2f(x0, r.Bottom);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.Vertex2f(x1, r.Bottom);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.Vertex2f(x1 + slant, r.Y);
    }
}
