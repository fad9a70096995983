/*
 * Registers a scene builder for each catalogue line and, when one runs, puts the whole showroom
 * together in code. Build sets up the camera, light and podium, then fits the line's product onto
 * a turntable, and last lays the interface over the scene. Spin supplies the looping animation,
 * and the product turns because it is a child of the stand. The continue button hands over to the
 * IdleData instance through LoadNextSimulation.
 */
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
/// The scene a newly bought line opens with: its product turning on a podium under a banner, and a
/// button that goes on to the line's next scene (back to the workshop once there is none). One per
/// line, named after it.
/// </summary>
public static class ShowroomScene
{
    /// <summary>Registers one showroom per catalogue line.</summary>
    public static void Register()
    {
        foreach (var line in Catalogue.Lines)
        {
            var l = line;
            // This stores a builder only; the scene's objects are created when it is called, from
            // the line captured in l.
            SceneManager.Register(l.ShowroomScene, _ => Build(l));
        }
    }

    private static void Build(LineDesign line)
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 35f; c.BackgroundColor = Palette.Lighter(line.Paint, 0.55f); });
        cam.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        // The position has to be set first, as the view direction is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0f, 0.55f, 0f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        // The sun is not moved, so this point acts as a direction: down and away from the camera,
        // which lights the side the viewer sees.
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.6f));

        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(30f, 30f), 1, 1, new Vector2(12f, 12f)), PaletteMaterials.Floor, Vector3.Zero);
        // The base spans heights 0 to 0.3 and the paler disc 0.29 to 0.35, sunk slightly into it
        // so no gap shows. The turntable's height of 0.35 matches the top of that disc and must
        // change with it.
        var podium = new Models.ModelKit()
            .Cylinder(new Vector3(0, 0.15f, 0), 1.3f, 0.3f, line.Paint)
            .Cylinder(new Vector3(0, 0.32f, 0), 1.1f, 0.06f, Palette.Lighter(line.Paint, 0.4f))
            .Build("Podium");
        Props.Mesh("Podium", null, podium, PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(3.4f, 3.4f), new Vector3(0f, 0.01f, 0f));

        var turntable = new SceneObject("Turntable");
        turntable.Transform.Position = new Vector3(0f, 0.35f, 0f);
        turntable.AddComponent<Animator>(a => a.Controller = Spin());
        var product = Resources.Load<ObjectTemplate>(line.ProductPath);
        // With no product the stand stays empty, and the rest of the scene is still built.
        if (product is not null)
        {
            var shown = SceneObject.Instantiate(product.Root, turntable.Transform, worldPositionStays: false);
            var size = shown.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
            // Fits the longest side to 1.5 units. A 2 x 1 x 0.5 collider gives a scale of 0.75 and
            // a height of 0.75, so the product is raised by 0.375 to rest on the stand, which
            // relies on its origin being at mid-height. Without a collider each side counts as 1.
            var scale = 1.5f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            shown.Transform.LocalScale = new Vector3(scale);
            shown.Transform.LocalPosition = new Vector3(0f, size.Y * scale / 2f, 0f);
        }

        GameTexts.AddManager();
        var canvasObject = UIBuild.CreateCanvas("Interface");
        var canvas = canvasObject.RectTransform;
        var banner = canvas.AddElement("Banner", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(900f, 220f));
        banner.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitleGreen; });
        UiKit.Label(banner, "Headline", "", 54f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 44f), new Vector2(860f, 70f)).Localize("NEW_LINE_HEADLINE");
        UiKit.Label(banner, "Line", "", 86f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(860f, 100f)).Localize(GameTexts.LineTag(line.Title));

        var go = UiKit.Button(canvas, "Continue Button", Palette.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(620f, 180f), new Vector2(0.5f, 0f));
        UiKit.Label(go.RectTransform, "Caption", "", 52f, Color.White).Localize("TO_WORKSHOP");
        go.OnClick.Bind(GameSounds.Source("Click", GameSounds.Click, 0.6f), static s => s.Play());
        // The game's light pulse on every button here.
        canvasObject.SceneObject.AddComponent<ButtonsSoundController>();
        // One tap goes on; a second tap during the fade must not ask for the next scene again.
        go.OnClick.Bind(go, static b => b.Interactable = false);
        if (SingletonDataAsset<IdleData>.Instance is { } catalogue) go.OnClick.Bind(catalogue, static c => c.LoadNextSimulation());
    }

    private static AnimatorController Spin()
    {
        // One turn takes 6 seconds, or 60 degrees per second. The end at 360 is the same pose as
        // 0, so the loop restarts without a jump.
        var clip = new AnimationClip("Turntable Spin") { Loop = true }
            .SetCurve("", AnimatedProperty.LocalEulerY, Curves.Straight(0f, 0f, 6f, 360f));
        var controller = new AnimatorController("Turntable");
        controller.AddState("Spin", clip);
        return controller;
    }
}
