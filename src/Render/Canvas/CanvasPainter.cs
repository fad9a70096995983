namespace Plankworks.Render.Canvas;

using System.Numerics;
using Raylib_cs;
using Color = Plankworks.Engine.Mathx.Color;
using RlColor = Raylib_cs.Color;
using Sprite = Plankworks.Engine.Rendering.Sprite;
using Plankworks.Render.Drawing;
using Plankworks.Render.Text;
using Plankworks.Render.Window;

/// <summary>
/// Draws the interface's shapes in game pixels over the 3D view: rectangles, rounded panels, rings,
/// sprites (simple, nine-sliced, filled), shine sweeps and text, inside a stack of clip rectangles.
/// Everything outside the game area is clipped, so nothing spills into the letterbox bars.
/// </summary>
internal sealed partial class CanvasPainter
{
    private readonly TextureCache _textures;
    private readonly List<PaintRect> _clips = new();
    private Letterbox _box;
    private int _frame;

    public CanvasPainter(TextureCache textures, TextDrawing text, DrawTap? tap = null)
    {
        _textures = textures;
        Text = text;
        _tap = tap ?? new DrawTap();
    }

    private readonly DrawTap _tap;

    public TextDrawing Text { get; }

    public void Begin(Letterbox box, int frame)
    {
        _box = box;
        _frame = frame;
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0);
        _tap.State(new DrawOp { Kind = DrawOpKind.BeginCanvas, X = box.X, Y = box.Y });
        PushClip(new PaintRect(0, 0, box.Width, box.Height));
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _clips.Clear();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        _tap.State(new DrawOp { Kind = DrawOpKind.EndCanvas });
    }

    /// <summary>Limits drawing to a rectangle (within the current one) until the matching pop.</summary>
    public void PushClip(PaintRect rect)
    {
        var clip = _clips.Count == 0 ? rect : _clips[^1].Intersect(rect);
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count <= 1) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip(_clips[^1]);
    }

    /// <summary>Replaces the clip stack by one rectangle within the game area (null: the whole area).</summary>
    public void SetClip(PaintRect? rect)
    {
        var area = new PaintRect(0, 0, _box.Width, _box.Height);
        var clip = rect is { } r ? area.Intersect(r) : area;
        if (_clips.Count == 1 && _clips[0] == clip) return;
        _clips.Clear();
        _clips.Add(clip);
        ApplyClip(clip);
    }

    /// <summary>True when a rectangle lies wholly outside the current clip (nothing to draw).</summary>
    public bool IsClippedAway(PaintRect rect) => _clips.Count > 0 && _clips[^1].Intersect(rect).IsEmpty;

    private void ApplyClip(PaintRect clip)
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Floor(clip.X) + _box.X;
        var y = (int)MathF.Floor(clip.Y) + _box.Y;
        var w = Math.Max(0, (int)MathF.Ceiling(clip.Right) + _box.X - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.Bottom) + _box.Y - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _tap.State(new DrawOp { Kind = DrawOpKind.Scissor, X = x, Y = y, Width = w, Height = h });
    }

    public void Rect(PaintRect r, Color c)
    {
        if (c.A <= 0) return;
        Raylib.DrawRectangleRec(ToRl(r), ToRl(c));
        _tap.Quads(1, new DrawOp { Kind = DrawOpKind.Rect, Dest = ToRl(r), Color = ToRl(c) });
    }

    /// <summary>A rectangle with round corners of a radius in pixels.</summary>
    public void RoundedRect(PaintRect r, float radius, Color c)
    {
        if (c.A <= 0 || r.IsEmpty) return;
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortest <= 1f) { Rect(r, c); return; }
        Raylib.DrawRectangleRounded(ToRl(r), MathF.Min(1f, 2f * radius / shortest), Segments(radius), ToRl(c));
        _tap.Quads(1, new DrawOp { Kind = DrawOpKind.RoundedRect, Dest = ToRl(r), Roundness = MathF.Min(1f, 2f * radius / shortest), Segments = Segments(radius), Color = ToRl(c) });
    }

    /// <summary>
    /// A ring (or part of one) around a centre; angles in degrees on screen, 0 = right, clockwise.
    /// A sprite, when given, is laid over the ring's square and shows through the ring.
    /// </summary>
    public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float sweepDegrees, Color c, Sprite? sprite = null)
    {
        if (c.A <= 0 || outer <= 0 || sweepDegrees == 0) return;
        inner = Math.Clamp(inner, 0, outer);
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var segments = Math.Max(8, (int)(MathF.Abs(sweepDegrees) / 360f * Segments(outer) * 4));
        uint textureId;
        Vector4 uv;
        if (sprite is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
            uv = new Vector4(0, 0, 1, 1);
        }
        else
        {
            var t = _textures.Get(sprite.Texture, _frame);
            textureId = t.Id;
            var r = sprite.Rect;
            uv = new Vector4(r.X / t.Width, r.Y / t.Height, r.Z / t.Width, r.W / t.Height);
        }
        var rl = ToRl(c);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < segments; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            var a0 = (startDegrees + sweepDegrees * i / segments) * MathF.PI / 180f;
            var a1 = (startDegrees + sweepDegrees * (i + 1) / segments) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            RingCorner(centre, d0 * inner, outer, uv, rl);
            RingCorner(centre, d0 * outer, outer, uv, rl);
            RingCorner(centre, d1 * outer, outer, uv, rl);
            RingCorner(centre, d1 * inner, outer, uv, rl);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        _tap.Quads(segments, new DrawOp { Kind = DrawOpKind.Ring, At = centre, Inner = inner, Outer = outer, Start = startDegrees, End = startDegrees + sweepDegrees, Segments = segments, Color = rl });
    }

    // A corner at an offset from the centre; the texture spans the ring's outer square.
    private static void RingCorner(Vector2 centre, Vector2 offset, float outer, Vector4 uv, RlColor c)
    {
        var u = (offset.X / outer + 1f) * 0.5f;
        var v = (offset.Y / outer + 1f) * 0.5f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X + u * uv.Z, uv.Y + v * uv.W);
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }

    /// <summary>A sprite stretched over a rectangle (a null sprite is a plain rectangle).</summary>
    public void Image(Sprite? sprite, PaintRect r, Color tint)
    {
        if (sprite is null) { Rect(r, tint); return; }
        if (tint.A <= 0 || r.IsEmpty) return;
        var texture = _textures.Get(sprite.Texture, _frame);
        Raylib.DrawTexturePro(texture, Source(sprite), ToRl(r), Vector2.Zero, 0f, ToRl(tint));
        _tap.Quads(1, new DrawOp { Kind = DrawOpKind.Texture, Texture = texture, Source = Source(sprite), Dest = ToRl(r), Color = ToRl(tint) });
    }

    /// <summary>Part of a sprite (u, v, width, height in 0..1 of the sprite, v down) over a rectangle.</summary>
    public void ImagePart(Sprite? sprite, PaintRect r, Vector4 uv, Color tint)
    {
        if (sprite is null) { Rect(r, tint); return; }
        if (tint.A <= 0 || r.IsEmpty) return;
        var texture = _textures.Get(sprite.Texture, _frame);
        var s = sprite.Rect;
        var source = new Rectangle(s.X + uv.X * s.Z, s.Y + uv.Y * s.W, uv.Z * s.Z, uv.W * s.W);
        Raylib.DrawTexturePro(texture, source, ToRl(r), Vector2.Zero, 0f, ToRl(tint));
        _tap.Quads(1, new DrawOp { Kind = DrawOpKind.Texture, Texture = texture, Source = source, Dest = ToRl(r), Color = ToRl(tint) });
    }

    /// <summary>A sprite drawn nine-sliced: corners keep their size, edges and middle stretch.</summary>
    public void Sliced(Sprite sprite, PaintRect r, Color tint, float pixelsPerUnit = 1f)
    {
        if (tint.A <= 0 || r.IsEmpty) return;
        var b = sprite.Border;
        if (b == Vector4.Zero) { Image(sprite, r, tint); return; }
        var texture = _textures.Get(sprite.Texture, _frame);
        var info = new NPatchInfo
        {
            Source = Source(sprite),
            Left = (int)b.X,
            Bottom = (int)b.Y,
            Right = (int)b.Z,
            Top = (int)b.W,
            Layout = NPatchLayout.NinePatch,
        };
        // Corners scale with the canvas but never overlap.
        var scale = pixelsPerUnit;
        var fit = MathF.Min(r.Width / MathF.Max(1, (b.X + b.Z) * scale), r.Height / MathF.Max(1, (b.Y + b.W) * scale));
        if (fit < 1f) scale *= fit;
        _tap.Quads(9, new DrawOp { Kind = DrawOpKind.NPatch, Texture = texture, Patch = info, Dest = ToRl(r), Color = ToRl(tint) });
        if (MathF.Abs(scale - 1f) < 1e-3f)
        {
            Raylib.DrawTextureNPatch(texture, info, ToRl(r), Vector2.Zero, 0f, ToRl(tint));
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        Raylib.DrawTextureNPatch(texture, info, new Rectangle(0, 0, r.Width / scale, r.Height / scale), Vector2.Zero, 0f, ToRl(tint));
        Rlgl.PopMatrix();
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 32);

    private static Rectangle Source(Sprite s) => new(s.Rect.X, s.Rect.Y, s.Rect.Z, s.Rect.W);

    internal static Rectangle ToRl(PaintRect r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RlColor ToRl(Color c) => SceneDrawer.ToRl(c);
}
