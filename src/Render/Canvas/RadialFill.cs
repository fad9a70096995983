namespace Plankworks.Render.Canvas;

using System.Numerics;
using Plankworks.Engine.UI;

/// <summary>
/// The outline of a partly filled image as a fan around a pivot, in unit coordinates of the image
/// (0..1, x right, y down). Pure geometry, so it is tested without a window.
/// </summary>
public static class RadialFill
{
    /// <summary>
    /// The pivot and the rim points of the filled part, in order along the sweep. Angles are in
    /// degrees on screen (0 = right, 90 = down); the sweep runs clockwise on screen when clockwise is set.
    /// </summary>
    public static (Vector2 Pivot, List<Vector2> Rim) Fan(FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var (pivot, start, range) = Setup(method, origin & 3);
        var sweep = range * amount * (clockwise ? 1f : -1f);
        var rim = new List<Vector2>();
        if (amount <= 0f) return (pivot, rim);
        var angles = new List<float> { start, start + sweep };
        // Rim points at the square's corners keep the edges straight.
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
        {
            var d = corner - pivot;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            for (var k = -2; k <= 2; k++)
            {
                var candidate = a + k * 360f;
                if (Between(candidate, start, start + sweep)) angles.Add(candidate);
            }
        }
        angles.Sort();
        if (sweep < 0) angles.Reverse();
        foreach (var a in angles)
        {
            var p = ToEdge(pivot, a);
            if (rim.Count == 0 || Vector2.DistanceSquared(rim[^1], p) > 1e-10f) rim.Add(p);
        }
        return (pivot, rim);
    }

    private static bool Between(float a, float from, float to) =>
        from < to ? a > from + 1e-4f && a < to - 1e-4f : a < from - 1e-4f && a > to + 1e-4f;

    // Screen angles: y grows downwards, so 90 degrees points down.
    private static (Vector2 Pivot, float Start, float Range) Setup(FillMethod method, int origin) => method switch
    {
        FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0, 1), -90f, 90f),   // bottom-left corner, from straight up towards the right
            1 => (new Vector2(0, 0), 0f, 90f),     // top-left, from the right going down
            2 => (new Vector2(1, 0), 90f, 90f),    // top-right, from down going left
            _ => (new Vector2(1, 1), 180f, 90f),   // bottom-right, from left going up
        },
        FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 1), 180f, 180f), // bottom middle, sweeping over the top
            1 => (new Vector2(0, 0.5f), -90f, 180f), // left middle
            2 => (new Vector2(0.5f, 0), 0f, 180f),   // top middle
            _ => (new Vector2(1, 0.5f), 90f, 180f),  // right middle
        },
        _ => origin switch
        {
            0 => (new Vector2(0.5f, 0.5f), 90f, 360f),  // from the bottom
            1 => (new Vector2(0.5f, 0.5f), 0f, 360f),   // from the right
            2 => (new Vector2(0.5f, 0.5f), -90f, 360f), // from the top
            _ => (new Vector2(0.5f, 0.5f), 180f, 360f), // from the left
        },
    };

    /// <summary>Where a ray from the pivot at an angle leaves the unit square.</summary>
    private static Vector2 ToEdge(Vector2 pivot, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - pivot.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, -pivot.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - pivot.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, -pivot.Y / d.Y);
        if (t == float.MaxValue) t = 0;
        var p = pivot + d * t;
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }
}
