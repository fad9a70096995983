namespace Plankworks.Render.Canvas;

using System.Numerics;

/// <summary>A rectangle in game pixels: x, y of the top-left corner, width and height.</summary>
public readonly record struct PaintRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;
    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>True when it covers no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public PaintRect Intersect(PaintRect o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        return new PaintRect(x, y, MathF.Max(0, MathF.Min(Right, o.Right) - x), MathF.Max(0, MathF.Min(Bottom, o.Bottom) - y));
    }
}
