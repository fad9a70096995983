namespace Plankworks.Engine.Rendering;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;

/// <summary>Triangle mesh data: vertices, normals, colours, texture coordinates and triangle indices.</summary>
public sealed class Mesh : Asset
{
    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices { get; set; } = [];
    /// <summary>Vertex normals (same length as vertices, or empty).</summary>
    public Vector3[] Normals { get; set; } = [];
    /// <summary>Vertex colours (same length as vertices, or empty for white).</summary>
    public Color[] Colors { get; set; } = [];
    /// <summary>Texture coordinates (same length as vertices, or empty).</summary>
    public Vector2[] Uvs { get; set; } = [];
    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Triangles { get; set; } = [];

    /// <summary>Bumped by <see cref="MarkChanged"/> so the back end re-uploads the mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Local-space bounding box minimum.</summary>
    public Vector3 BoundsMin { get; private set; }
    /// <summary>Local-space bounding box maximum.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Recomputes the bounding box from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Normals = normals;
        MarkChanged();
    }
}
