/*
 * Builds in code what the laser mini-game's tests need: templates that join a spline path, a
 * follower, a mover and a line, pattern data that points at such templates, and a scene holding
 * the selection window. Pattern calls Controller for its laser, Catalogue wraps the patterns in a
 * data asset, and LoadWindow gives that asset to the window it creates. Apart from the read-only
 * Offset, calls share no state: templates, sprites and scene objects are made anew each time.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Splines;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>Laser controllers on a straight path along x through control points one unit apart, and the selection window.</summary>
internal static class LaserFixture
{
    /// <summary>
    /// Public so that a test can compare a drawn line with the same value the controllers are
    /// given.
    /// </summary>
    public static readonly Vector3 Offset = new(0, 0.1f, 0);

    /// <summary>
    /// With the default of four control points the range yields 0, 1, 2, 3, so the path runs from
    /// (0, 0, 0) to (3, 0, 0). Components refer to each other directly, so the path, the head and
    /// the follower have to be made before the parts that use them.
    /// </summary>
    public static ObjectTemplate Controller(string name, bool automatic, int controlPoints = 4, float speed = 1f, bool speedTween = false) =>
        ObjectTemplate.Create(name, root =>
        {
            var path = root.AddComponent<SplinePath>();
            path.SetControlPoints(Enumerable.Range(0, controlPoints).Select(i => new Vector3(i, 0, 0)));
            var head = new SceneObject("Head");
            head.Transform.SetParent(root.Transform, false);
            var follower = root.AddComponent<SplineFollower>(f =>
            {
                f.Path = path;
                f.Target = head.Transform;
                // The follower starts without a speed of its own; the top speed goes to the mover
                // below.
                f.Speed = 0f;
            });
            var effect = head.AddComponent<ParticleEffect>(p => p.PlayOnAwake = false);
            root.AddComponent<SplineControllerMover>(m =>
            {
                m.splineController = follower;
                m.maxSpeed = new FloatReference(speed);
                m.automaticMode = automatic;
                m.extraLaserParticleSystem = effect;
                m.useSpeedTween = speedTween;
                m.speedIncrementDuration = 0.5f;
                m.speedDecrementDuration = 0.5f;
            });
            // Points count as local to the root, so the line goes along when the root is moved.
            var line = root.AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
            root.AddComponent<SplineLineRenderOverTime>(t =>
            {
                t.splineController = follower;
                t.lineRenderer = line;
                t.globalOffset = Offset;
            });
        });

    /// <summary>
    /// One id feeds every name: "A" gives the icon "AIcon", the laser "ALaser" and the outline
    /// "AOutline", so a test can tell from any of them which pattern it has met.
    /// </summary>
    public static LaserSliceData Pattern(string id, bool unlocked = true, string idle = "", string assemble = "") => new()
    {
        Name = id,
        Id = id,
        IsUnlocked = unlocked,
        Icon = new Sprite(new Texture(4, 4)) { Name = id + "Icon" },
        RelevantSliceController = Controller(id + "Laser", automatic: true),
        RelevantSlicePreview = ObjectTemplate.Create(id + "Outline", _ => { }),
        IdlePrefab = new Prefab(idle),
        AssemblePiecePrefab = new Prefab(assemble),
    };

    /// <summary>
    /// ToList copies the array, so Data can be changed without touching the caller's patterns; no
    /// arguments give an empty list.
    /// </summary>
    public static LaserCutPlankDataSO Catalogue(params LaserSliceData[] patterns) => new() { Name = "Patterns", Data = patterns.ToList() };

    // A pattern button whose click plays its highlight (a grow to twice the size).
    private static ObjectTemplate ButtonTemplate() => ObjectTemplate.Create("SliceButton", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        var highlight = root.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.EndValueVector = new Vector3(2);
            a.Duration = 0.1f;
            a.AutoPlay = false;
        });
        // The highlight is handed over as an argument, so the static lambda captures nothing.
        // Restart plays it from the beginning on each click.
        button.OnClick.Bind(highlight, static a => a.Restart());
    });

    /// <summary>
    /// Handles to the objects a test presses or inspects, so that it need not search the scene for
    /// them.
    /// </summary>
    public sealed record Window(SliceSelectionWindow Selection, RectTransform Panel, Button Select, RectTransform Content, Sprite Lock);

    /// <summary>
    /// The scene callback fills a captured variable, so the return relies on LoadScene having run
    /// that callback before it comes back. The configure action is called last in the window's
    /// setup and can therefore override any value set there, such as the show time of 0.5.
    /// </summary>
    public static Window LoadWindow(EngineHost host, LaserCutPlankDataSO debugData, Action<SliceSelectionWindow>? configure = null)
    {
        Window? made = null;
        host.LoadScene("Laser", _ =>
        {
            var canvas = UIBuild.CreateCanvas();
            var windowRt = canvas.AddElement("SelectionWindow");
            var panel = windowRt.AddElement("Panel");
            panel.AnchoredPosition = new Vector2(40, 300);
            var scroll = panel.AddElement("List").Add<ScrollRect>();
            var content = scroll.SceneObject.RectTransform()!.AddElement("Content");
            // Set before EndlessScroll is added, so the scroll rect already has its content when
            // that component is created.
            scroll.Content = content;
            scroll.SceneObject.AddComponent<EndlessScroll>();
            var select = panel.AddButton("Select", "Select", Color.White, new Vector2(300, 120));
            var lockSprite = new Sprite(new Texture(4, 4)) { Name = "Lock" };
            var selection = windowRt.Add<SliceSelectionWindow>(w =>
            {
                w.debugLaserData = debugData;
                w.imageForContent = ButtonTemplate();
                w.scrollRect = scroll;
                w.lockSprite = lockSprite;
                w.selectButton = select;
                w.showTweenDuration = 0.5f;
                w.showEaseType = Ease.Linear;
                w.delayShowOnStart = 0.25f;
                w.yOffsetPosition = -1500f;
                w.itemSelected = "OnLaserPatternChosen";
                configure?.Invoke(w);
            });
            made = new Window(selection, panel, select, content, lockSprite);
        });
        return made!;
    }
}
