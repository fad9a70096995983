namespace Plankworks.Render.Tests.Window;

using Raylib_cs;
using Plankworks.Render.Text;

/// <summary>Font atlases packed by the game: every letter has its own place inside the texture.</summary>
public sealed unsafe class FontAtlasTests
{
    // Every letter the offered languages use and then some: more than the library's own size guess
    // holds at the larger sizes (it dropped the hundredth letter at 256 pixels).
    private static int[] ManyLetters() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Append(0x20AC).ToArray();

    [WindowFact]
    public void Many_letters_at_large_sizes_each_get_a_separate_place_inside_the_texture()
    {
        using var window = new TextMeasuringWindow();
        var path = FontLocator.FindDefault();
        if (path is null) return; // no TrueType font here: texts use the built-in one
        var file = File.ReadAllBytes(path);
        var letters = ManyLetters();
        foreach (var size in new[] { 24, 120, FontCache.LargestBucket })
        {
            var font = FontAtlas.Load(file, size, letters);
            Assert.NotNull(font);
            var f = font!.Value;
            try
            {
                Assert.Equal(letters.Length, f.GlyphCount);
                var drawn = new List<Rectangle>();
                for (var i = 0; i < f.GlyphCount; i++)
                {
                    var r = f.Recs[i];
                    var p = FontAtlas.Padding;
                    Assert.True(r.X - p >= 0 && r.Y - p >= 0 && r.X + r.Width + p <= f.Texture.Width && r.Y + r.Height + p <= f.Texture.Height,
                        $"letter {letters[i]:X} at {size} px: {r.X},{r.Y} {r.Width}x{r.Height} outside {f.Texture.Width}x{f.Texture.Height}");
                    if (letters[i] > 32 && r.Width > 0) drawn.Add(r);
                }
                // With their padding no two letters share a pixel.
                for (var a = 0; a < drawn.Count; a++)
                {
                    for (var b = a + 1; b < drawn.Count; b++)
                    {
                        var (ra, rb) = (drawn[a], drawn[b]);
                        var apart = ra.X + ra.Width + FontAtlas.Padding <= rb.X - FontAtlas.Padding || rb.X + rb.Width + FontAtlas.Padding <= ra.X - FontAtlas.Padding
                            || ra.Y + ra.Height + FontAtlas.Padding <= rb.Y - FontAtlas.Padding || rb.Y + rb.Height + FontAtlas.Padding <= ra.Y - FontAtlas.Padding;
                        Assert.True(apart, $"two letters overlap at {size} px");
                    }
                }
                Assert.True(drawn.Count > letters.Length / 2);
            }
            finally
            {
                Raylib.UnloadFont(f);
            }
        }

        // Measured through the cache the same letters all take room, at the largest size too.
        var text = new string(letters.Skip(95).Select(c => (char)c).ToArray());
        Assert.True(window.Text.Measure(text, FontCache.LargestBucket).X > text.Length * 20);
    }
}
