/*
 * Holds a sphere or an oriented box in world space and answers point and ray questions about it.
 * The two factories work out axes, half sizes and world bounds once, so a shape whose centre or
 * rotation changes must be built again. Box queries carry the point or ray into the box's frame
 * and compare it with Half there, while sphere queries need just Center and Radius. HitsBox is the
 * rough filter on the world bounds, and Raycast finds the exact hit.
 */
namespace Plankworks.Engine.Physics;

using System.Numerics;

internal enum ShapeKind : byte { Sphere, Box }

/// <summary>A collider's volume placed in the world for one physics step or query.</summary>
internal struct Shape
{
    /// <summary>
    /// Null in shapes built by the 2D box and circle colliders, so the geometry must not depend on
    /// it.
    /// </summary>
    public Collider Collider;
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 Min, Max;
    public int Body;

    public static Shape Box(Collider c, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new Shape { Collider = c, Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half, Body = -1 };
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums the absolute share of each rotated axis, which gives the tightest world box. A cube
        // of half size 1 turned 45 degrees about Z reaches 0.707 + 0.707 = 1.414 along X and Y,
        // and 1 along Z.
        var ext = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        s.Min = center - ext;
        s.Max = center + ext;
        return s;
    }

    public static Shape Sphere(Collider c, Vector3 center, Quaternion rotation, float radius)
    {
        var s = new Shape { Collider = c, Kind = ShapeKind.Sphere, Center = center, Rotation = rotation, Radius = radius, Body = -1 };
        // The axes stay those of the world whatever the rotation, so ToLocal on a sphere merely
        // shifts the point.
        s.AxisX = Vector3.UnitX;
        s.AxisY = Vector3.UnitY;
        s.AxisZ = Vector3.UnitZ;
        s.Half = new Vector3(radius);
        s.Min = center - s.Half;
        s.Max = center + s.Half;
        return s;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>A world point in the box's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var d = p - Center;
            var len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        // Clamping in the box's frame keeps an inside point where it is and moves an outside one
        // to the nearest face, edge or corner.
        return ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));
    }

    public readonly bool Overlaps(Vector3 p) => Kind == ShapeKind.Sphere
        ? Vector3.DistanceSquared(p, Center) <= Radius * Radius
        : Vector3.Abs(ToLocal(p)) is var l && l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;

    /// <summary>
    /// False when the ray (unit direction) surely misses the world box within the distance: a cheap
    /// test that spares most shapes the exact one.
    /// </summary>
    public readonly bool HitsBox(Vector3 origin, Vector3 dir, float maxDistance)
    {
        // The stretch of ray still inside all slabs tested so far. It starts at 0, so a box wholly
        // behind the origin is rejected.
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            var d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            // Padded, so rounding never rejects a ray the exact test would let hit an edge.
            var lo = (i == 0 ? Min.X : i == 1 ? Min.Y : Min.Z) - 1e-4f;
            var hi = (i == 0 ? Max.X : i == 1 ? Max.Y : Max.Z) + 1e-4f;
            // A ray parallel to these two faces misses unless it already runs between them, and
            // dividing by so small a number could give infinity or NaN.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>First hit of a ray (unit direction) within a distance; a ray that starts inside does not hit.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Kind == ShapeKind.Sphere)
        {
            var m = origin - Center;
            var b = Vector3.Dot(m, dir);
            var c = m.LengthSquared() - Radius * Radius;
            // Zero or less means the origin is inside or on the sphere. Beyond this test, b above
            // zero means the ray leads away from the centre.
            if (c <= 0) return false;
            if (b > 0) return false;
            var disc = b * b - c;
            if (disc < 0) return false;
            // The smaller root is the entry point, valid for a unit direction. From 3 units away,
            // aimed at the centre of a sphere of radius 1: b = -3, c = 8, disc = 1, t = 2.
            var t = -b - MathF.Sqrt(disc);
            if (t > maxDistance) return false;
            distance = MathF.Max(t, 0);
            normal = Vector3.Normalize(origin + dir * distance - Center);
            return true;
        }
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        if (MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y && MathF.Abs(o.Z) <= Half.Z) return false;
        var tMin = 0f;
        var tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = HalfOf(i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // The normal faces against the ray. With hi = 1, oi = -3 and di = 1 the crossings are
            // 2 and 4, and the sign stays -1. With oi = 3 and di = -1 they come as 4 and 2, are
            // swapped, and the sign becomes 1.
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The slab entered last is the face that is hit, so its axis and sign replace the
            // earlier ones.
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        distance = tMin;
        normal = Axis(axis) * sign;
        return true;
    }
}
