namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

/// <summary>
/// The log-cutting simulation: a log on a cart in front of a band saw. The player drags the cart
/// through the saw for every cut; the log turns by itself between the squaring cuts; then the player
/// picks a plank pattern, saws it the same way, and the purchase goes on to its next scene.
/// </summary>
public static partial class LogCutterScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LogCutter";

    /// <summary>The cart's rest position (local z) and the far end of its travel.</summary>
    public const float CartRestZ = -2.5f, CartFarZ = 3.5f;

    /// <summary>World z of the saw blade.</summary>
    public const float SawZ = 1f;

    /// <summary>Height of the log's centre line above the floor.</summary>
    public const float LogHeight = 0.85f;

    /// <summary>Registers the scene and its log catalogue.</summary>
    public static void Register()
    {
        LogCatalogue.Register();
        SceneManager.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        new SceneObject("Event Manager").AddComponent<EventManager>();
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        var camera = BuildRoom();
        BuildSaw();
        var cart = BuildCart(out var pivot);
        BuildTrolley();
        LevelParticles.Pooler();
        var ui = BuildInterface();

        var cutter = new SceneObject("Log Cutter");
        var machine = cutter.AddComponent<LogMachineCutter>(c =>
        {
            c.logsData = Resources.Load<LogsData>(LogCatalogue.Path);
            c.mainCart = cart.Transform;
            c.maxLocalPosition = new Vector3(0f, 0f, CartFarZ);
            c.cartDrag = cart.GetComponent<DragToMove>();
            c.pivotPoint = pivot;
        });
        // After each pass through the saw the slicer on the cart leaves a fresh face on the piece it cut.
        var slicer = cart.GetComponentInChildren<WoodSlicer>()!;
        machine.onMachineStop.Bind(slicer, static s => s.Slice());
        machine.onFinished.Bind(ui.Finish, static l => l.Execute());
        WireFrameworkEvents(ui);
        WireKeys(ui.Canvas, machine, cart.GetComponent<DragToMove>()!);
        WireShots(camera, cart, pivot.SceneObject);
    }

    private static Camera BuildRoom()
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.BackgroundColor = Palette.Background;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.BackgroundColor = Palette.Background; });
        // From the left, where the cut pieces fall, with the whole travel of the cart in view.
        cam.Transform.Position = new Vector3(-4.6f, 11.5f, -6.8f);
        cam.Transform.LookAt(new Vector3(-0.4f, 0.4f, 0.7f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.5f));

        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(40f, 40f), 1, 1, new Vector2(16f, 16f)), PaletteMaterials.Floor, Vector3.Zero);
        Props.Solid("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var rails = new ModelKit()
            .Box(new Vector3(-0.28f, 0.05f, 0.5f), new Vector3(0.1f, 0.1f, 10.5f), Palette.Steel)
            .Box(new Vector3(0.28f, 0.05f, 0.5f), new Vector3(0.1f, 0.1f, 10.5f), Palette.Steel);
        for (var z = -4.5f; z <= 5.5f; z += 1f) rails.Box(new Vector3(0f, 0.02f, z), new Vector3(0.9f, 0.04f, 0.16f), Palette.WoodDark);
        Props.Mesh("Rails", null, rails.Build("Rails"), PaletteMaterials.VertexColored, Vector3.Zero);
        return view;
    }

    /// <summary>
    /// The band saw: a painted frame astride the rails with its blade in the cutting plane. Its left
    /// post stands wide of the rails, so the opening shot sees the cut pieces fall past it.
    /// </summary>
    private static void BuildSaw()
    {
        var paint = Palette.MachineOrange;
        const float left = -2.25f, right = 1.05f;
        var frame = new ModelKit()
            .Box(new Vector3(left, 1.2f, SawZ), new Vector3(0.4f, 2.4f, 0.7f), paint, 0.06f)
            .Box(new Vector3(right, 1.2f, SawZ), new Vector3(0.4f, 2.4f, 0.7f), paint, 0.06f)
            .Box(new Vector3((left + right) / 2f, 2.55f, SawZ), new Vector3(right - left + 0.4f, 0.4f, 0.8f), paint, 0.08f)
            .Box(new Vector3(LogCrusts.BladeX, 2.0f, SawZ), new Vector3(0.12f, 0.8f, 0.9f), Palette.DarkMetal, 0.03f)
            .Box(new Vector3(left, 0.05f, SawZ), new Vector3(0.7f, 0.1f, 1.1f), Palette.DarkMetal)
            .Box(new Vector3(right, 0.05f, SawZ), new Vector3(0.7f, 0.1f, 1.1f), Palette.DarkMetal);
        Props.Mesh("Saw Frame", null, frame.Build("Saw Frame"), PaletteMaterials.VertexColored, Vector3.Zero);
        var blade = new ModelKit()
            .Cylinder(Vector3.Zero, 0.75f, 0.03f, Palette.Steel, new Vector3(0f, 0f, 90f), 32)
            .Cylinder(Vector3.Zero, 0.18f, 0.08f, Palette.DarkMetal, new Vector3(0f, 0f, 90f));
        var saw = Props.Mesh("Saw Blade", null, blade.Build("Saw Blade"), PaletteMaterials.VertexColored, new Vector3(LogCrusts.BladeX, 1.55f, SawZ));
        saw.AddComponent<Animator>(a => a.Controller = Spin());
        Props.BlobShadow(null, new Vector2(4.4f, 1.6f), new Vector3(-0.6f, 0.01f, SawZ));
    }

    /// <summary>The cart: a narrow carriage so the cut pieces fall clear, dragged along the rails.</summary>
    private static SceneObject BuildCart(out Transform pivot)
    {
        var body = new ModelKit()
            .Box(new Vector3(0f, 0.22f, 0f), new Vector3(0.66f, 0.16f, 2.3f), Palette.MachineTeal, 0.04f)
            .Box(new Vector3(0f, 0.32f, -0.8f), new Vector3(0.5f, 0.06f, 0.12f), Palette.DarkMetal)
            .Box(new Vector3(0f, 0.32f, 0.8f), new Vector3(0.5f, 0.06f, 0.12f), Palette.DarkMetal);
        foreach (var z in new[] { -0.8f, 0.8f })
        foreach (var x in new[] { -0.28f, 0.28f })
            body.Cylinder(new Vector3(x, 0.12f, z), 0.1f, 0.08f, Palette.DarkMetal, new Vector3(0f, 0f, 90f));
        var cart = Props.Mesh("Cart", null, body.Build("Cart"), PaletteMaterials.VertexColored, new Vector3(0f, 0f, CartRestZ));
        // The press may land on the cart or on the log it carries (both are under the cart).
        cart.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.7f, 0.3f, 2.3f); c.Center = new Vector3(0f, 0.2f, 0f); });
        cart.AddComponent<DragToMove>(d =>
        {
            d.Axes = DragAxes.Z;
            d.UseLimits = true;
            d.MinLocal = new Vector3(float.NegativeInfinity, float.NegativeInfinity, CartRestZ);
            d.MaxLocal = new Vector3(float.PositiveInfinity, float.PositiveInfinity, CartFarZ);
            d.Enabled = false;
        });
        Props.MovingShadow(cart.Transform, new Vector2(1.6f, 3.1f), casterHeight: 0.03f);

        var pivotObject = new SceneObject("Pivot");
        pivotObject.Transform.SetParent(cart.Transform, false);
        pivotObject.Transform.LocalPosition = new Vector3(0f, LogHeight, 0f);
        pivot = pivotObject.Transform;

        // Looks straight down at the log's left side, where every cut-off piece is.
        var slicer = new SceneObject("Slicer");
        slicer.Transform.SetParent(cart.Transform, false);
        slicer.Transform.LocalPosition = new Vector3(LogCrusts.BladeX - LogCrusts.Kerf, 3f, 0f);
        slicer.AddComponent<WoodSlicer>(s => s.sliceNormal = -Vector3.UnitX);
        return cart;
    }

    private static AnimatorController Spin()
    {
        var clip = new AnimationClip("Saw Spin") { Loop = true }
            .SetCurve("", AnimatedProperty.LocalEulerX, Curves.Straight(0f, 0f, 0.5f, 360f));
        var controller = new AnimatorController("Saw");
        controller.AddState("Spin", clip);
        return controller;
    }
}
