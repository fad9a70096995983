/*
 * Assembles a small 3D scene in code and registers it under a name with the scene manager. Build
 * sets up light and camera, then places solid objects through two helpers: Box makes a mesh with
 * its own material, and Painted adds a flat shadow blob beneath such a box. Effects such as the
 * scrolling belt, outline and glow are applied afterwards to the material a box was given. The
 * interface is added last by DemoCanvas.
 */
namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

/// <summary>
/// "Demo": a lit workshop corner to show the window works: a cream floor, painted cubes with blob
/// shadows, a scrolling belt, an outlined crate, a floating price, a warm light from above-left, and an interface
/// with a title and a button that counts taps.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Demo";

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.62f, 0.68f, 0.8f);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.BackgroundColor = Color.FromHex("#CFDCE8"); });
        cam.Transform.Position = new Vector3(0f, 9.5f, -8.5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.8f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));
        // The sun stays at the origin, so the target point serves as its direction: downwards, and
        // towards positive X and Z.
        sun.Transform.LookAt(new Vector3(0.55f, -1f, 0.35f));

        var cube = Primitives.Box();
        var quad = Primitives.Plane(Vector2.One);
        // One unlit, transparent material shared by all the blobs; changing it for one object
        // would change every shadow.
        var shadow = new Material(Color.White) { MainTexture = DemoArt.BlobShadow(), Transparent = true, Unlit = true, Name = "Shadow" };

        // Centred at -0.25 and 0.5 thick, so its top face lies at Y 0, the ground level that the
        // other heights are worked out from.
        Box("Floor", cube, Color.FromHex("#F3E6CF"), new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 12f));
        // Its front face, at 6.25 - 0.25 = 6, meets the floor's far edge, which is half of 12.
        Box("Wall", cube, Color.FromHex("#C9D3DE"), new Vector3(0f, 1f, 6.25f), new Vector3(8f, 3f, 0.5f));

        // White leaves the stripe texture's own colours untinted. The belt's underside is at 0.17
        // - 0.15 = 0.02, just clear of the floor.
        var belt = Box("Belt", cube, Color.White, new Vector3(-1.5f, 0.17f, 0f), new Vector3(1.2f, 0.3f, 8f));
        // Safe from null because Box gives each object a renderer and a material. That material
        // belongs to the belt alone, so the texture and tiling set here touch nothing else.
        var beltMaterial = belt.GetComponent<MeshRenderer>()!.SharedMaterial!;
        beltMaterial.MainTexture = DemoArt.Stripes();
        beltMaterial.MainTextureScale = new Vector2(1f, 6f);
        belt.AddComponent<TextureScroller>(s => s.speed = new Vector2(0f, 0.6f));

        // To stand on the floor a cube's Y must be half its size: 0.6 for 1.2 here, and 0.5 for
        // 1.0 on the next line.
        Painted("Teal Machine", cube, "#2BB3A3", new Vector3(1.6f, 0.6f, 2.2f), 1.2f, shadow, quad);
        Painted("Orange Machine", cube, "#F28C28", new Vector3(1.6f, 0.5f, -0.2f), 1.0f, shadow, quad).AddComponent<Spinner>();
        var price = new SceneObject("Price");
        price.AddComponent<TextLabel>(l => { l.Content = "25"; l.FontSize = 0.7f; l.Color = Color.FromHex("#FFB638"); });
        price.AddComponent<PriceTag>();
        // Same X and Z as the orange machine, whose top is at 0.5 + 0.5 = 1, so the price floats
        // 0.4 above it.
        price.Transform.Position = new Vector3(1.6f, 1.4f, -0.2f);
        Painted("Red Machine", cube, "#E5484D", new Vector3(-1.5f, 0.6f, 2.6f), 0.6f, shadow, quad);
        var crate = Painted("Crate", cube, "#C98B4F", new Vector3(1.5f, 0.4f, -2.6f), 0.8f, shadow, quad);
        // Set on the crate's own material, so no other cube gets an outline.
        crate.GetComponent<MeshRenderer>()!.SharedMaterial!.OutlineWidth = 0.04f;
        var glow = Painted("Blue Machine", cube, "#3E7BFA", new Vector3(-1.5f, 0.6f, -2.8f), 0.7f, shadow, quad);
        glow.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = new Color(0.05f, 0.08f, 0.2f);

        // A laser line along the floor and sparks over the teal machine.
        var laser = new SceneObject("Laser");
        laser.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = 0.08f;
            l.EndWidth = 0.08f;
            l.StartColor = new Color(1f, 0.25f, 0.3f);
            l.EndColor = new Color(1f, 0.6f, 0.2f, 0.6f);
            l.SetPositions([new Vector3(-0.5f, 0.05f, -4f), new Vector3(0.2f, 0.05f, -1f), new Vector3(-0.3f, 0.05f, 1.5f), new Vector3(0.4f, 0.05f, 4.5f)]);
        });
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(1.6f, 1.25f, 2.2f);
        // Aims straight up. It reads the position set on the line before, so the order matters;
        // the start height of 1.25 is just over the teal machine's top at 1.2.
        sparks.Transform.LookAt(sparks.Transform.Position + Vector3.UnitY);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            // At 25 a second and at most 1.2 seconds of life, about 30 sparks are alive at once at
            // the most.
            p.RateOverTime = 25f;
            p.StartLifetime = new MinMaxCurve(0.6f, 1.2f);
            p.StartSpeed = new MinMaxCurve(1.5f, 2.5f);
            p.StartSize = new MinMaxCurve(0.08f, 0.18f);
            p.StartColor = Color.FromHex("#FFB638");
            p.GravityModifier = 0.6f;
            p.ShapeAngle = 30f;
            p.ShapeRadius = 0.2f;
        });

        DemoCanvas.Build();
    }

    /// <summary>
    /// Returns the box, not the shadow, so callers can add components or adjust its material. The
    /// shadow is a separate object with no parent: it does not turn with the spinning machine, and
    /// it would stay behind if the box were moved.
    /// </summary>
    private static SceneObject Painted(string name, Mesh cube, string hex, Vector3 position, float size, Material shadow, Mesh quad)
    {
        var obj = Box(name, cube, Color.FromHex(hex), position, new Vector3(size));
        var blob = new SceneObject(name + " Shadow");
        blob.AddComponent<MeshFilter>(f => f.Mesh = quad);
        blob.AddComponent<MeshRenderer>(r => r.SharedMaterial = shadow);
        // Raised 0.01 above the floor's top so the two flat surfaces do not fight for the same
        // depth.
        blob.Transform.Position = new Vector3(position.X, 0.01f, position.Z);
        // The blob fades to clear at its rim, so it is made wider than the cube to show around it:
        // a size of 1.2 gives a blob 2.16 across.
        blob.Transform.LocalScale = new Vector3(size * 1.8f, 1f, size * 1.8f);
        return obj;
    }

    private static SceneObject Box(string name, Mesh cube, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>(f => f.Mesh = cube);
        // A new material per call is what lets Build change one box's look without affecting the
        // rest, although they share the mesh.
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(color) { Name = name });
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        return obj;
    }
}
