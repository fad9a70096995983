/*
 * Register ties the scene's name to Build, so nothing here is created until the scene manager runs
 * Build. Build sets the ambient and background colours, then places the camera, the sun, the
 * floor, the wall and the exhibits. Machine, Truck, Coin and Stool each merge coloured primitives
 * into one mesh and place nothing themselves. Their meshes go through Prop, as the plain
 * primitives do, which makes the scene object and, on request, a flat shadow below it.
 */
namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

/// <summary>
/// "ArtGallery": every primitive and a few composed props (a machine, a truck, coins, a stool) on
/// the workshop floor under the game's light, to review the look in the window.
/// </summary>
public static class ArtGallery
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ArtGallery";

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.BackgroundColor = Palette.Background;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.BackgroundColor = Palette.Background; });
        // The position comes before LookAt, which aims from where the camera stands: 11 up and 10
        // back from its target, so it looks down at about 48 degrees.
        cam.Transform.Position = new Vector3(0f, 11f, -9f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 1f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        // The sun is given no position, so this target point serves as the direction of its light:
        // down, with a lean to +X and +Z.
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.35f));

        Prop("Floor", Primitives.Plane(new Vector2(10, 14), 1, 1, new Vector2(5, 7)), PaletteMaterials.Floor, Vector3.Zero, shadow: 0);
        // The wall is 0.4 thick around z = 7.2, so its near face meets the floor's far edge at z =
        // 7. Both pass shadow 0 to go without a blob.
        Prop("Wall", Primitives.Box(new Vector3(10, 3, 0.4f)), PaletteMaterials.Wall, new Vector3(0, 1.5f, 7.2f), shadow: 0);

        // The primitives in a row each, painted in turn.
        Mesh[] shapes =
        [
            Primitives.Box(new Vector3(0.8f)), Primitives.RoundedBox(new Vector3(0.9f, 0.8f, 0.9f), 0.18f, 4),
            Primitives.Cylinder(0.4f, 0.8f), Primitives.Cone(0.45f, 0.9f), Primitives.Frustum(0.45f, 0.25f, 0.8f),
            Primitives.Sphere(0.42f), Primitives.Capsule(0.3f, 1f), Primitives.Torus(0.35f, 0.12f),
            Primitives.Tube(0.45f, 0.28f, 0.35f), Primitives.Wedge(new Vector3(0.8f)),
        ];
        for (var i = 0; i < shapes.Length; i++)
        {
            // Five shapes to a row, 1.3 apart and centred on x = 0. Shape 7 has column 2 and row
            // 1, so it stands at x = 0, z = 2.9.
            var at = new Vector3(-2.6f + (i % 5) * 1.3f, 0f, 4.4f - (i / 5) * 1.5f);
            // Raises each mesh by the depth of its lowest point, so one reaching down to -0.4 goes
            // up 0.4 and rests on the floor, whatever its shape.
            var lift = -shapes[i].BoundsMin.Y;
            Prop(shapes[i].Name, shapes[i], PaletteMaterials.For(Palette.MachinePaint(i)), at + new Vector3(0, lift, 0), 1.1f);
        }

        // The composed meshes carry a colour per part, so they share the vertex-coloured material.
        // Machine, truck and stool are modelled standing on y = 0 and need no lift.
        Prop("Machine", Machine(Palette.MachineTeal), PaletteMaterials.VertexColored, new Vector3(-1.5f, 0, -0.4f), 2.2f);
        Prop("Truck", Truck(Palette.TruckColor(0)), PaletteMaterials.VertexColored, new Vector3(1.6f, 0, -0.6f), 2.4f);
        Prop("Stool", Stool(), PaletteMaterials.VertexColored, new Vector3(-1.8f, 0, -3.4f), 0.9f);
        for (var i = 0; i < 3; i++)
        {
            // A coin is modelled around its centre, so half its 0.08 thickness lifts it onto the
            // floor.
            var coin = Prop("Coin", Coin(), PaletteMaterials.VertexColored, new Vector3(0.4f + i * 0.7f, 0.04f, -3.4f), 0.7f);
            coin.Transform.LocalEulerAngles = new Vector3(0, i * 20f, 0);
        }
    }

    /// <summary>A small machine of parts: a rounded body, a dark base, a hopper, a steel blade.</summary>
    public static Mesh Machine(Color paint)
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Box(new Vector3(1.5f, 0.2f, 1.1f)), new Vector3(0, 0.1f, 0), Palette.DarkMetal);
        // The body spans y 0.2 to 1.0, starting exactly where the base ends; change one height and
        // the parts above it must move too.
        b.Add(Primitives.RoundedBox(new Vector3(1.3f, 0.8f, 0.9f), 0.14f, 4), new Vector3(0, 0.6f, 0), paint);
        b.Add(Primitives.Frustum(0.22f, 0.4f, 0.35f, 20), new Vector3(-0.3f, 1.15f, 0), Palette.Lighter(paint, 0.25f));
        // The quarter turn about Z stands the disc on edge. Its centre at 1.08 and radius of 0.28
        // leave the lower part sunk in the body.
        b.Add(Primitives.Cylinder(0.28f, 0.04f, 28), MeshBuilder.Trs(new Vector3(0.35f, 1.08f, 0), new Vector3(0, 0, 90)), Palette.Steel);
        b.Add(Primitives.Box(new Vector3(0.5f, 0.06f, 0.5f)), new Vector3(0.35f, 1.0f, 0), Palette.DarkMetal);
        return b.ToMesh("Machine");
    }

    /// <summary>A delivery truck: cab, cargo box, four wheels with hubs.</summary>
    public static Mesh Truck(Color paint)
    {
        var b = new MeshBuilder();
        b.Add(Primitives.RoundedBox(new Vector3(0.9f, 0.9f, 1.6f), 0.08f, 2), new Vector3(0, 0.75f, 0.35f), Color.White);
        b.Add(Primitives.RoundedBox(new Vector3(0.9f, 0.65f, 0.6f), 0.12f, 4), new Vector3(0, 0.6f, -0.8f), paint);
        // The windscreen is centred on the cab's front face at z = -1.1, so half its thickness
        // stands out. The truck therefore faces -Z, towards the camera.
        b.Add(Primitives.Box(new Vector3(0.8f, 0.25f, 0.05f)), new Vector3(0, 0.75f, -1.1f), Palette.DarkMetal);
        b.Add(Primitives.Box(new Vector3(1f, 0.12f, 2.3f)), new Vector3(0, 0.3f, 0), Palette.DarkMetal);
        foreach (var z in (ReadOnlySpan<float>)[-0.75f, 0.7f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            {
                // The turn lays the axle along X, and the centre height equals the wheel's radius,
                // so the tyre just touches the ground.
                var spin = MeshBuilder.Trs(new Vector3(x, 0.22f, z), new Vector3(0, 0, 90));
                b.Add(Primitives.Cylinder(0.22f, 0.18f, 20), spin, Palette.DarkMetal);
                // The hub is 0.02 wider than the wheel, so it shows 0.01 on either side instead of
                // being hidden inside.
                b.Add(Primitives.Cylinder(0.1f, 0.2f, 16), spin, Palette.Steel);
            }
        }
        return b.ToMesh("Truck");
    }

    /// <summary>A coin lying flat: a gold disc with a rounded, darker rim and a raised boss.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Cylinder(0.28f, 0.08f, 32), Vector3.Zero, Palette.Gold);
        b.Add(Primitives.Torus(0.28f, 0.04f, 32, 8), Vector3.Zero, Palette.GoldDark);
        // Slightly thicker than the disc, so the boss stands 0.01 proud of its faces.
        b.Add(Primitives.Cylinder(0.14f, 0.1f, 24), Vector3.Zero, Palette.Lighter(Palette.Gold, 0.3f));
        return b.ToMesh("Coin");
    }

    /// <summary>A wooden stool: a round seat on three legs.</summary>
    public static Mesh Stool()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Cylinder(0.4f, 0.1f, 24), new Vector3(0, 0.75f, 0), Palette.WoodLight);
        for (var i = 0; i < 3; i++)
        {
            // Legs 120 degrees apart on a circle of radius 0.3: (0, 0.3), (0.26, -0.15) and
            // (-0.26, -0.15) in x and z.
            var angle = i * 120f * MathUtil.Deg2Rad;
            var foot = new Vector3(MathF.Sin(angle) * 0.3f, 0.35f, MathF.Cos(angle) * 0.3f);
            // A leg 0.72 long centred at 0.35 ends at 0.71, just inside the seat's underside at
            // 0.70, so no gap shows.
            b.Add(Primitives.Cylinder(0.05f, 0.72f, 10), foot, Palette.WoodDark);
        }
        return b.ToMesh("Stool");
    }

    /// <summary>
    /// The shadow argument is the side of the square blob; zero or less makes none. The returned
    /// object is the prop alone.
    /// </summary>
    private static SceneObject Prop(string name, Mesh mesh, Material material, Vector3 position, float shadow)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        obj.Transform.Position = position;
        if (shadow > 0)
        {
            var blob = new SceneObject(name + " Shadow");
            blob.AddComponent<MeshFilter>(f => f.Mesh = Primitives.Plane(new Vector2(shadow, shadow)));
            blob.AddComponent<MeshRenderer>(r => r.SharedMaterial = PaletteMaterials.BlobShadow);
            // Kept 0.01 above the floor so the two surfaces don't flicker through each other. The
            // blob is not parented to the prop, so moving the prop later leaves it behind.
            blob.Transform.Position = new Vector3(position.X, 0.01f, position.Z);
        }
        return obj;
    }
}
