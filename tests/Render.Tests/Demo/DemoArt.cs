namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Textures and sprites painted for the demo and the window tests (meshes come from the engine's Primitives).</summary>
public static class DemoArt
{
    /// <summary>A soft round shadow: black in the middle fading to clear at the rim.</summary>
    public static Texture BlobShadow(int size = 64)
    {
        var t = new Texture(size, size) { Repeat = false, Name = "BlobShadow" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(0, 0, 0, a * a * 0.6f));
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Belt stripes: dark grey with one lighter band, repeating.</summary>
    public static Texture Stripes(int size = 32)
    {
        var t = new Texture(size, size) { Name = "Stripes" };
        var dark = Color.FromHex("#4A4E57");
        var light = Color.FromHex("#8A8F99");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, y < size / 4 ? light : dark);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A white rounded square for nine-sliced panels and buttons; the corners are the borders.</summary>
    public static Sprite RoundedPanel(int size = 96, int radius = 32)
    {
        var t = new Texture(size, size) { Repeat = false, Name = "RoundedPanel" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded outline, with one pixel of soft edge.
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        }
        t.MarkChanged();
        return new Sprite(t) { Name = "RoundedPanel", Border = new Vector4(radius, radius, radius, radius) };
    }
}
