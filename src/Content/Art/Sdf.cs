namespace Plankworks.Content.Art;

using System.Numerics;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
internal delegate float Sdf(Vector2 p);

/// <summary>Shapes as signed distance functions, and the ways to combine them. Points are pixels, y down.</summary>
internal static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A ring: the band of <paramref name="thickness"/> centred on a circle.</summary>
    public static Sdf Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2f;

    /// <summary>A rounded rectangle by its top-left corner and size, one radius for every corner.</summary>
    public static Sdf RoundedRect(float x, float y, float width, float height, float radius) =>
        RoundedRect(x, y, width, height, new Vector4(radius));

    /// <summary>A rounded rectangle with radii per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static Sdf RoundedRect(float x, float y, float width, float height, Vector4 radii)
    {
        var half = new Vector2(width, height) / 2f;
        var centre = new Vector2(x, y) + half;
        var limit = MathF.Min(half.X, half.Y);
        radii = Vector4.Clamp(radii, Vector4.Zero, new Vector4(limit));
        return p =>
        {
            var d = p - centre;
            // y grows downwards: the top corners are where d.Y < 0.
            var r = d.Y < 0 ? (d.X < 0 ? radii.X : radii.Y) : (d.X < 0 ? radii.W : radii.Z);
            var q = Vector2.Abs(d) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke of width <paramref name="width"/> from a to b with round ends.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float width) => p => SegmentDistance(p, a, b) - width / 2f;

    /// <summary>A stroke along a polyline with round joints and ends.</summary>
    public static Sdf Polyline(float width, params Vector2[] points) => p =>
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - width / 2f;
    };

    /// <summary>Any simple polygon (convex or not), its corners in order; <paramref name="rounding"/> swells and rounds it.</summary>
    public static Sdf Polygon(float rounding, params Vector2[] corners) => p =>
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return (inside ? -best : best) - rounding;
    };

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Sdf Star(Vector2 centre, float outer, float inner, int points = 5, float rounding = 0f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
        }
        return Polygon(rounding, corners);
    }

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about a point.</summary>
    public static Sdf Rotate(Sdf shape, Vector2 about, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - about;
            return shape(about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Subtract(Sdf shape, params Sdf[] holes) => p =>
    {
        var d = shape(p);
        foreach (var h in holes) d = MathF.Max(d, -h(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by a distance.</summary>
    public static Sdf Offset(Sdf shape, float by) => p => shape(p) - by;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
