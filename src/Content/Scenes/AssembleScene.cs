using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Scenes;

/// <summary>
/// "Assemble": the product the player just made comes out on a turning podium with a burst of
/// confetti, under a banner, with a button that goes on to the bought entry's next scene (back to the
/// workshop once there is none).
/// </summary>
public static class AssembleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Assemble";

    /// <summary>Name of the turning stand the product is shown on.</summary>
    public const string TurntableName = "Turntable";

    /// <summary>What is shown when the scene is opened without a purchase.</summary>
    public const string FallbackProduct = "Products/Stool";

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var paint = Palette.MachineOrange;
        RenderSettings.AmbientColor = Palette.Ambient;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 35f; c.BackgroundColor = Palette.Lighter(paint, 0.55f); });
        cam.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.55f, 0f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.6f));

        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(30f, 30f), 1, 1, new Vector2(12f, 12f)), PaletteMaterials.Floor, Vector3.Zero);
        var podium = new Models.ModelKit()
            .Cylinder(new Vector3(0, 0.15f, 0), 1.3f, 0.3f, paint)
            .Cylinder(new Vector3(0, 0.32f, 0), 1.1f, 0.06f, Palette.Lighter(paint, 0.4f))
            .Build("Podium");
        Props.Mesh("Podium", null, podium, PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(3.4f, 3.4f), new Vector3(0f, 0.01f, 0f));

        var turntable = new SceneObject(TurntableName);
        turntable.Transform.Position = new Vector3(0f, 0.35f, 0f);
        // Products are modelled at belt size; the podium shows them larger.
        turntable.Transform.LocalScale = new Vector3(2.2f);
        turntable.AddComponent<Animator>(a => a.Controller = Spin());

        var outro = new SceneObject("Product Outro");
        var spawner = outro.AddComponent<ProductOutroSpawner>(s =>
        {
            s.spawnPoint = turntable.Transform;
            s.offset = new Vector3(0f, 0.3f, 0f);
            s.debugSpawnObject = new Prefab(FallbackProduct);
        });
        foreach (var (color, x) in new[] { (Palette.Gold, -1.1f), (Palette.MachineRed, 0f), (Palette.MachineTeal, 1.1f) })
        {
            var burst = Confetti(color, new Vector3(x, 0.4f, -0.4f));
            spawner.onSpawned.Bind(burst, static b => b.Play());
        }

        var canvas = UIBuild.CreateCanvas("Interface").RectTransform;
        var banner = canvas.AddElement("Banner", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(900f, 220f));
        banner.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitleGreen; });
        UiKit.Label(banner, "Headline", "WELL DONE!", 54f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 44f), new Vector2(860f, 70f));
        UiKit.Label(banner, "Line", "NEW PRODUCT", 86f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(860f, 100f));

        var go = UiKit.Button(canvas, "Continue Button", Palette.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(620f, 180f), new Vector2(0.5f, 0f));
        UiKit.Label(go.RectTransform, "Caption", "CONTINUE", 60f, Color.White);
        // One tap goes on; a second tap during the fade must not ask for the next scene again.
        go.OnClick.Bind(go, static b => b.Interactable = false);
        if (Resources.Load<IdleData>(Catalogue.CataloguePath) is { } catalogue) go.OnClick.Bind(catalogue, static c => c.LoadNextSimulation());
    }

    // A one-off spray of paper bits from the podium's front edge.
    private static ParticleEffect Confetti(Color color, Vector3 at)
    {
        var obj = new SceneObject("Confetti");
        obj.Transform.Position = at;
        return obj.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.RateOverTime = 0f;
            p.Duration = 2.5f;
            p.Bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.35f, 25)];
            p.StartLifetime = new MinMaxCurve(1.4f, 2.2f);
            p.StartSpeed = new MinMaxCurve(4.5f, 7.5f);
            p.StartSize = new MinMaxCurve(0.1f, 0.18f);
            p.StartColor = color;
            p.GravityModifier = 0.7f;
            p.ShapeAngle = 30f;
            p.ShapeRadius = 0.25f;
            p.MaxParticles = 120;
        });
    }

    private static AnimatorController Spin()
    {
        var clip = new AnimationClip("Turntable Spin") { Loop = true }
            .SetCurve("", AnimatedProperty.LocalEulerY, Curves.Straight(0f, 0f, 6f, 360f));
        var controller = new AnimatorController("Turntable");
        controller.AddState("Spin", clip);
        return controller;
    }
}
