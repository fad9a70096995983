/*
 * Checks the painted interface sprites by sampling their pixels, not by comparing stored images.
 * The Cases table says how to paint each sprite, how large it must be and where it must be solid
 * or clear; the general theory, the nine-slice theory and the PNG export all take their sprites
 * from it. Rows count downwards from the top, so a point with y near 1 lies at the bottom. The
 * other tests paint sprites of their own to look at colour, borders, fading and refused arguments.
 */
namespace Plankworks.Content.Tests.Art;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;

public sealed class SpritePainterTests
{
    /// <summary>A painted sprite and points (fractions of its size) that must be solid or clear.</summary>
    private sealed record Case(Func<Sprite> Paint, int Width, int Height, Vector2[] Solid, Vector2[] Clear, bool White = true, bool AllCornersClear = true);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// An entry here enrols a sprite in the general theory and the export, and its key also becomes
    /// the PNG file name. White is switched off for sprites painted in colours of their own, and
    /// AllCornersClear for the title strip, whose lower corners are square.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["rounded rect"] = new(() => SpritePainter.RoundedRect(28), 64, 64, [P(0.5f, 0.5f)], []),
        ["panel"] = new(() => SpritePainter.Panel(28, 16), 114, 130, [P(0.5f, 0.5f)], [], White: false),
        ["title strip"] = new(() => SpritePainter.TitleStrip(28), 64, 64, [P(0.5f, 0.5f), P(0.05f, 0.99f)], [], White: false, AllCornersClear: false),
        ["button"] = new(() => SpritePainter.Button(28, 10), 74, 74, [P(0.5f, 0.5f)], [], White: false),
        ["circle"] = new(() => SpritePainter.Circle(64), 64, 64, [P(0.5f, 0.5f)], []),
        ["ring"] = new(() => SpritePainter.Ring(128, 14), 128, 128, [P(0.5f, 0.06f)], [P(0.5f, 0.5f)]),
        ["coin"] = new(() => SpritePainter.Coin(), 128, 128, [P(0.5f, 0.5f), P(0.5f, 0.1f)], [], White: false),
        ["cog"] = new(() => SpritePainter.Cog(), 128, 128, [P(0.5f, 0.25f), P(0.5f, 0.07f)], [P(0.5f, 0.5f)]),
        ["plus"] = new(() => SpritePainter.Plus(), 128, 128, [P(0.5f, 0.5f), P(0.5f, 0.15f)], [P(0.25f, 0.25f)]),
        ["arrow up"] = new(() => SpritePainter.ArrowUp(), 128, 128, [P(0.5f, 0.2f), P(0.5f, 0.8f)], [P(0.2f, 0.75f)]),
        ["lock"] = new(() => SpritePainter.Lock(), 128, 128, [P(0.5f, 0.52f), P(0.5f, 0.25f)], [P(0.5f, 0.66f), P(0.5f, 0.38f)]),
        ["check"] = new(() => SpritePainter.Check(), 128, 128, [P(0.41f, 0.74f)], [P(0.6f, 0.75f)]),
        ["star"] = new(() => SpritePainter.Star(), 128, 128, [P(0.5f, 0.5f), P(0.5f, 0.16f)], [P(0.5f, 0.85f)]),
        ["play"] = new(() => SpritePainter.Play(), 128, 128, [P(0.5f, 0.5f)], [P(0.85f, 0.2f)]),
        ["wrench"] = new(() => SpritePainter.Wrench(), 128, 128, [P(0.5f, 0.5f)], [P(0.8f, 0.8f)]),
        ["truck"] = new(() => SpritePainter.Truck(), 128, 128, [P(0.3f, 0.4f), P(0.26f, 0.66f)], [P(0.76f, 0.47f)]),
        ["small icon"] = new(() => SpritePainter.Star(32), 32, 32, [P(0.5f, 0.5f)], []),
    };

    /// <summary>
    /// Only the key goes to the theory; the test looks up the rest, so each case is listed under a
    /// readable name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Scaling by size minus one keeps a fraction of 1 on the last pixel. The cast rounds down: 0.5
    /// across 128 pixels is 63.5, which reads pixel 63.
    /// </summary>
    private static float Alpha(Texture t, Vector2 at) => t.GetPixel((int)(at.X * (t.Width - 1)), (int)(at.Y * (t.Height - 1))).A;

    [Theory]
    [MemberData(nameof(Names))]
    public void Sprites_have_their_size_clear_corners_solid_middles_and_soft_edges(string name)
    {
        var c = Cases[name];
        var sprite = c.Paint();
        var t = sprite.Texture;
        Assert.Equal((c.Width, c.Height), (t.Width, t.Height));
        // The sprite must span its whole texture, with no margin or neighbour beside it.
        Assert.Equal(new Vector4(0, 0, c.Width, c.Height), sprite.Rect);
        Assert.False(t.Repeat);
        Assert.True(t.Version > 0, "painted textures are marked changed");

        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(t.Width - 1, 0).A);
        // The upper corners are checked for each sprite, the lower ones only where the case
        // expects them clear.
        if (c.AllCornersClear)
        {
            Assert.Equal(0f, t.GetPixel(0, t.Height - 1).A);
            Assert.Equal(0f, t.GetPixel(t.Width - 1, t.Height - 1).A);
        }
        foreach (var p in c.Solid) Assert.True(Alpha(t, p) > 0.99f, $"{p} should be solid, alpha {Alpha(t, p)}");
        foreach (var p in c.Clear) Assert.True(Alpha(t, p) < 0.01f, $"{p} should be clear, alpha {Alpha(t, p)}");

        // Anti-aliased: the edge has pixels part way between clear and solid.
        var soft = 0;
        // Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4.
        for (var i = 3; i < t.Pixels.Length; i += 4) soft += t.Pixels[i] is > 0 and < 255 ? 1 : 0;
        // The bar grows with the sprite: a 128 pixel one needs at least 32 soft pixels.
        Assert.True(soft >= t.Width / 4, $"only {soft} soft edge pixels");

        if (c.White)
        {
            for (var i = 0; i < t.Pixels.Length; i += 4)
            {
                // Half-clear edge pixels must be pure white too, so the smoothing may only touch
                // alpha. Fully clear pixels are exempt.
                if (t.Pixels[i + 3] > 0) Assert.True(t.Pixels[i] == 255 && t.Pixels[i + 1] == 255 && t.Pixels[i + 2] == 255, $"pixel {i / 4} is not white");
            }
        }
    }

    [Fact]
    public void The_coin_is_gold_and_the_button_has_a_darker_lower_edge()
    {
        var coin = SpritePainter.Coin().Texture.GetPixel(64, 40);
        Assert.True(coin.R > 0.9f && coin.G > 0.6f && coin.B < 0.6f, $"{coin}");

        var button = SpritePainter.Button(28, 10).Texture;
        var face = button.GetPixel(button.Width / 2, button.Height / 2);
        // Five rows up from the bottom of a 74 pixel button is row 69, inside the darker band but
        // above the smoothed outline, so its alpha must still be full.
        var lip = button.GetPixel(button.Width / 2, button.Height - 5);
        Assert.True(lip.R < face.R - 0.1f, $"lip {lip} against face {face}");
        Assert.Equal(1f, lip.A);
    }

    /// <summary>
    /// Borders are ordered left, bottom, right, top. The rounded rect's 29 is its radius of 28 plus
    /// one pixel; the button's bottom adds the 10 of its second argument to that. The title strip
    /// has 0 at the bottom because it has no round corners there.
    /// </summary>
    public static TheoryData<string, Vector4> Sliced => new()
    {
        { "rounded rect", new Vector4(29) },
        { "panel", new Vector4(53, 61, 53, 61) },
        { "title strip", new Vector4(29, 0, 29, 29) },
        { "button", new Vector4(29, 39, 29, 29) },
    };

    [Theory]
    [MemberData(nameof(Sliced))]
    public void Nine_slice_borders_keep_the_corners_and_leave_a_plain_middle_to_stretch(string name, Vector4 border)
    {
        var sprite = Cases[name].Paint();
        Assert.Equal(border, sprite.Border);
        var t = sprite.Texture;
        int left = (int)border.X, bottom = (int)border.Y, right = (int)border.Z, top = (int)border.W;
        // Borders that met would leave nothing to stretch. The button keeps 74 - 39 - 29 = 6 rows
        // and 74 - 29 - 29 = 16 columns.
        Assert.True(left + right < t.Width && top + bottom < t.Height, "no room to stretch");
        // Stretching repeats the middle column and row; they must hold no corner detail.
        for (var y = 0; y < t.Height; y++)
        {
            // Within a row, the middle columns must match the first of them exactly, or sideways
            // stretching would smear the difference.
            for (var x = left; x < t.Width - right; x++) AssertClose(t, left, y, x, y, 0);
        }
        for (var x = 0; x < t.Width; x++)
        {
            // Down a column, each middle row may differ from the first by up to 6 of 255, so a
            // faint vertical gradient passes. The limit holds for the whole run, not for each
            // step.
            for (var y = top; y < t.Height - bottom; y++) AssertClose(t, x, top, x, y, 6);
        }
    }

    /// <summary>
    /// Compares the four bytes of the pixel at (x1, y1) with those of the reference at (x0, y0). In
    /// a texture 64 wide, pixel (2, 1) starts at byte (64 + 2) * 4 = 264.
    /// </summary>
    private static void AssertClose(Texture t, int x0, int y0, int x1, int y1, int tolerance)
    {
        for (var k = 0; k < 4; k++)
        {
            int a = t.Pixels[(y0 * t.Width + x0) * 4 + k], b = t.Pixels[(y1 * t.Width + x1) * 4 + k];
            // The message is built only on failure, which matters in a check made for so many
            // pixels.
            if (Math.Abs(a - b) > tolerance) Assert.Fail($"({x1}, {y1}) differs from ({x0}, {y0}) in channel {k}: {b} vs {a}");
        }
    }

    [Fact]
    public void A_border_colour_runs_round_the_edge()
    {
        var t = SpritePainter.RoundedRect(20, 4, Color.White, Color.FromHex("#3E60E4")).Texture;
        // Column 3 is the last one inside the 4 pixel border, and at half height no corner
        // interferes. The border blue has about 0.89 blue and 0.24 red.
        var edge = t.GetPixel(3, t.Height / 2);
        Assert.True(edge.B > 0.8f && edge.R < 0.4f, $"{edge}");
        Assert.Equal(Color.White, t.GetPixel(t.Width / 2, t.Height / 2));
    }

    [Fact]
    public void Clear_pixels_next_to_an_edge_carry_the_edge_colour()
    {
        // Smooth sampling blends clear neighbours in; black there would draw a dark fringe.
        var t = SpritePainter.Coin().Texture;
        var row = t.Height / 2;
        // Walks right until the next pixel has some alpha, which leaves x on the last clear pixel
        // before the coin. Should column 0 not be clear, the alpha check after the loop fails.
        var x = 0;
        while (t.GetPixel(x + 1, row).A == 0) x++;
        var beside = t.GetPixel(x, row);
        Assert.Equal(0f, beside.A);
        // The colour has to survive under zero alpha, so the texture cannot hold colours already
        // multiplied by alpha.
        Assert.True(beside.R > 0.5f, $"{beside}");
    }

    [Fact]
    public void Soft_shadow_fades_from_its_middle_to_clear_edges()
    {
        var t = SpritePainter.SoftShadow(28, 16).Texture;
        var middle = t.GetPixel(t.Width / 2, t.Height / 2).A;
        Assert.InRange(middle, 0.3f, 0.4f);
        // Going from the left edge inwards, alpha may stay level or rise. The tolerance is smaller
        // than one byte step, 1/255 or about 0.004, so even the smallest fall fails.
        var previous = 0f;
        for (var x = 0; x <= t.Width / 2; x++)
        {
            var a = t.GetPixel(x, t.Height / 2).A;
            Assert.True(a >= previous - 1e-3f, $"alpha falls at x = {x}");
            previous = a;
        }
        Assert.Equal(0f, t.GetPixel(0, t.Height / 2).A);
    }

    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(10f, 4)]
    [InlineData(10f, 5000)]
    public void Nonsense_sizes_are_refused(float radius, int size)
    {
        // A size of 0 is only a marker that sends the radius to Panel; otherwise the size goes to
        // Cog and the radius is ignored. ThrowsAny also accepts exceptions derived from
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => size == 0 ? SpritePainter.Panel(radius) : SpritePainter.Cog(size));
    }

    [Fact]
    public void Sprites_encode_as_png_and_are_written_out_when_asked()
    {
        // PLANKWORKS_ART_DIR=/some/folder writes every sprite there to look at.
        var folder = Environment.GetEnvironmentVariable("PLANKWORKS_ART_DIR");
        foreach (var (name, c) in Cases)
        {
            // Encoding and its signature are checked on each run; only writing to disk depends on
            // the folder.
            var png = PngWriter.Encode(c.Paint().Texture);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, name.Replace(' ', '-') + ".png"), png);
            }
        }
        if (!string.IsNullOrEmpty(folder))
        {
            // These textures are not sprites and have no case, so they are encoded only when a
            // folder is given.
            File.WriteAllBytes(Path.Combine(folder, "floor.png"), PngWriter.Encode(SurfaceTextures.FloorTiles()));
            File.WriteAllBytes(Path.Combine(folder, "belt.png"), PngWriter.Encode(SurfaceTextures.BeltStripes()));
            File.WriteAllBytes(Path.Combine(folder, "blob.png"), PngWriter.Encode(SurfaceTextures.BlobShadow()));
        }
    }

    [Fact]
    public void The_atlas_list_names_every_image_as_the_image_names_itself()
    {
        var names = SpritePainter.All.Select(e => e.Name).ToArray();
        // Duplicates would make a lookup by name ambiguous, so the list must hold each name once.
        Assert.Equal(names.Length, names.Distinct().Count());
        foreach (var (name, paint) in SpritePainter.All)
        {
            var sprite = paint();
            Assert.Equal(name, sprite.Name);
            Assert.Equal(name, sprite.Texture.Name);
        }
    }
}
