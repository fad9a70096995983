using System.Numerics;
using Plankworks.Engine;
using Raylib_cs;

namespace Plankworks.Render;

/// <summary>
/// Measures and draws single lines of text with the font cache. A line is as high as 1.2 times
/// the font size, the same rule as the headless measurer, so layouts agree between the two.
/// </summary>
public sealed class TextDrawing : ITextMeasurer
{
    /// <summary>Line height over font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Measures and draws with a font cache.</summary>
    public TextDrawing(FontCache fonts) => Fonts = fonts;

    /// <summary>The fonts.</summary>
    public FontCache Fonts { get; }

    /// <inheritdoc/>
    public Vector2 Measure(string text, float fontSize, string? font = null)
    {
        if (fontSize <= 0 || string.IsNullOrEmpty(text)) return new Vector2(0, Math.Max(0, fontSize) * LineHeight);
        var f = Fonts.For(text, fontSize);
        var size = Raylib.MeasureTextEx(f, text, fontSize, Spacing(f, fontSize));
        return new Vector2(size.X, fontSize * LineHeight);
    }

    /// <summary>Draws one line with its top-left corner at a window point.</summary>
    public void DrawLine(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        if (fontSize <= 0 || string.IsNullOrEmpty(text)) return;
        var f = Fonts.For(text, fontSize);
        // Centre the glyphs in the line box; snap to whole pixels so small text stays crisp.
        var y = topLeft.Y + fontSize * (LineHeight - 1f) * 0.5f;
        Raylib.DrawTextEx(f, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(y)), fontSize, Spacing(f, fontSize), color);
    }

    // The built-in font is a bitmap font that wants a little air between letters.
    private float Spacing(Font f, float fontSize) => Fonts.FontPath is null ? fontSize / 10f : 0f;
}
