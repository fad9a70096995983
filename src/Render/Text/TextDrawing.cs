namespace Plankworks.Render.Text;

using System.Numerics;
using Plankworks.Engine.UI;
using Raylib_cs;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Render.Drawing;

/// <summary>
/// Measures and draws single lines of text with the font caches. A line is as high as 1.2 times
/// the font size, the same rule as the headless measurer, so layouts agree between the two.
/// Interface fonts get the system's closest match to their family and weight, loaded once per face.
/// </summary>
public sealed class TextDrawing : ITextMeasurer, IDisposable
{
    /// <summary>Line height over font size.</summary>
    public const float LineHeight = 1.2f;

    private readonly Dictionary<string, FontCache> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Family, bool Bold), FontCache> _byFace = new();
    private readonly Func<string, bool, string?> _find;

    /// <summary>
    /// Measures and draws with a default font cache (a bold sans-serif); other faces are looked up
    /// with <paramref name="find"/> (family and bold to a file).
    /// </summary>
    public TextDrawing(FontCache fonts, Func<string, bool, string?>? find = null)
    {
        Fonts = fonts;
        _find = find ?? FontLocator.Find;
    }

    /// <summary>The default fonts.</summary>
    public FontCache Fonts { get; }

    /// <summary>Told of every line drawn (the benchmark's counts and the bare replay).</summary>
    internal DrawTap? Tap { get; set; }

    /// <summary>The cache for an interface font: its family and weight; null is the default.</summary>
    public FontCache CacheFor(UIFont? font)
    {
        if (font is null || Fonts.FontPath is null) return Fonts;
        var cache = CacheFor(font.Family, font.Bold);
        _byName[font.Name] = cache;
        return cache;
    }

    /// <summary>
    /// The cache for a font known by its name only (what measuring gets). A name not seen yet is
    /// looked up among the texts of the loaded scenes; unknown names use the default font.
    /// </summary>
    public FontCache CacheFor(string? name)
    {
        if (string.IsNullOrEmpty(name) || Fonts.FontPath is null) return Fonts;
        if (_byName.TryGetValue(name, out var cache)) return cache;
        foreach (var text in SceneManager.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.Font?.Name == name) return CacheFor(text.Font);
        }
        return Fonts;
    }

    private FontCache CacheFor(string family, bool bold)
    {
        var key = (family.Trim().ToLowerInvariant(), bold);
        if (key == ("sans", true)) return Fonts;
        if (_byFace.TryGetValue(key, out var cache)) return cache;
        var path = _find(key.Item1, bold);
        cache = path is null || path == Fonts.FontPath ? Fonts : new FontCache(path);
        _byFace[key] = cache;
        return cache;
    }

    /// <summary>Releases every other face (the default cache belongs to its creator).</summary>
    public void Dispose()
    {
        foreach (var cache in _byFace.Values)
        {
            if (!ReferenceEquals(cache, Fonts)) cache.Dispose();
        }
        _byFace.Clear();
        _byName.Clear();
    }

    /// <inheritdoc/>
    public Vector2 Measure(string text, float fontSize, string? font = null) => Measure(text.AsSpan(), fontSize, font);

    /// <inheritdoc/>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font = null)
    {
        if (fontSize <= 0 || text.IsEmpty) return new Vector2(0, Math.Max(0, fontSize) * LineHeight);
        var cache = CacheFor(font);
        var f = cache.For(text, fontSize);
        Span<byte> utf8 = stackalloc byte[StackLimit];
        var bytes = Utf8(text, utf8);
        fixed (byte* p = bytes)
        {
            var size = Raylib.MeasureTextEx(f, (sbyte*)p, fontSize, Spacing(cache, fontSize));
            return new Vector2(size.X, fontSize * LineHeight);
        }
    }

    /// <summary>Draws one line with its top-left corner at a window point.</summary>
    public void DrawLine(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color, UIFont? font = null) =>
        DrawLine(text.AsSpan(), topLeft, fontSize, color, font);

    /// <summary>Draws one line of characters held outside a string (written straight from the text's buffer).</summary>
    public unsafe void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color, UIFont? font = null)
    {
        if (fontSize <= 0 || text.IsEmpty) return;
        var cache = CacheFor(font);
        var f = cache.For(text, fontSize);
        // Centre the glyphs in the line box; snap to whole pixels so small text stays crisp.
        var y = topLeft.Y + fontSize * (LineHeight - 1f) * 0.5f;
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(y));
        Span<byte> utf8 = stackalloc byte[StackLimit];
        var bytes = Utf8(text, utf8);
        fixed (byte* p = bytes) Raylib.DrawTextEx(f, (sbyte*)p, at, fontSize, Spacing(cache, fontSize), color);
        Tap?.Text(f, text, at, fontSize, Spacing(cache, fontSize), color);
    }

    // Lines are short: their UTF-8 fits on the stack; a longer one gets an array.
    private const int StackLimit = 1024;

    /// <summary>The characters as zero-terminated UTF-8, in <paramref name="room"/> when they fit.</summary>
    private static Span<byte> Utf8(ReadOnlySpan<char> text, Span<byte> room)
    {
        var need = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var into = need <= room.Length ? room : new byte[need];
        var n = System.Text.Encoding.UTF8.GetBytes(text, into);
        into[n] = 0;
        return into[..(n + 1)];
    }

    // The built-in font is a bitmap font that wants a little air between letters.
    private static float Spacing(FontCache cache, float fontSize) => cache.FontPath is null ? fontSize / 10f : 0f;
}
