namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// A painting surface: shapes given as signed distances are filled with one pixel of
/// anti-aliasing (or a wider soft edge for shadows) and blended over what is there.
/// </summary>
internal sealed class SpriteCanvas
{
    // Premultiplied colour, so blending and the soft edges stay free of dark fringes.
    private readonly Vector4[] _pixels;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Sdf shape, Color color, float softness = 0f) => Fill(shape, _ => color, softness);

    /// <summary>Fills a shape with a colour per point (gradients).</summary>
    public void Fill(Sdf shape, Func<Vector2, Color> paint, float softness = 0f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(shape(p), softness);
                if (coverage <= 0f) continue;
                var c = paint(p);
                var a = Math.Clamp(c.A, 0f, 1f) * coverage;
                var src = new Vector4(c.R * a, c.G * a, c.B * a, a);
                ref var dst = ref _pixels[y * Width + x];
                dst = src + dst * (1f - a);
            }
        }
    }

    /// <summary>Cuts a shape out of everything painted so far.</summary>
    public void Erase(Sdf shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Coverage(shape(new Vector2(x + 0.5f, y + 0.5f)), 0f);
                if (coverage > 0f) _pixels[y * Width + x] *= 1f - coverage;
            }
        }
    }

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(1e-3f, y1 - y0));

    /// <summary>The picture as a texture: not repeating, smooth, straight alpha.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height) { Name = name, Repeat = false, Smooth = true };
        var straight = new Vector4[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            straight[i] = p.W > 1e-4f ? new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Vector4.Zero;
        }
        BleedIntoClear(straight);
        var bytes = texture.Pixels;
        for (var i = 0; i < straight.Length; i++)
        {
            var s = straight[i];
            bytes[i * 4] = ToByte(s.X);
            bytes[i * 4 + 1] = ToByte(s.Y);
            bytes[i * 4 + 2] = ToByte(s.Z);
            bytes[i * 4 + 3] = ToByte(s.W);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The picture as a sprite with nine-slice borders (left, bottom, right, top).</summary>
    public Sprite ToSprite(string name, Vector4 border = default) =>
        new(ToTexture(name)) { Name = name, Border = border };

    private static float Coverage(float distance, float softness)
    {
        if (softness <= 0f) return Math.Clamp(0.5f - distance, 0f, 1f);
        var t = Math.Clamp((distance + softness) / (2f * softness), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    // Smooth sampling mixes in the colour of clear pixels next to an edge; give them their
    // neighbours' colour so edges do not darken.
    private void BleedIntoClear(Vector4[] straight)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var source = (Vector4[])straight.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (source[i].W > 0f || source[i] != Vector4.Zero) continue;
                    var sum = Vector3.Zero;
                    var count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            var n = source[ny * Width + nx];
                            if (n == Vector4.Zero) continue;
                            sum += new Vector3(n.X, n.Y, n.Z);
                            count++;
                        }
                    }
                    if (count > 0) straight[i] = new Vector4(sum / count, 0f);
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
