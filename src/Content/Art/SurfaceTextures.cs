namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Repeating surface textures for the workshop: floor tiles, belt stripes, and the blob-shadow disc.</summary>
public static class SurfaceTextures
{
    /// <summary>
    /// Two by two floor tiles in warm cream, the lighter ones checkered, with soft grout lines.
    /// Repeats, so a floor plane's tiling sets the tile count (two tiles per repeat).
    /// </summary>
    public static Texture FloorTiles(int size = 128)
    {
        var canvas = new SpriteCanvas(size, size);
        var grout = Palette.Darker(Palette.Floor, 0.07f);
        canvas.Fill(_ => -1e6f, grout);
        var half = size / 2f;
        var gap = MathF.Max(1f, size / 64f);
        for (var ty = 0; ty < 2; ty++)
        {
            for (var tx = 0; tx < 2; tx++)
            {
                var colour = (tx + ty) % 2 == 0 ? Palette.FloorTile : Palette.Floor;
                var tile = Shapes.RoundedRect(tx * half + gap, ty * half + gap, half - 2 * gap, half - 2 * gap, gap * 2f);
                canvas.Fill(tile, SpriteCanvas.Vertical(Palette.Lighter(colour, 0.15f), colour, ty * half, (ty + 1) * half));
            }
        }
        var texture = canvas.ToTexture("FloorTiles");
        texture.Repeat = true;
        return texture;
    }

    /// <summary>
    /// The belt surface: dark grey with one lighter stripe across it. Repeats along the texture's
    /// height, so scrolling the material's offset in v moves the stripes along the belt.
    /// </summary>
    public static Texture BeltStripes(int size = 64)
    {
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill(_ => -1e6f, Palette.Belt);
        var band = size / 4f;
        canvas.Fill(Shapes.RoundedRect(-4, size / 2f - band / 2f, size + 8, band, band / 3f), Palette.BeltStripe);
        // Darker rails along both sides.
        canvas.Fill(p => MathF.Min(p.X, size - p.X) - size / 16f, Palette.Darker(Palette.Belt, 0.25f));
        var texture = canvas.ToTexture("BeltStripes");
        texture.Repeat = true;
        return texture;
    }

    /// <summary>
    /// A white disc for blob shadows (tinted by the material): solid over its inner <paramref name="core"/>
    /// share of the radius, so the shadow reads as a shape, then fading smoothly to clear at its rim.
    /// </summary>
    public static Texture BlobShadow(int size = 64, float core = 0.45f)
    {
        var canvas = new SpriteCanvas(size, size);
        var r = size / 2f;
        canvas.Fill(Shapes.Circle(new Vector2(r), r - 1), p =>
        {
            var d = Math.Clamp(Vector2.Distance(p, new Vector2(r)) / (r - 1), 0f, 1f);
            var t = Math.Clamp((d - core) / (1f - core), 0f, 1f);
            var a = 1f - t * t * (3f - 2f * t);
            return new Color(1, 1, 1, a);
        });
        return canvas.ToTexture("BlobShadow");
    }
}
