namespace Plankworks.Engine.UI;
/// <summary>
/// Text alignment codes: the sum of a horizontal part and a vertical part
/// (for example 514 = centre + middle, 4097 = left + midline).
/// </summary>
[Flags]
public enum TextAlignment
{
    /// <summary>Horizontal: left.</summary>
    Left = 1,
    /// <summary>Horizontal: centre.</summary>
    Center = 2,
    /// <summary>Horizontal: right.</summary>
    Right = 4,
    /// <summary>Horizontal: justified (drawn left-aligned).</summary>
    Justified = 8,
    /// <summary>Horizontal: flush (drawn left-aligned).</summary>
    Flush = 16,
    /// <summary>Horizontal: centred on the glyphs' geometry (drawn centred).</summary>
    CenterGeometry = 32,
    /// <summary>Vertical: top.</summary>
    Top = 256,
    /// <summary>Vertical: middle.</summary>
    Middle = 512,
    /// <summary>Vertical: bottom.</summary>
    Bottom = 1024,
    /// <summary>Vertical: baseline (drawn at the bottom).</summary>
    Baseline = 2048,
    /// <summary>Vertical: midline (drawn in the middle).</summary>
    Midline = 4096,
    /// <summary>Vertical: capline (drawn at the top).</summary>
    Capline = 8192,
    /// <summary>Top left.</summary>
    TopLeft = Top | Left,
    /// <summary>Top centre.</summary>
    TopCenter = Top | Center,
    /// <summary>Top right.</summary>
    TopRight = Top | Right,
    /// <summary>Middle left.</summary>
    MiddleLeft = Middle | Left,
    /// <summary>Middle centre.</summary>
    MiddleCenter = Middle | Center,
    /// <summary>Middle right.</summary>
    MiddleRight = Middle | Right,
    /// <summary>Bottom left.</summary>
    BottomLeft = Bottom | Left,
    /// <summary>Bottom centre.</summary>
    BottomCenter = Bottom | Center,
    /// <summary>Bottom right.</summary>
    BottomRight = Bottom | Right,
}

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Like truncate, and the last kept line ends in "…".</summary>
    Ellipsis,
}

/// <summary>Reads the two parts of an alignment code.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>Horizontal position factor: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFactor(this TextAlignment a)
    {
        var h = (int)a & 0xFF;
        if ((h & (int)TextAlignment.Right) != 0) return 1f;
        if ((h & ((int)TextAlignment.Center | (int)TextAlignment.CenterGeometry)) != 0) return 0.5f;
        return 0f;
    }

    /// <summary>Vertical position factor: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFactor(this TextAlignment a)
    {
        var v = (int)a & ~0xFF;
        if ((v & ((int)TextAlignment.Bottom | (int)TextAlignment.Baseline)) != 0) return 1f;
        if ((v & ((int)TextAlignment.Middle | (int)TextAlignment.Midline)) != 0) return 0.5f;
        return 0f;
    }
}
