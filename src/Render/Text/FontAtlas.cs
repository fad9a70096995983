namespace Plankworks.Render.Text;

using Raylib_cs;

/// <summary>
/// Rasterises a font's glyphs and packs them into one texture sized to hold them all. The window
/// library's own loader guesses the atlas size from the glyphs' total width, and at large sizes with
/// many letters the guess runs short: the glyphs past the end are dropped (texts lose letters) and the
/// one at the edge keeps an unset rectangle that is then read from outside the atlas.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Room around each glyph, so filtering never picks up a neighbour.</summary>
    public const int Padding = 4;

    // Textures larger than this are refused by some drivers.
    private const int MaxSide = 8192;

    /// <summary>
    /// A font at <paramref name="size"/> pixels holding <paramref name="codepoints"/>, or null when the
    /// file gives no glyphs or they would not fit a texture. The result is released with UnloadFont.
    /// </summary>
    public static Font? Load(byte[] file, int size, int[] codepoints)
    {
        if (file.Length == 0 || codepoints.Length == 0 || size <= 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;

        var place = new Rectangle[count];
        var (width, height) = Pack(glyphs, count, place);
        if (width > MaxSide || height > MaxSide)
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }

        // Grey-alpha as the library's own atlases: white, with the glyph's coverage as alpha.
        var bytes = width * height * 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)bytes);
        var all = new Span<byte>(pixels, bytes);
        for (var k = 0; k < bytes; k += 2)
        {
            all[k] = 255;
            all[k + 1] = 0;
        }
        for (var i = 0; i < count; i++) Copy(glyphs[i].Image, place[i], pixels, width);

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++) recs[i] = place[i];
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// Shelf packing in codepoint order: rows as wide as a square of the glyphs' area, as many rows as
    /// it takes. Each glyph has <see cref="Padding"/> free pixels on every side.
    /// </summary>
    internal static (int Width, int Height) Pack(GlyphInfo* glyphs, int count, Rectangle[] place)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            var w = Math.Max(0, glyphs[i].Image.Width) + 2 * Padding;
            var h = Math.Max(0, glyphs[i].Image.Height) + 2 * Padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var width = NextPowerOfTwo(Math.Max(widest + Padding, (int)Math.Ceiling(Math.Sqrt(area * 1.15))));
        int x = Padding, y = Padding, row = 0;
        for (var i = 0; i < count; i++)
        {
            var w = Math.Max(0, glyphs[i].Image.Width);
            var h = Math.Max(0, glyphs[i].Image.Height);
            if (x + w + Padding > width)
            {
                x = Padding;
                y += row + 2 * Padding;
                row = 0;
            }
            place[i] = new Rectangle(x, y, w, h);
            x += w + 2 * Padding;
            row = Math.Max(row, h);
        }
        return (width, NextPowerOfTwo(y + row + Padding));
    }

    private static void Copy(Image glyph, Rectangle at, byte* atlas, int atlasWidth)
    {
        // Glyphs come as one byte of coverage per pixel; anything else (none here) stays blank.
        if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale) return;
        var src = (byte*)glyph.Data;
        int left = (int)at.X, top = (int)at.Y;
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < glyph.Width; x++) atlas[((top + y) * atlasWidth + left + x) * 2 + 1] = src[y * glyph.Width + x];
        }
    }

    private static int NextPowerOfTwo(int n)
    {
        var p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
