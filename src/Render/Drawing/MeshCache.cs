namespace Plankworks.Render.Drawing;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Plankworks.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The GPU copies of the engine's meshes, uploaded on first draw and again whenever a mesh's
/// version changes. Meshes built alike (every machine builds its own frame) share one copy, so they
/// can be drawn instanced. Copies not drawn for a while are released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int IndexLimit = ushort.MaxValue;
    private const int FramesBeforeRelease = 120;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, List<Copy>> _byContent = new();
    private readonly List<EngineMesh> _stale = new();
    private readonly HashSet<EngineMesh> _warned = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public int Version;
        public int LastUsed;
        public Copy? Copy;
    }

    /// <summary>One GPU copy, the mesh data it was made from and how many meshes (alike in every array) use it.</summary>
    private sealed class Copy(EngineMesh source, int hash)
    {
        public readonly EngineMesh Source = source;
        public readonly int Hash = hash;
        public int Users;
        public readonly List<RlMesh> Parts = new();
        public List<RlMesh>? OutlineParts;
        public Vector3[] Normals = [];
    }

    private static readonly List<RlMesh> Nothing = new();

    /// <summary>
    /// The uploaded parts of a mesh (more than one only for very large meshes); empty when it cannot be
    /// drawn. Meshes alike get the same list.
    /// </summary>
    public List<RlMesh> Get(EngineMesh mesh, int frame) => Fetch(mesh, frame)?.Parts ?? Nothing;

    /// <summary>
    /// The mesh for its outline: normals averaged over corners that share a position, so that
    /// pushing the surface out along them keeps hard edges closed.
    /// </summary>
    public List<RlMesh> GetOutline(EngineMesh mesh, int frame)
    {
        var copy = Fetch(mesh, frame);
        if (copy is null) return Nothing;
        if (copy.OutlineParts is null)
        {
            copy.OutlineParts = new List<RlMesh>();
            if (copy.Parts.Count > 0) Upload(copy.Source, copy.OutlineParts, SharedNormals(copy.Source.Vertices, copy.Normals));
        }
        return copy.OutlineParts;
    }

    private Copy? Fetch(EngineMesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            _entries[mesh] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
            entry.Copy = Share(mesh);
        }
        return entry.Copy;
    }

    // The copy of a mesh alike to this one, or a new copy. The source is copied, so a later change
    // to the mesh that made it (a new version) does not change what the others draw.
    private Copy Share(EngineMesh mesh)
    {
        var hash = ContentHash(mesh);
        if (!_byContent.TryGetValue(hash, out var alike)) _byContent[hash] = alike = new List<Copy>(1);
        foreach (var copy in alike)
        {
            if (!SameContent(copy.Source, mesh)) continue;
            copy.Users++;
            return copy;
        }
        var source = new EngineMesh
        {
            Name = mesh.Name,
            Vertices = mesh.Vertices.ToArray(),
            Normals = mesh.Normals.ToArray(),
            Colors = mesh.Colors.ToArray(),
            Uvs = mesh.Uvs.ToArray(),
            Triangles = mesh.Triangles.ToArray(),
        };
        var made = new Copy(source, hash) { Users = 1 };
        Upload(mesh, made.Parts, null);
        made.Normals = source.Normals.Length == source.Vertices.Length ? source.Normals : SmoothNormals(source.Vertices, source.Triangles);
        alike.Add(made);
        return made;
    }

    private static int ContentHash(EngineMesh mesh)
    {
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(mesh.Uvs.AsSpan()));
        return h.ToHashCode();
    }

    private static bool SameContent(EngineMesh a, EngineMesh b) =>
        Same(a.Vertices, b.Vertices) && Same(a.Triangles, b.Triangles) && Same(a.Normals, b.Normals) && Same(a.Colors, b.Colors) && Same(a.Uvs, b.Uvs);

    // Bit for bit, so two meshes share a copy only where they would draw the same pixels.
    private static bool Same<T>(T[] a, T[] b) where T : unmanaged =>
        MemoryMarshal.AsBytes(a.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.AsSpan()));

    /// <summary>Releases copies of meshes not drawn lately.</summary>
    public void Trim(int frame)
    {
        foreach (var (mesh, entry) in _entries)
        {
            if (frame - entry.LastUsed > FramesBeforeRelease) _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    // A mesh no longer uses its copy; the last one to let go unloads it.
    private void Release(Entry entry)
    {
        var copy = entry.Copy;
        entry.Copy = null;
        if (copy is null || --copy.Users > 0) return;
        foreach (var part in copy.Parts) Raylib.UnloadMesh(part);
        copy.Parts.Clear();
        if (copy.OutlineParts is not null)
        {
            foreach (var part in copy.OutlineParts) Raylib.UnloadMesh(part);
            copy.OutlineParts = null;
        }
        var alike = _byContent[copy.Hash];
        alike.Remove(copy);
        if (alike.Count == 0) _byContent.Remove(copy.Hash);
    }

    private void Upload(EngineMesh mesh, List<RlMesh> into, Vector3[]? normalsOverride)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        if (v.Length == 0 || t.Length < 3) return;
        foreach (var index in t)
        {
            if ((uint)index >= (uint)v.Length)
            {
                if (_warned.Add(mesh)) Plankworks.Engine.Diagnostics.Log.Warning($"Mesh '{mesh.Name}' has a triangle index outside its {v.Length} vertices; it is not drawn.");
                return;
            }
        }
        var normals = normalsOverride ?? (mesh.Normals.Length == v.Length ? mesh.Normals : SmoothNormals(v, t));
        if (v.Length <= IndexLimit)
        {
            into.Add(Build(mesh, normals, null, 0, v.Length));
            return;
        }
        // Too many vertices for 16-bit indices: draw it unrolled, in parts of whole triangles.
        var perPart = IndexLimit / 3 * 3;
        for (var start = 0; start < t.Length - 2; start += perPart)
        {
            into.Add(Build(mesh, normals, t, start, Math.Min(perPart, t.Length / 3 * 3 - start)));
        }
    }

    /// <summary>An indexed mesh of all vertices (unrolled null), or an unrolled run of triangle corners.</summary>
    private static RlMesh Build(EngineMesh mesh, Vector3[] normals, int[]? unrolled, int start, int count)
    {
        var indexed = unrolled is null;
        var r = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indexed ? mesh.Triangles.Length / 3 : count / 3,
        };
        r.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        r.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        r.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        r.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : unrolled![start + i];
            var p = mesh.Vertices[src];
            var n = normals[src];
            r.Vertices[i * 3] = p.X; r.Vertices[i * 3 + 1] = p.Y; r.Vertices[i * 3 + 2] = p.Z;
            r.Normals[i * 3] = n.X; r.Normals[i * 3 + 1] = n.Y; r.Normals[i * 3 + 2] = n.Z;
            var uv = src < uvs.Length ? uvs[src] : Vector2.Zero;
            r.TexCoords[i * 2] = uv.X; r.TexCoords[i * 2 + 1] = uv.Y;
            var c = src < colors.Length ? colors[src] : Plankworks.Engine.Mathx.Color.White;
            r.Colors[i * 4] = ToByte(c.R); r.Colors[i * 4 + 1] = ToByte(c.G); r.Colors[i * 4 + 2] = ToByte(c.B); r.Colors[i * 4 + 3] = ToByte(c.A);
        }
        if (indexed)
        {
            var t = mesh.Triangles;
            var count3 = t.Length / 3 * 3;
            r.Indices = (ushort*)Raylib.MemAlloc((uint)(count3 * sizeof(ushort)));
            for (var i = 0; i < count3; i++) r.Indices[i] = (ushort)t[i];
        }
        Raylib.UploadMesh(ref r, false);
        // The GPU holds the vertices now. The indices stay: drawing checks them to draw indexed.
        Raylib.MemFree(r.Vertices); r.Vertices = null;
        Raylib.MemFree(r.Normals); r.Normals = null;
        Raylib.MemFree(r.TexCoords); r.TexCoords = null;
        Raylib.MemFree(r.Colors); r.Colors = null;
        return r;
    }

    private static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private static Vector3[] SharedNormals(Vector3[] v, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < v.Length && i < normals.Length; i++) sums[v[i]] = sums.GetValueOrDefault(v[i]) + normals[i];
        var shared = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var n = sums.GetValueOrDefault(v[i]);
            shared[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        return shared;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
