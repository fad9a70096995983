namespace Plankworks.Render.Drawing;

using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Plankworks.Engine.Rendering.Texture;

internal sealed unsafe partial class SceneDrawer
{
    // Shorter runs are drawn one by one: an instanced draw sets up more (its buffer, its attributes) than a single one.
    private const int MinInstances = 3;

    /// <summary>What a run of draws must share to go in one instanced draw.</summary>
    private readonly struct BatchKey(List<Raylib_cs.Mesh> parts, EngineTexture? texture, bool unlit) : IEquatable<BatchKey>
    {
        private readonly List<Raylib_cs.Mesh> _parts = parts;
        private readonly EngineTexture? _texture = texture;
        private readonly bool _unlit = unlit;

        public bool Equals(BatchKey other) => ReferenceEquals(_parts, other._parts) && ReferenceEquals(_texture, other._texture) && _unlit == other._unlit;

        public override bool Equals(object? obj) => obj is BatchKey other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(_parts), _texture is null ? 0 : RuntimeHelpers.GetHashCode(_texture), _unlit);
    }

    private static bool SameBatch(in Item a, in Item b) =>
        ReferenceEquals(a.Parts, b.Parts) && ReferenceEquals(a.Material.MainTexture, b.Material.MainTexture) && a.Unlit == b.Unlit;

    private static bool SameOutline(in Item a, in Item b) =>
        ReferenceEquals(a.Parts, b.Parts) && a.Material.OutlineWidth == b.Material.OutlineWidth && a.Material.OutlineColor == b.Material.OutlineColor;

    private enum RunList : byte { Opaque, Transparent, Outlined }

    /// <summary>Items Start..End of a list, one batch; drawn instanced from instance First on, or one by one when First is -1.</summary>
    private readonly record struct Run(RunList List, int Start, int End, int First, Raylib_cs.Mesh Part);

    private readonly List<Run> _runs = new();
    private readonly List<MeshLook> _looks = new();

    /// <summary>
    /// Splits the camera's sorted lists into runs of one batch and writes the instances of every run
    /// drawn instanced, so they go to the GPU in one upload before the first draw. Drawing runs in
    /// the lists' order keeps every blended pixel as drawing the items one by one would.
    /// </summary>
    private void PlanRuns(int frame)
    {
        _runs.Clear();
        _looks.Clear();
        _instancer.Begin();
        _outlined.Clear();
        foreach (var list in (ReadOnlySpan<List<Item>>)[_opaque, _transparent])
        {
            foreach (var item in list)
            {
                if (item.Material.OutlineWidth > 0f) _outlined.Add(item);
            }
        }
        PlanList(RunList.Opaque, _opaque, frame);
        PlanList(RunList.Transparent, _transparent, frame);
        PlanList(RunList.Outlined, _outlined, frame);
        _instancer.Upload();
    }

    private void PlanList(RunList kind, List<Item> items, int frame)
    {
        var outline = kind == RunList.Outlined;
        for (var i = 0; i < items.Count;)
        {
            var end = i + 1;
            while (end < items.Count && (outline ? SameOutline(items[i], items[end]) : SameBatch(items[i], items[end]))) end++;
            var first = -1;
            Raylib_cs.Mesh part = default;
            if (end - i >= MinInstances && Instancing && _instancer.Supported)
            {
                var parts = outline ? _meshes.GetOutline(items[i].Mesh, frame) : items[i].Parts;
                // Very large meshes come in parts; drawn part by part their order would change, so they go alone.
                if (parts.Count == 1 && parts[0].VaoId != 0)
                {
                    part = parts[0];
                    first = _looks.Count;
                    for (var j = i; j < end; j++)
                    {
                        var look = outline ? OutlineLook(items[j]) : Look(items[j], frame, kind == RunList.Opaque);
                        _looks.Add(look);
                        _instancer.Add(items[j].World, look.Color, look.Uv, look.Emission);
                    }
                }
            }
            _runs.Add(new Run(kind, i, end, first, part));
            i = end;
        }
    }

    /// <summary>Draws the planned runs of one list, in order.</summary>
    private void DrawRuns(RunList kind, List<Item> items, int frame)
    {
        foreach (var run in _runs)
        {
            if (run.List != kind) continue;
            if (run.First >= 0)
            {
                DrawInstanced(run, items);
                continue;
            }
            for (var j = run.Start; j < run.End; j++)
            {
                if (kind == RunList.Outlined) DrawOutline(items[j], frame);
                else DrawItem(items[j], frame, kind == RunList.Opaque);
            }
        }
    }

    private void DrawInstanced(in Run run, List<Item> items)
    {
        var count = run.End - run.Start;
        var look = _looks[run.First];
        var shader = _instancer.Shader;
        shader.SetSurface(Vector4.Zero, Vector4.Zero, look.Unlit);
        shader.SetOutline(look.OutlineWidth, look.OutlineColor);
        _instancer.Draw(run.Part, look.Texture, run.First, count);
        for (var j = 0; j < count; j++) _tap.InstancedMesh(run.Part, GlMatrices.ToGl(items[run.Start + j].World), _looks[run.First + j]);
        _tap.InstancedCall();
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
