namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.LogCutter;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;

/// <summary>Plays the log cutter as a player would: drags the cart with the pointer and taps the panel's buttons.</summary>
internal sealed class LogCutterPlayer : IDisposable
{
    private static readonly string[] Watched =
    [
        "OnStartCut", "OpenChoosePlankWindow", "OnBeginRotateLogEvent", "OnBeginCutLogEvent", "OnLogCutterStepComplete", "OnMissionCompleted",
    ];

    private readonly EngineHost _host;
    private readonly List<(string Name, Action<SceneObject?> Handler)> _subscriptions = new();

    public LogCutterPlayer(EngineHost host)
    {
        _host = host;
        foreach (var name in Watched)
        {
            Action<SceneObject?> handler = _ => Events.Add(name);
            EventDispatcher.Subscribe(name, handler);
            _subscriptions.Add((name, handler));
        }
    }

    /// <summary>The framework events seen, in order.</summary>
    public List<string> Events { get; } = new();

    public static LogMachineCutter Cutter => SceneManager.FindFirstObjectOfType<LogMachineCutter>()!;

    public static Transform Cart => Cutter.mainCart!;

    public static SceneObject Panel => SceneManager.FindFirstObjectOfType<ChoosePlankUI>(includeInactive: true)!.SceneObject;

    public int Count(string name) => Events.Count(e => e == name);

    /// <summary>True when the cutter waits for the cart to be dragged through the saw.</summary>
    public static bool AwaitsDrag => Cutter.CurrentStep?.GetType() == typeof(CutStep) && Cutter.IsRunningStep && Cutter.cartDrag!.Enabled;

    /// <summary>Steps frames until the condition holds; false after the time limit.</summary>
    public bool WaitUntil(Func<bool> condition, float maxSeconds = 10f) =>
        _host.StepUntil(condition, (int)(maxSeconds * 60f));

    /// <summary>Presses on the log, drags the pointer beyond the far end over <paramref name="frames"/> frames and lets go.</summary>
    public void DragCart(int frames = 24)
    {
        var cam = Camera.Main!;
        var from = Screen(cam, Cart.Position + new Vector3(0f, LogCutterScene.LogHeight, 0f));
        var to = Screen(cam, new Vector3(Cart.Position.X, LogCutterScene.LogHeight, LogCutterScene.CartFarZ + 1f));
        _host.PointerDown(from);
        _host.Step();
        for (var i = 1; i <= frames; i++)
        {
            _host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            _host.Step();
        }
        _host.PointerUp();
        _host.Step();
    }

    /// <summary>Taps a button of the interface by its object's name.</summary>
    public void Tap(string buttonName)
    {
        var button = SceneManager.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == buttonName);
        _host.Tap(button.RectTransform.ScreenRect.Center);
    }

    /// <summary>Cuts until the plank panel opens or the mini-game ends; returns the number of drags.</summary>
    public int CutUntil(Func<bool> done, int maxDrags = 12)
    {
        var drags = 0;
        while (!done() && drags < maxDrags)
        {
            if (!WaitUntil(() => done() || AwaitsDrag)) break;
            if (done()) break;
            DragCart();
            drags++;
        }
        return drags;
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        foreach (var (name, handler) in _subscriptions) EventDispatcher.Unsubscribe(name, handler);
    }
}
