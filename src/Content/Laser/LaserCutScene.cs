namespace Plankworks.Content.Laser;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;

/// <summary>
/// "LaserCut": a plank on a workbench under a laser. The player picks a cut pattern from the list
/// that slides up from the bottom (the bought line's patterns, or the first laser line's when the
/// scene is opened on its own), confirms it, then holds a finger down to steer the laser along the
/// pattern; the finished cut moves on to the bought entry's next scene.
/// </summary>
public static class LaserCutScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "LaserCut";

    /// <summary>Name of the selection window object.</summary>
    public const string WindowName = "Pattern Window";

    private static readonly Lazy<Sprite> LockSprite = new(() => SpritePainter.Lock(96));

    /// <summary>Registers the lines' pattern lists and the scene builder.</summary>
    public static void Register()
    {
        LaserPatterns.Register();
        SceneManager.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        RenderSettings.AmbientColor = Palette.Ambient;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = cam.AddComponent<Camera>(c => { c.FieldOfView = 38f; c.BackgroundColor = Palette.Lighter(Palette.MachineBlue, 0.6f); });
        cam.Transform.Position = new Vector3(0f, 8.0f, -5.2f);
        cam.Transform.LookAt(new Vector3(0f, 0.3f, -0.9f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.5f));

        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(30f, 30f), 1, 1, new Vector2(12f, 12f)), PaletteMaterials.Floor, Vector3.Zero);
        var plank = BuildBench();
        var window = BuildInterface();
        LaserKeys.Wire(window.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, window);
        // Once a pattern is chosen the camera rises over the plank, so the path is seen from above as it is cut.
        var (brain, _) = CameraRig.Shots(view);
        var cutShot = CameraRig.Solo(CameraRig.Shot("Cut Shot", new Vector3(0f, 9.8f, -2.9f), new Vector3(0f, LaserController.PlankTop, -0.2f), 38f));
        var closeIn = new SceneObject("Close In").AddComponent<ActionList>(a => a.Actions = [.. CameraRig.CutTo(brain, cutShot, 0.9f, 40f)]);
        window.selectButton?.OnClick.Bind(closeIn, static l => l.Execute());
        // Each finish's plank is built once a scene, when it is first picked.
        var meshes = new Dictionary<WoodFinish, Mesh>();
        plank.SceneObject.AddComponent<PlankFinishView>(v =>
        {
            v.window = window;
            v.plank = plank;
            v.meshFor = pattern =>
            {
                var finish = pattern is null ? WoodFinish.Plain : LaserPatterns.FinishOf(pattern);
                if (!meshes.TryGetValue(finish, out var mesh)) meshes[finish] = mesh = PlankMesh(finish);
                return mesh;
            };
        });
    }

    private static MeshFilter BuildBench()
    {
        var top = LaserController.PlankTop;
        var bench = new ModelKit().Box(new Vector3(0f, top - 0.2f, 0f), new Vector3(3.4f, 0.12f, 1.9f), Palette.DarkMetal, 0.03f);
        foreach (var (x, z) in new[] { (-1.55f, -0.8f), (1.55f, -0.8f), (-1.55f, 0.8f), (1.55f, 0.8f) })
        {
            bench.Box(new Vector3(x, (top - 0.26f) / 2f, z), new Vector3(0.12f, top - 0.26f, 0.12f), Palette.Steel);
        }
        // The gantry the laser head hangs from.
        bench.Box(new Vector3(-1.62f, top + 0.35f, 1.0f), new Vector3(0.1f, 1.1f, 0.1f), Palette.MachineBlue)
             .Box(new Vector3(1.62f, top + 0.35f, 1.0f), new Vector3(0.1f, 1.1f, 0.1f), Palette.MachineBlue)
             .Box(new Vector3(0f, top + 0.86f, 1.0f), new Vector3(3.34f, 0.12f, 0.14f), Palette.MachineBlue, 0.03f);
        Props.Mesh("Bench", null, bench.Build("Bench"), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(4.2f, 2.6f), new Vector3(0f, 0.01f, 0f));
        return Props.Mesh("Plank", null, PlankMesh(WoodFinish.Plain), PaletteMaterials.VertexColored, Vector3.Zero).GetComponent<MeshFilter>()!;
    }

    // The plank the patterns are cut into, in the light tone of a finish.
    private static Mesh PlankMesh(WoodFinish finish)
    {
        var top = LaserController.PlankTop;
        var half = LaserPatterns.PlankHalfSize;
        return new ModelKit().Box(new Vector3(0f, top - 0.07f, 0f), new Vector3(2f * half.X + 0.1f, 0.14f, 2f * half.Y + 0.1f), finish.Light, 0.02f).Build("Plank");
    }

    private static SliceSelectionWindow BuildInterface()
    {
        var canvas = UIBuild.CreateCanvas("Interface").RectTransform;
        UiKit.OverlayLabel(canvas, "Headline", "", 84f, Place.Top(0, -130, 1000, 110).ByCentre()).Localize("LASER_CUT");
        var hint = UiKit.OverlayLabel(canvas, "Hold Hint", "", 64f, Place.Bottom(0, 360, 1000, 90).ByCentre()).Localize("HOLD_TO_CUT");
        hint.SceneObject.SetActive(false);

        var window = canvas.AddElement(WindowName).Stretch();
        var panel = window.AddElement("Panel", Place.Bottom(0, 60, 1000, 520));
        panel.AddImage("Face", Palette.Panel, UiSprites.Panel).Type = ImageType.Sliced;
        UiKit.Label(panel, "Title", "", 56f, Palette.TextOutline, Place.Top(0, -70, 900, 80).ByCentre()).Localize("CHOOSE_PATTERN");

        var view = panel.AddElement("Patterns", Place.Top(0, -130, 920, 250));
        view.Add<RectMask>();
        var content = view.AddElement("Content").Stretch();
        content.Add<HorizontalLayoutGroup>(g => { g.Spacing = 16f; g.ChildAlignment = TextAlignment.MiddleCenter; g.ChildControlWidth = false; g.ChildControlHeight = false; });
        var scroll = view.Add<ScrollRect>(s => { s.Content = content; s.Horizontal = true; s.Vertical = false; });

        var select = UiKit.Button(panel, "Select Button", Palette.GreenButton, Place.Bottom(0, 40, 520, 140));
        UiKit.Label(select.RectTransform, "Caption", "", 56f, Color.White).Localize("CUT_IT");
        // Once a pattern is confirmed the player is told how to drive the laser.
        select.OnClick.Bind(hint.SceneObject, static h => h.SetActive(true));

        return window.Add<SliceSelectionWindow>(w =>
        {
            w.debugLaserData = Resources.Load<LaserCutPlankDataSO>(LaserPatterns.DefaultPath);
            w.imageForContent = PatternButton();
            w.scrollRect = scroll;
            w.lockSprite = LockSprite.Value;
            w.selectButton = select;
            w.showTweenDuration = 0.5f;
            w.showEaseType = Ease.OutBack;
            w.delayShowOnStart = 0.3f;
            w.yOffsetPosition = -700f;
            w.useInfiniteScroll = false;
            w.itemSelected = "LaserPatternSelected";
        });
    }

    // One pattern button: the pattern's icon on a white tile that swells while it is the chosen one.
    private static ObjectTemplate PatternButton() => ObjectTemplate.Create("Pattern Button", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220f, 220f);
        var face = root.AddComponent<Image>(i => i.PreserveAspect = true);
        var button = root.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorBlock(Color.White, Palette.Darker(Color.White, 0.15f), Palette.Disabled);
        });
        var grow = root.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.EndValueVector = new Vector3(1.12f, 1.12f, 1f);
            a.Duration = 0.2f;
            a.Ease = Ease.OutBack;
            a.AutoPlay = false;
        });
        button.OnClick.Bind(grow, static a => a.Restart());
    });
}
