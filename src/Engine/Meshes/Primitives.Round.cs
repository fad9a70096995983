namespace Plankworks.Engine.Meshes;

using System.Numerics;
using Plankworks.Engine.Rendering;

public static partial class Primitives
{
    /// <summary>
    /// A cylinder standing along Y, centred on the origin: smooth sides, flat caps with planar
    /// texture coordinates (a coin's face). Without caps it is an open pipe.
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool caps = true) =>
        Build("Cylinder", FrustumRows(radius, radius, height, caps), segments);

    /// <summary>A cone standing along Y with its point up, base at -height/2, closed underneath.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Build("Cone", FrustumRows(radius, 0f, height, true), segments);

    /// <summary>A cut cone (lamp shade, funnel, hopper) standing along Y; a radius of 0 makes a point.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true) =>
        Build("Frustum", FrustumRows(bottomRadius, topRadius, height, caps), segments);

    /// <summary>
    /// A thick ring standing along Y: outer and inner walls with flat annular faces (wheels, tyres,
    /// a coin's rim, pipes).
    /// </summary>
    public static Mesh Tube(float outerRadius = 0.5f, float innerRadius = 0.3f, float height = 0.2f, int segments = 24)
    {
        RequirePositive(innerRadius, nameof(innerRadius));
        RequirePositive(height, nameof(height));
        if (!(outerRadius > innerRadius)) throw new ArgumentOutOfRangeException(nameof(outerRadius), outerRadius, "The outer radius must exceed the inner one.");
        float top = height / 2f, bottom = -height / 2f;
        Row[] rows =
        [
            new(innerRadius, top, Vector2.UnitY, true), new(outerRadius, top, Vector2.UnitY, true),
            new(outerRadius, top, Vector2.UnitX), new(outerRadius, bottom, Vector2.UnitX),
            new(outerRadius, bottom, -Vector2.UnitY, true), new(innerRadius, bottom, -Vector2.UnitY, true),
            new(innerRadius, bottom, -Vector2.UnitX), new(innerRadius, top, -Vector2.UnitX),
        ];
        return Build("Tube", rows, segments);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 12)
    {
        RequirePositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var rows = new Row[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * j / rings;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            rows[j] = new Row(j == 0 || j == rings ? 0f : radius * n.X, radius * n.Y, n);
        }
        return Build("Sphere", rows, segments);
    }

    /// <summary>
    /// A capsule standing along Y, <paramref name="height"/> tall overall (at least 2 x radius);
    /// <paramref name="rings"/> per rounded end.
    /// </summary>
    public static Mesh Capsule(float radius = 0.25f, float height = 1f, int segments = 24, int rings = 6)
    {
        RequirePositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        var straight = MathF.Max(0f, height / 2f - radius);
        var rows = new List<Row>();
        for (var j = 0; j <= rings; j++) rows.Add(CapRow(MathF.PI / 2f * j / rings, straight));
        // An end to end pair of hemispheres when there is no straight part: a sphere.
        for (var j = straight > 0 ? 0 : 1; j <= rings; j++) rows.Add(CapRow(MathF.PI / 2f * (1f + (float)j / rings), -straight));
        return Build("Capsule", rows.ToArray(), segments);

        Row CapRow(float phi, float centreY)
        {
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            var pole = phi < 1e-6f || phi > MathF.PI - 1e-6f;
            return new Row(pole ? 0f : radius * n.X, centreY + radius * n.Y, n);
        }
    }

    /// <summary>
    /// A torus lying in the XZ plane around Y: <paramref name="radius"/> to the middle of the tube,
    /// <paramref name="thickness"/> the tube's radius (wheels, rings, a coin's raised rim).
    /// </summary>
    public static Mesh Torus(float radius = 0.4f, float thickness = 0.1f, int segments = 32, int sides = 12)
    {
        RequirePositive(thickness, nameof(thickness));
        if (!(radius > thickness)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must exceed the thickness.");
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var rows = new Row[sides + 1];
        for (var k = 0; k <= sides; k++)
        {
            // Clockwise in the (outwards, up) plane, so the outside is on the profile's right.
            var a = -MathF.Tau * k / sides;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            rows[k] = new Row(radius + thickness * n.X, thickness * n.Y, n);
        }
        return Build("Torus", rows, segments);
    }

    private static Row[] FrustumRows(float bottomRadius, float topRadius, float height, bool caps)
    {
        RequirePositive(height, nameof(height));
        if (!(bottomRadius >= 0 && topRadius >= 0 && bottomRadius + topRadius > 0) || !float.IsFinite(bottomRadius + topRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(bottomRadius), "Radii must be zero or more, and not both zero.");
        }
        float top = height / 2f, bottom = -height / 2f;
        // The wall leans by the difference of the radii.
        var side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        var rows = new List<Row>();
        if (caps && topRadius > 0) rows.AddRange([new Row(0, top, Vector2.UnitY, true), new Row(topRadius, top, Vector2.UnitY, true)]);
        rows.AddRange([new Row(topRadius, top, side), new Row(bottomRadius, bottom, side)]);
        if (caps && bottomRadius > 0) rows.AddRange([new Row(bottomRadius, bottom, -Vector2.UnitY, true), new Row(0, bottom, -Vector2.UnitY, true)]);
        return rows.ToArray();
    }

    private static Mesh Build(string name, Row[] rows, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        AddLathe(b, rows, segments);
        return b.ToMesh(name);
    }
}
