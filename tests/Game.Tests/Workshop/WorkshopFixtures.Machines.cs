/*
 * Builds the object templates and the scene that the machine tests run on. RegisterTemplates ties
 * each resource path to a factory: BuildMachine for the saw, BuildItem for the log, plank and
 * chair. BuildIdle then lays out the scene around a MachineSpawner and returns handles to the
 * parts a test drives or inspects. Machines() reads the result back by sorting on Z, the axis
 * along which BuildIdle spaces its spawn points.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

/// <summary>Machine, raw-item and product templates, and an idle scene to put them in.</summary>
internal static partial class WorkshopFixtures
{
    // Production clip 2 s long: the cycle starts at 0, the raw item is drawn in, the cycle ends at 2.
    public const float ProduceClipSeconds = 2f;
    /// <summary>
    /// Lies inside the items' one second "Assemble" clip and later than the product event, so the
    /// two moments can be told apart in time.
    /// </summary>
    public const float RawItemEventSeconds = 0.5f;
    public const float ProductEventSeconds = 0.3f;

    /// <summary>
    /// Uses the same path constants that Entry and LogCut put into their Prefab references, so a
    /// template registered here is the one a catalogue entry names.
    /// </summary>
    public static void RegisterTemplates()
    {
        Resources.Register(MachinePath, () => ObjectTemplate.Create("Saw", BuildMachine));
        Resources.Register(LogPath, () => ObjectTemplate.Create("Log", root => BuildItem(root, RawItemEventSeconds)));
        Resources.Register(PlankPath, () => ObjectTemplate.Create("Plank", root => BuildItem(root, ProductEventSeconds)));
        Resources.Register(ChairPath, () => ObjectTemplate.Create("Chair", root => BuildItem(root, ProductEventSeconds)));
    }

    private static void BuildMachine(SceneObject root)
    {
        // Events are bound by method name; nameof makes the compiler catch a rename of the
        // controller's methods. The start event sits at 0 and the finish event at the clip's very
        // end, so one full pass raises both, in that order.
        var produce = new AnimationClip("Produce") { Length = ProduceClipSeconds }
            .AddEvent(0f, nameof(MachineController.OnAnimationStart))
            .AddEvent(ProduceClipSeconds, nameof(MachineController.OnAnimationFinished));
        var controller = new AnimatorController("Saw").AddParameter(MachineController.SpeedParameter, 1f);
        // A state without a clip is the default, so the machine raises no production events until
        // something plays "Produce".
        controller.AddState("Idle", null);
        controller.BaseLayer.DefaultState = "Idle";
        // Playback speed follows the parameter, which starts at 1; at that value a cycle lasts the
        // clip's 2 seconds, and at 0.5 it would last 4.
        controller.AddState("Produce", produce, speedParameter: MachineController.SpeedParameter);
        // The machine's own assemble motion plays on a second layer, beside the production cycle.
        controller.AddLayer("Press").AddState("Assemble", new AnimationClip("Press") { Length = 0.2f });
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        var slotIn = Child(root, "In", new Vector3(-1, 0, 0));
        var slotOut = Child(root, "Out", new Vector3(1, 0, 0));
        var label = Child(root, "Cash", new Vector3(0, 3, 0)).AddComponent<TextLabel>();
        // The cash label starts hidden, so a test that finds it active knows something has shown
        // it.
        label.SceneObject.SetActive(false);
        // Comes last because it is handed the animator, slots and label made above.
        root.AddComponent<MachineController>(m =>
        {
            m.animator = animator;
            m.inTransform = slotIn.Transform;
            m.outTransform = slotOut.Transform;
            m.collectedCashText = label;
        });
    }

    // Raw items and products: a relay whose clip calls it once, some time into "Assemble".
    private static void BuildItem(SceneObject root, float eventAt)
    {
        // The event calls the relay added to the same root below; the caller's eventAt must lie
        // within the clip's one second.
        var clip = new AnimationClip("Assemble") { Length = 1f }.AddEvent(eventAt, nameof(OnAnimationEvent.AnimationTriggered));
        var controller = new AnimatorController(root.Name);
        controller.AddState("Rest", null);
        controller.BaseLayer.DefaultState = "Rest";
        controller.AddState("Assemble", clip);
        root.AddComponent<Animator>(a => a.Controller = controller);
        root.AddComponent<OnAnimationEvent>();
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        // Parented before the position is set, so the offset is measured from the parent: the
        // slots sit one unit to either side of the machine.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>
    /// The pieces of the scene a test needs to press, read or compare, returned together so that it
    /// need not search for them.
    /// </summary>
    public sealed record Idle(MachineSpawner Spawner, List<Transform> Points, Button Buy, Text Cost, RectTransform Popup);

    /// <summary>The idle scene's content: camera, bus, spawn points 10 units apart and the buy popup.</summary>
    public static Idle BuildIdle(IdleData catalogue, int spawnPoints, bool cameraLast = false)
    {
        // cameraLast moves the camera's creation behind the spawner's, which lets a test cover a
        // spawner that comes to life before any main camera exists.
        if (!cameraLast) AddCamera();
        new SceneObject("Events").AddComponent<EventManager>();
        // ToList is needed because Select is lazy: without it, each pass over the sequence would
        // create a new set of spawn objects. Three points land at Z 0, 10 and 20, and a count of 0
        // gives an empty list.
        var points = Enumerable.Range(0, spawnPoints).Select(i =>
        {
            var p = new SceneObject($"Spawn {i}");
            p.Transform.Position = new Vector3(0, 0, 10 * i);
            return p.Transform;
        }).ToList();
        var canvas = UIBuild.CreateCanvas();
        var popup = canvas.AddElement("New Line");
        var buy = popup.AddButton("Buy", "Buy", Color.Green, new Vector2(200, 100));
        var cost = popup.AddText("Cost", "");
        // The spawner receives the same list, button, text and popup that the returned record
        // exposes, so a test acts on the very objects the spawner uses.
        var spawner = new SceneObject("Spawner").AddComponent<MachineSpawner>(s =>
        {
            s.idleData = catalogue;
            s.spawnPoints = points;
            s.addNewLineButton = buy;
            s.newLineCostText = cost;
            s.newLinePopup = popup;
        });
        if (cameraLast) AddCamera();
        return new Idle(spawner, points, buy, cost, popup);
    }

    private static void AddCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 10, -30);
        camera.AddComponent<Camera>();
    }

    /// <summary>Every machine standing in the loaded scenes, in spawn-point order.</summary>
    public static List<MachineController> Machines() =>
        SceneManager.FindObjectsOfType<MachineController>(includeInactive: false).OrderBy(m => m.Transform.Position.Z).ToList();
}
