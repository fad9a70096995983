namespace Plankworks.Engine.Rendering;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;

/// <summary>An image in memory, RGBA 8 bits per channel, row 0 at the top.</summary>
public sealed class Texture : Asset
{
    /// <summary>Creates a blank texture.</summary>
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="MarkChanged"/> so the back end re-uploads the pixels.</summary>
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear) sampling rather than nearest pixel.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat the texture outside 0..1 (belts scroll this way).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Call after changing pixels.</summary>
    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A rectangle of a texture used as an interface image, with a pivot and nine-slice borders.</summary>
public sealed class Sprite : Asset
{
    /// <summary>Creates a sprite over a whole texture.</summary>
    public Sprite(Texture texture) : this(texture, new Vector4(0, 0, texture.Width, texture.Height))
    {
    }

    /// <summary>Creates a sprite over a rectangle (x, y, width, height) of a texture.</summary>
    public Sprite(Texture texture, Vector4 rect)
    {
        Texture = texture;
        Rect = rect;
    }

    /// <summary>The texture.</summary>
    public Texture Texture { get; }
    /// <summary>The rectangle in texture pixels: x, y, width, height.</summary>
    public Vector4 Rect { get; }
    /// <summary>Pivot in 0..1 of the rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
}
