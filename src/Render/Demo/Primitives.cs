using System.Numerics;
using Plankworks.Engine;

namespace Plankworks.Render;

/// <summary>Procedural meshes for the demo and the window tests: a unit cube and a unit floor quad.</summary>
public static class Primitives
{
    /// <summary>A 1 x 1 x 1 cube centred on the origin, flat-shaded, one texture square per face.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            AddFace(n, 0.5f, vertices, normals, uvs, triangles);
        }
        return Build("Cube", vertices, normals, uvs, triangles);
    }

    /// <summary>A 1 x 1 quad in the XZ plane facing up (+Y).</summary>
    public static Mesh Quad()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        AddFace(Vector3.UnitY, 0f, vertices, normals, uvs, triangles);
        return Build("Quad", vertices, normals, uvs, triangles);
    }

    // A square face seen from outside (looking along -n): u to the right, v up, wound clockwise.
    private static void AddFace(Vector3 n, float offset, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Cross(v, -n);
        var centre = n * offset;
        var start = vertices.Count;
        vertices.Add(centre + (-u - v) * 0.5f); uvs.Add(new Vector2(0, 1));
        vertices.Add(centre + (-u + v) * 0.5f); uvs.Add(new Vector2(0, 0));
        vertices.Add(centre + (u + v) * 0.5f); uvs.Add(new Vector2(1, 0));
        vertices.Add(centre + (u - v) * 0.5f); uvs.Add(new Vector2(1, 1));
        for (var i = 0; i < 4; i++) normals.Add(n);
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray(), Triangles = triangles.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A soft round shadow: black in the middle fading to clear at the rim.</summary>
    public static Texture BlobShadow(int size = 64)
    {
        var t = new Texture(size, size) { Repeat = false, Name = "BlobShadow" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(0, 0, 0, a * a * 0.6f));
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Belt stripes: dark grey with one lighter band, repeating.</summary>
    public static Texture Stripes(int size = 32)
    {
        var t = new Texture(size, size) { Name = "Stripes" };
        var dark = Color.FromHex("#4A4E57");
        var light = Color.FromHex("#8A8F99");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, y < size / 4 ? light : dark);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A white rounded square for nine-sliced panels and buttons; the corners are the borders.</summary>
    public static Sprite RoundedPanel(int size = 96, int radius = 32)
    {
        var t = new Texture(size, size) { Repeat = false, Name = "RoundedPanel" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded outline, with one pixel of soft edge.
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        }
        t.MarkChanged();
        return new Sprite(t) { Name = "RoundedPanel", Border = new Vector4(radius, radius, radius, radius) };
    }
}
