namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>Repeated meshes drawn instanced give the same pixels as drawn one by one.</summary>
public sealed class InstancingTests
{
    // One scene with a run of every kind: lit copies of one mesh in their own colours, turned and
    // stretched (a stretched ball shows a wrong normal matrix); textured ones with their own scroll and glow; outlined ones; blended ones that
    // overlap, so their order shows; meshes built alike; an unlit one and a pair too short to instance.
    private static void Crates(Plankworks.Engine.Scenes.Scene _)
    {
        RenderSettings.AmbientColor = new Color(0.35f, 0.35f, 0.4f);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.5f, 0.5f, 0.5f));
        cam.Transform.Position = new Vector3(0, 0, -9);
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.6f, -1f, 0.8f));

        var box = Primitives.Box();
        var ball = Primitives.Sphere();
        var stripes = new Texture(4, 4) { Smooth = false };
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) stripes.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1, 1, 1) : new Color(0.2f, 0.3f, 0.9f));
        }
        for (var i = 0; i < 6; i++)
        {
            var lit = Add(ball, new Material(new Color(0.2f + i * 0.13f, 0.8f - i * 0.1f, 0.3f)), new Vector3(-3.2f + i * 1.3f, 2.4f, 0));
            lit.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.4f, 0.1f * i);
            lit.Transform.LocalScale = new Vector3(0.8f, 0.5f + 0.1f * i, 0.6f);
        }
        for (var i = 0; i < 4; i++)
        {
            var m = new Material(Color.White)
            {
                MainTexture = stripes,
                MainTextureScale = new Vector2(2f, 1f),
                MainTextureOffset = new Vector2(0.25f * i, 0f),
                EmissionColor = new Color(0.1f * i, 0f, 0f),
            };
            Add(box, m, new Vector3(-2.4f + i * 1.6f, 0.9f, 0)).Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
        }
        var outlined = new Material(new Color(1f, 0.85f, 0.4f)) { OutlineWidth = 0.06f, OutlineColor = new Color(0.1f, 0.05f, 0f) };
        for (var i = 0; i < 3; i++) Add(box, outlined, new Vector3(-2f + i * 2f, -0.7f, 0)).Transform.LocalScale = new Vector3(0.7f);
        var plane = Primitives.Quad(Vector2.One);
        for (var i = 0; i < 5; i++)
        {
            var glass = new Material(new Color(0.9f - 0.15f * i, 0.2f, 0.15f * i, 0.45f)) { Transparent = true };
            Add(plane, glass, new Vector3(-2f + i * 0.9f, -2.2f + 0.15f * i, 0.2f * i)).Transform.LocalScale = new Vector3(1.4f);
        }
        Add(box, new Material(new Color(0.9f, 0.9f, 0.2f)) { Unlit = true }, new Vector3(2.8f, -0.7f, 0)).Transform.LocalScale = new Vector3(0.6f);
        var small = Primitives.Box(new Vector3(0.5f));
        var pair = new Material(new Color(0.4f, 0.4f, 1f));
        Add(small, pair, new Vector3(-3.3f, -3.4f, 0));
        Add(small, pair, new Vector3(3.3f, -3.4f, 0));
        // Built one by one but alike, as every machine builds its own frame: they share one copy.
        for (var i = 0; i < 3; i++) Add(Primitives.Box(new Vector3(0.4f)), pair, new Vector3(-1f + i, -3.4f, 0));
    }

    private static SceneObject Add(Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(mesh.Name);
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        obj.Transform.Position = position;
        return obj;
    }

    [WindowFact]
    public void Repeated_meshes_drawn_instanced_look_exactly_as_drawn_one_by_one()
    {
        var instanced = Frame.Render(Crates, width: 360, height: 640);
        var single = Frame.Render(Crates, width: 360, height: 640, instancing: false);

        // Not an empty picture that would match anything.
        Assert.True(single.CountUnlike(new Raylib_cs.Color(128, 128, 128, 255), 0, 0, 360, 640, tolerance: 6) > 20_000);
        Assert.Equal(0, instanced.CountDifferent(single));

        // The balls, the outlined boxes, the textured ones, the boxes built alike, the blended quads and
        // the outlines go in one call each; the unlit box and the pair are drawn alone.
        var c = instanced.Counts;
        Assert.Equal((6, 6 + 3 + 4 + 3 + 5 + 3), (c.InstancedCalls, c.Instanced));
        Assert.Equal(c.Meshes - c.Instanced + c.InstancedCalls, c.MeshCalls);
        Assert.Equal(single.Counts.Meshes, c.Meshes);
        Assert.Equal((0, single.Counts.Meshes), (single.Counts.InstancedCalls, single.Counts.MeshCalls));
    }

    [WindowFact]
    public void A_mesh_changed_after_sharing_a_copy_draws_its_new_shape_and_the_others_keep_theirs()
    {
        var frame = Frame.Render(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>(c => c.BackgroundColor = new Color(0, 0, 0));
            cam.Transform.Position = new Vector3(0, 0, -6);
            var white = new Material(Color.White) { Unlit = true };
            for (var i = 0; i < 4; i++)
            {
                var box = Add(Primitives.Box(new Vector3(0.3f)), white, new Vector3(-0.9f + 0.6f * i, 0, 0));
                // The last one grows to twice its size after the first frame drew them all from one copy.
                if (i == 3) box.AddComponent<Grow>();
            }
        }, frames: 3);

        // Each box is about 34 pixels wide at this distance, the grown one about twice that.
        int Lit(int x0, int x1)
        {
            var n = 0;
            for (var x = x0; x < x1; x++)
            {
                if (frame[x, 240].R > 200) n++;
            }
            return n;
        }
        // The boxes mirror each other about the middle: the outer pair would match but for the grown one.
        var (outer, inner) = (Lit(0, 69), Lit(69, 135));
        Assert.InRange(outer, 25, 45);
        Assert.InRange(inner, 25, 45);
        Assert.InRange(Lit(135, 196), inner - 1, inner + 1);
        Assert.InRange(Lit(196, 270), outer * 17 / 10, outer * 23 / 10);
    }

    /// <summary>Doubles its mesh's corners once, on its first update.</summary>
    private sealed class Grow : Component
    {
        private bool _done;

        protected override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            var mesh = GetComponent<MeshFilter>()!.Mesh!;
            mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
            mesh.MarkChanged();
        }
    }
}
