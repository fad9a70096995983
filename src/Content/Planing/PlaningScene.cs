namespace Plankworks.Content.Planing;

using System.Globalization;
using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;

/// <summary>
/// "Planing": a rough, weathered plank on the workbench and a hand plane at its near end. Every tap
/// pushes the plane on and fills the bar; the bar drains when the tapping stops. A full bar before the
/// clock runs out leaves the plank planed smooth and wins the level. The time, the strokes and the
/// drain come from <see cref="PlaningLevels"/>.
/// </summary>
public static class PlaningScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Planing";

    /// <summary>The animation state the bar scrubs.</summary>
    public const string PlaneState = "Plane";

    private const float PlankTop = 1.2f, PlankLength = 6.4f;

    /// <summary>Where the plane rests once the plank is smooth: near the far end, lifted off the wood a little, clear of the instruction above.</summary>
    public const float PlaneEndZ = PlankLength / 2f - 1.3f, PlaneLift = 0.15f;

    /// <summary>Width of the plank.</summary>
    public const float PlankWidth = 1.4f;

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        LevelStage.Room(LevelStage.BenchCamera, LevelStage.BenchView);
        var level = LevelDifficulty.Current(PlaningLevels.Table);
        var animator = BuildPlank();
        var hud = LevelInterface.Build(MinigameTexts.PlaningTitle, MinigameTexts.PlaningGoal, level.Seconds, MinigameTexts.TimeUp, MinigameIcons.Plane);
        hud.Progress.Content = "0%";

        var (pill, slider) = FillBar(hud.PlayArea);
        slider.OnValueChanged.Bind(hud.Progress, static (t, v) => t.Content = ((int)MathF.Floor(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        var taps = pill.Add<TapAnimatorSlider>(t =>
        {
            t.animator = animator;
            t.animationStateName = PlaneState;
            t.slider = slider;
            // It holds a moment after each stroke, then drains ever faster until the next.
            t.minAndMaxClickValue = new Vector2(level.StrokeMin, level.StrokeMax);
            t.dampingFreezeTime = level.Hold;
            t.decreaseSpeed = level.Drain;
            t.dampValueDecreaseSpeed = level.DrainRamp;
            t.easeType = Ease.OutQuad;
            t.Enabled = false;
        });

        var game = LevelFlow.Round(hud,
            play: l => l.Bind(taps, static t => t.Enabled = true),
            stop: l => l.Bind(taps, static t => t.Enabled = false));
        taps.onBarFilled.Bind(game, static g => g.PlayerWon(true));
        // Space or Enter is a tap, taken as a tap is (not while the last stroke's fill still runs).
        SceneKeyboard.Level(hud, SceneKeys.Planing).Wire(Key.Space, taps, static t => t.TakesTap, static t => t.Tap());
        // Every stroke throws shavings off the plane's nose.
        var nose = animator.Transform.Find("Plane")!;
        taps.onTapped.Bind(nose, static t => LevelParticles.Play(LevelParticles.Chips, t.Position + new Vector3(0f, 0.3f, 0.75f), Palette.WoodLight));
    }

    // The plank, its rough top (shrinking towards the far end as the plane passes) and the plane, under one animator.
    private static Animator BuildPlank()
    {
        LevelStage.Workbench();
        Props.Mesh("Plank", null, new ModelKit().Box(new Vector3(0f, 1.06f, 0f), new Vector3(PlankWidth, 0.28f, PlankLength), Palette.WoodLight, 0.03f).Build("Plank"),
            PaletteMaterials.VertexColored, Vector3.Zero);

        var rig = new SceneObject("Plank Rig");
        var rough = new SceneObject("Rough");
        rough.Transform.SetParent(rig.Transform, false);
        rough.Transform.LocalPosition = new Vector3(0f, PlankTop, PlankLength / 2f);
        // The weathered skin and its dark marks lie within the plank's width, so nothing sticks out over its edges.
        var weathered = new ModelKit().Box(new Vector3(0f, 0.02f, -PlankLength / 2f), new Vector3(PlankWidth - 0.02f, 0.05f, PlankLength), Color.FromHex("#7E7063"));
        for (var z = -PlankLength + 0.4f; z < -0.2f; z += 0.9f)
        {
            // Scattered across the plank from left to right (a positive remainder keeps them on it).
            var across = (z * 1.7f % 0.7f + 0.7f) % 0.7f - 0.35f;
            weathered.Box(new Vector3(across, 0.05f, z), new Vector3(0.5f, 0.02f, 0.08f), Color.FromHex("#5E5247"));
        }
        Props.Mesh("Rough Top", rough.Transform, weathered.Build("Rough Top"), PaletteMaterials.VertexColored, Vector3.Zero);

        var plane = new SceneObject("Plane");
        plane.Transform.SetParent(rig.Transform, false);
        var body = new ModelKit()
            .Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.7f, 0.3f, 1.3f), Palette.MachineBlue, 0.08f)
            .Box(new Vector3(0f, 0.4f, 0.15f), new Vector3(0.3f, 0.3f, 0.5f), Palette.WoodDark, 0.08f)
            .Sphere(new Vector3(0f, 0.36f, -0.45f), 0.16f, Palette.Wood)
            .Box(new Vector3(0f, 0.38f, -0.15f), new Vector3(0.5f, 0.16f, 0.08f), Palette.Steel, 0.02f, new Vector3(-50f, 0f, 0f));
        Props.Mesh("Plane Body", plane.Transform, body.Build("Hand Plane"), PaletteMaterials.VertexColored, Vector3.Zero);

        var start = -PlankLength / 2f + 0.6f;
        var clip = new AnimationClip("Plane The Plank")
            .SetCurve("Rough", AnimatedProperty.LocalScaleZ, Curves.Straight(0f, 1f, 0.9f, 0f))
            // The last stroke carries the plane to the far end and lifts it a little, still over the plank
            // (further, the camera sees it float up into the top bar).
            .SetCurve("Plane", AnimatedProperty.LocalPositionZ, Curves.Straight(0f, start, 0.9f, PlaneEndZ - 0.1f, 1f, PlaneEndZ))
            .SetCurve("Plane", AnimatedProperty.LocalPositionY, Curves.Smooth(0f, PlankTop, 0.9f, PlankTop, 1f, PlankTop + PlaneLift));
        var controller = new AnimatorController("Planing");
        controller.AddState(PlaneState, clip);
        // Still until the taps move it: the bar poses it, and a full bar lets it play to its end.
        return rig.AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            a.Speed = 0f;
        });
    }

    private static (RectTransform Pill, Slider Slider) FillBar(RectTransform root)
    {
        var pill = UiKit.Pill(root, "Fill Bar", Place.Bottom(0, 330, 900, 110).ByCentre());
        var area = pill.AddElement("Fill Area", Place.Centre(860, 70));
        area.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        var fill = area.AddElement("Fill");
        fill.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.GreenButton; i.RaycastTarget = false; });
        var slider = pill.Add<Slider>(s =>
        {
            s.FillRect = fill;
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Interactable = false;
        });
        slider.Value = 0f;
        slider.UpdateVisuals();
        UiKit.OverlayLabel(root, "Tap Hint", "", 64f, Place.Bottom(0, 470, 900, 90).ByCentre()).Localize(MinigameTexts.TapFast);
        return (pill, slider);
    }
}
