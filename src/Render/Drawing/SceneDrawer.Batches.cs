namespace Plankworks.Render.Drawing;

using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Plankworks.Engine.Rendering.Mesh;
using EngineTexture = Plankworks.Engine.Rendering.Texture;

internal sealed unsafe partial class SceneDrawer
{
    // Shorter runs are drawn one by one: an instanced draw sets up more (its buffer, its attributes) than a single one.
    private const int MinInstances = 3;

    /// <summary>What a run of draws must share to go in one instanced draw.</summary>
    private readonly struct BatchKey(EngineMesh mesh, EngineTexture? texture, bool unlit) : IEquatable<BatchKey>
    {
        private readonly EngineMesh _mesh = mesh;
        private readonly EngineTexture? _texture = texture;
        private readonly bool _unlit = unlit;

        public bool Equals(BatchKey other) => ReferenceEquals(_mesh, other._mesh) && ReferenceEquals(_texture, other._texture) && _unlit == other._unlit;

        public override bool Equals(object? obj) => obj is BatchKey other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), _texture is null ? 0 : RuntimeHelpers.GetHashCode(_texture), _unlit);
    }

    private static bool SameBatch(in Item a, in Item b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material.MainTexture, b.Material.MainTexture) && a.Unlit == b.Unlit;

    private static bool SameOutline(in Item a, in Item b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.Material.OutlineWidth == b.Material.OutlineWidth && a.Material.OutlineColor == b.Material.OutlineColor;

    /// <summary>
    /// Draws a sorted list: consecutive items of one batch together, so the order, and with it every
    /// blended pixel, is the same as drawing them one by one.
    /// </summary>
    private void DrawRuns(List<Item> items, int frame, bool opaque)
    {
        for (var i = 0; i < items.Count;)
        {
            var end = i + 1;
            while (end < items.Count && SameBatch(items[i], items[end])) end++;
            if (end - i < MinInstances || !DrawInstanced(items, i, end, frame, opaque, outline: false))
            {
                for (var j = i; j < end; j++) DrawItem(items[j], frame, opaque);
            }
            i = end;
        }
    }

    /// <summary>Items start..end (one batch) in one instanced draw; false when they must be drawn one by one.</summary>
    private bool DrawInstanced(List<Item> items, int start, int end, int frame, bool opaque, bool outline)
    {
        if (!Instancing || !_instancer.Supported) return false;
        var first = items[start];
        var parts = outline ? _meshes.GetOutline(first.Mesh, frame) : _meshes.Get(first.Mesh, frame);
        // Very large meshes come in parts; drawn part by part their order would change, so they go alone.
        if (parts.Count != 1 || parts[0].VaoId == 0) return false;
        var part = parts[0];

        MeshLook look = default;
        for (var i = start; i < end; i++)
        {
            look = outline ? OutlineLook(items[i]) : Look(items[i], frame, opaque);
            _instancer.Add(items[i].World, look.Color, look.Uv, look.Emission);
            _tap.InstancedMesh(part, GlMatrices.ToGl(items[i].World), look);
        }
        var shader = _instancer.Shader;
        shader.SetSurface(Vector4.Zero, Vector4.Zero, look.Unlit);
        shader.SetOutline(look.OutlineWidth, look.OutlineColor);
        _instancer.Draw(part, look.Texture);
        _tap.InstancedCall();
        return true;
    }

    /// <summary>The lit shader's inputs for one item's surface.</summary>
    private MeshLook Look(in Item item, int frame, bool opaque)
    {
        var m = item.Material;
        var color = m.Color;
        if (opaque) color = color with { A = 1f };
        var texture = m.MainTexture is null ? _white : _textures.Get(m.MainTexture, frame);
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        var e = m.EmissionColor;
        return new MeshLook(texture, ToRl(color), uv, new Vector4(e.R, e.G, e.B, e.A), item.Unlit, 0f, Vector4.Zero);
    }
}
