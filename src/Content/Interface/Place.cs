namespace Plankworks.Content.Interface;

using System.Numerics;
using Plankworks.Engine.UI;

/// <summary>
/// Where an element sits in its parent, in reference-canvas units (y up). A preset names the point
/// of the parent it hangs from, and the element hangs from its own matching point:
/// <c>Place.TopLeft(24, -30, 366, 136)</c> puts its top-left corner 24 right of and 30 below the
/// parent's. <see cref="ByCentre"/> measures to the element's centre instead, so
/// <c>Place.Left(236, 14, 236, 70).ByCentre()</c> centres it 236 in from the left edge.
/// </summary>
internal readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Hangs from a point of the parent by the same point of its own.</summary>
    public static Place At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>Fills the parent, kept <paramref name="margin"/> in from every edge.</summary>
    public static Place Stretch(float margin = 0f) => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>The parent's centre; the element's centre sits there.</summary>
    public static Place Centre(float x, float y, float width, float height) => At(Middle, new(x, y), new(width, height));

    /// <inheritdoc cref="Centre(float, float, float, float)"/>
    public static Place Centre(float width, float height) => Centre(0f, 0f, width, height);

    /// <inheritdoc cref="Centre(float, float, float, float)"/>
    public static Place Centre(Vector2 size) => At(Middle, Vector2.Zero, size);

    /// <summary>The parent's top-left corner.</summary>
    public static Place TopLeft(float x, float y, float width, float height) => At(new(0f, 1f), new(x, y), new(width, height));

    /// <summary>The middle of the parent's top edge.</summary>
    public static Place Top(float x, float y, float width, float height) => At(new(0.5f, 1f), new(x, y), new(width, height));

    /// <summary>The parent's top-right corner.</summary>
    public static Place TopRight(float x, float y, float width, float height) => At(new(1f, 1f), new(x, y), new(width, height));

    /// <summary>The middle of the parent's left edge.</summary>
    public static Place Left(float x, float y, float width, float height) => At(new(0f, 0.5f), new(x, y), new(width, height));

    /// <summary>The middle of the parent's right edge.</summary>
    public static Place Right(float x, float y, float width, float height) => At(new(1f, 0.5f), new(x, y), new(width, height));

    /// <summary>The parent's bottom-left corner.</summary>
    public static Place BottomLeft(float x, float y, float width, float height) => At(Vector2.Zero, new(x, y), new(width, height));

    /// <summary>The middle of the parent's bottom edge.</summary>
    public static Place Bottom(float x, float y, float width, float height) => At(new(0.5f, 0f), new(x, y), new(width, height));

    /// <summary>The parent's bottom-right corner.</summary>
    public static Place BottomRight(float x, float y, float width, float height) => At(new(1f, 0f), new(x, y), new(width, height));

    /// <summary>The same place, measured to the element's centre rather than to its matching point.</summary>
    public Place ByCentre() => this with { Pivot = Middle };

    /// <summary>The same place, measured to another point of the element (0..1 across and up).</summary>
    public Place PivotAt(float x, float y) => this with { Pivot = new Vector2(x, y) };

    /// <summary>Puts an element here.</summary>
    public RectTransform ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.AnchoredPosition = Position;
        rt.SizeDelta = Size;
        return rt;
    }
}
