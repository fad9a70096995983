/*
 * Sets up a small log cutting scene and lets a test play it with the pointer. Crust turns a recipe
 * into a template, Catalogue gathers such templates into the data for one log, and Load builds the
 * scene around that data and returns a fixture whose fields point at the live objects. Load also
 * records announced events and cutter callbacks in one list. DragCartToFarEnd then uses the
 * scene's camera to turn world positions into pointer positions and steps the host frame by frame.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

/// <summary>
/// A log cutter scene seen from above: the cart runs along z from 0 to <see cref="FarEnd"/>, the pivot
/// rides on it, and crusts are built from a short recipe: "C2" is a cut dropping two pieces, "R90" a
/// turn of the log to 90 degrees about y.
/// </summary>
internal sealed class LogCutterFixture
{
    public const float FarEnd = 3f;

    /// <summary>
    /// Dispatcher events and cutter callbacks go into the same list, so a test can check their
    /// order relative to each other. Tests clear it between phases.
    /// </summary>
    public readonly List<string> heard = new();
    /// <summary>
    /// This and the next four fields are filled by the scene callback in Load and must not be used
    /// before it has run.
    /// </summary>
    public Camera camera = null!;
    public LogMachineCutter cutter = null!;
    public Transform cart = null!;
    public Transform pivot = null!;
    public DragToMove drag = null!;
    /// <summary>
    /// The panel and the confirm button stay null, and the slot list empty, when Load is given no
    /// slots.
    /// </summary>
    public ChoosePlankUI? panel;
    public Button? confirm;
    public List<Button> slots = new();

    /// <summary>
    /// The dispatcher events that Load listens to; one with another name leaves no entry in the
    /// heard list.
    /// </summary>
    private static readonly string[] Announced =
    [
        "OnBeginCutLogEvent", "OnBeginRotateLogEvent", "OnLogCutterStepComplete", "OpenChoosePlankWindow",
    ];

    /// <summary>A crust template; its log child carries the falling pieces and is what turns.</summary>
    public static ObjectTemplate Crust(string name, string recipe) => ObjectTemplate.Create(name, root =>
    {
        var log = new SceneObject("Log");
        log.Transform.SetParent(root.Transform, false);
        var steps = new List<Step>();
        var cut = 0;
        // "C2 R90 C1" becomes a cut with Piece0_0 and Piece0_1, a turn to (0, 90, 0) and a cut
        // with Piece1_0. Turns do not raise the cut counter, so piece names have no gaps. Extra
        // spaces are skipped, and an empty recipe gives a crust without steps.
        foreach (var part in recipe.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Everything after the first letter has to be a whole number, or Parse throws.
            var n = int.Parse(part[1..], System.Globalization.CultureInfo.InvariantCulture);
            // Only R is looked for; a part with any other first letter becomes a cut.
            if (part[0] == 'R')
            {
                steps.Add(new RotateStep { transform = log.Transform, rotationTo = new Vector3(0, n, 0) });
                continue;
            }
            var step = new CutStep();
            for (var i = 0; i < n; i++)
            {
                var piece = new SceneObject($"Piece{cut}_{i}");
                piece.Transform.SetParent(log.Transform, false);
                piece.Transform.LocalPosition = new Vector3(0.1f * i, 0, 0);
                step.Side.Add(piece.Transform);
            }
            steps.Add(step);
            cut++;
        }
        root.AddComponent<CutCrust>(c => c.cutSides = steps);
    });

    /// <summary>
    /// The list holds a single log, so it is the only one the cutter can pick. Patterns are named
    /// Pattern0, Pattern1 and so on in argument order, which lets a test see from the name which
    /// crust is on the pivot.
    /// </summary>
    public static LogsData Catalogue(string initialRecipe, params string[] patternRecipes) => new()
    {
        Name = "Logs",
        logs =
        [
            new LogsData.LogData
            {
                Id = "Oak",
                initialStepPrefab = Crust("Initial", initialRecipe),
                cutSteps = patternRecipes.Select((r, i) => new LogsData.CutData { Prefab = Crust($"Pattern{i}", r) }).ToList(),
            },
        ],
    };

    /// <summary>Loads the scene; <paramref name="slotCount"/> above zero adds the plank panel with that many slots.</summary>
    public static LogCutterFixture Load(EngineHost host, LogsData logs, int slotCount = 0)
    {
        var f = new LogCutterFixture();
        // Subscribing has to come before the load, because the cutter announces its first step
        // while the scene is being loaded. An event with an invoker is noted with its name, as in
        // "OpenChoosePlankWindow:Cutter".
        foreach (var name in Announced) EventDispatcher.Subscribe(name, invoker => f.heard.Add(invoker is null ? name : $"{name}:{invoker.Name}"));
        host.LoadScene("LogCutter", _ =>
        {
            // Made first, so the event manager exists before the panel and the cutter are created.
            new SceneObject("Events").AddComponent<EventManager>();
            var camObj = new SceneObject("Camera") { Tag = "MainCamera" };
            // At z 1.5 the camera is over the middle of the track of length 3, and the turn of 90
            // degrees about x makes it look straight down.
            camObj.Transform.Position = new Vector3(0, 10, 1.5f);
            camObj.Transform.EulerAngles = new Vector3(90, 0, 0);
            f.camera = camObj.AddComponent<Camera>();

            if (slotCount > 0) f.BuildPanel(slotCount);

            var machine = new SceneObject("Machine");
            var cart = new SceneObject("Cart");
            cart.Transform.SetParent(machine.Transform, false);
            cart.AddComponent<BoxCollider>();
            f.drag = cart.AddComponent<DragToMove>(d =>
            {
                d.Axes = DragAxes.Z;
                d.UseLimits = true;
                // The infinite bounds leave x and y free; only z is held, between 0 and FarEnd.
                d.MinLocal = new Vector3(float.NegativeInfinity, float.NegativeInfinity, 0);
                d.MaxLocal = new Vector3(float.PositiveInfinity, float.PositiveInfinity, FarEnd);
            });
            var pivot = new SceneObject("Pivot");
            pivot.Transform.SetParent(cart.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            f.cart = cart.Transform;
            f.pivot = pivot.Transform;

            f.cutter = new SceneObject("Cutter").AddComponent<LogMachineCutter>(c =>
            {
                c.logsData = logs;
                c.mainCart = f.cart;
                c.pivotPoint = f.pivot;
                c.cartDrag = f.drag;
                c.maxLocalPosition = new Vector3(0, 0, FarEnd);
                // The listeners are added during setup, since the first "running:True" already
                // comes during the load.
                c.onMachineRunning.AddListener(on => f.heard.Add($"running:{on}"));
                c.onMachineStop.AddListener(() => f.heard.Add("stop"));
                c.onFinished.AddListener(() => f.heard.Add("finished"));
            });
        });
        return f;
    }

    /// <summary>
    /// Slots are appended in order and handed over in that order, so slots[i] is also button i of
    /// the panel.
    /// </summary>
    private void BuildPanel(int slotCount)
    {
        var canvas = UIBuild.CreateCanvas();
        var root = canvas.AddElement("Panel");
        confirm = root.AddButton("Confirm", "OK", Color.White, new Vector2(200, 100));
        for (var i = 0; i < slotCount; i++) slots.Add(root.AddButton($"Slot{i}", "", Color.White, new Vector2(200, 200)));
        panel = root.Add<ChoosePlankUI>(p =>
        {
            p.confirmButton = confirm;
            p.buttons = slots.Cast<Button?>().ToList();
        });
    }

    /// <summary>
    /// Drops the depth of the projected point, as the pointer needs only x and y.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Drags the cart from its place to the far end with the pointer, one step a frame, and lets go.</summary>
    public void DragCartToFarEnd(EngineHost host, int frames = 10, Action? afterEachFrame = null)
    {
        var from = cart.Position;
        // The target is half a unit beyond the end (3.5 for a limit of 3), so the drag limit
        // decides where the cart stops and not the precision of the pointer.
        var to = new Vector3(from.X, from.Y, FarEnd + 0.5f);
        host.PointerDown(ScreenOf(from));
        host.Step();
        afterEachFrame?.Invoke();
        // With 10 frames the pointer covers a tenth of the way per step. The press and the release
        // take a step each, which makes 12 steps, and the callback runs after every one of them.
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMove(ScreenOf(Vector3.Lerp(from, to, i / (float)frames)));
            host.Step();
            afterEachFrame?.Invoke();
        }
        host.PointerUp();
        host.Step();
        afterEachFrame?.Invoke();
    }

    /// <summary>
    /// Reads the current children of the log, so a piece that has left its parent is no longer
    /// listed.
    /// </summary>
    public IEnumerable<string> Pieces(Transform crustRoot) =>
        crustRoot.Find("Log")!.Children.Select(c => c.SceneObject.Name);
}
