namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;
using Plankworks.Game.UI;

/// <summary>
/// Speech bubbles over the hall: a wrench over the first machine when an upgrade has just become
/// affordable, and a truck over the collector when products pile up and no truck is at the dock (the
/// tray is full). Each shows for a few seconds and comes back only after a pause.
/// </summary>
public sealed class WorkshopBubbles : Component
{
    /// <summary>The overlay that hands out the bubbles.</summary>
    public WindowBubbleImages? window;

    /// <summary>The collector whose tray is watched; the hall's own when left empty.</summary>
    public ObjectCollectorController? collector;

    /// <summary>Products waiting at the collector that make its tray full.</summary>
    public int fullTray = 6;

    /// <summary>Icons of the two bubbles.</summary>
    public Sprite? upgradeSprite, traySprite;

    /// <summary>Bubble colours.</summary>
    public Color upgradeColor = Color.White, trayColor = Color.White;

    /// <summary>Seconds a bubble stays, and seconds before the same bubble may come back.</summary>
    public float lifeTime = 2.5f, pause = 60f;

    [NonSerialized] private bool _couldUpgrade, _wasFull;
    [NonSerialized] private float _nextUpgradeBubble, _nextTrayBubble, _nextCheck;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var now = Time.RealTimeSinceStartup;
        if (window is null || now < _nextCheck) return;
        _nextCheck = now + 0.5f;

        var canUpgrade = UpgradesManager.Instance?.NewUpgradeAvailable() ?? false;
        if (canUpgrade && !_couldUpgrade && now >= _nextUpgradeBubble && FirstMachine() is { } machine)
        {
            _nextUpgradeBubble = now + pause;
            Show(upgradeSprite, upgradeColor, machine.Transform);
        }
        _couldUpgrade = canUpgrade;

        if (collector is null || collector.IsDestroyed) collector = SceneManager.FindFirstObjectOfType<ObjectCollectorController>();
        // Once as the tray fills, not again while it stays full.
        // Full: products pile up and no truck stands at the dock to take them.
        var full = collector is not null && collector.ObjectsWaiting.Count >= fullTray && collector.Target is null;
        if (full && !_wasFull && now >= _nextTrayBubble)
        {
            _nextTrayBubble = now + pause;
            Show(traySprite, trayColor, collector!.Transform);
        }
        _wasFull = full;
    }

    private void Show(Sprite? sprite, Color color, Transform target) => window!.AddBubbleImageElement(new BubbleImageData
    {
        targetImageSprite = sprite,
        lifeTime = lifeTime,
        v2_offset = new Vector2(0f, 2.4f),
        bubbleImageColor = color,
        TargetPosition = target,
    });

    [NonSerialized] private readonly List<MachineController> _machines = new();

    private MachineController? FirstMachine()
    {
        MachineController? first = null;
        _machines.Clear();
        SceneManager.FindObjectsOfType(includeInactive: false, _machines);
        foreach (var m in _machines)
            if (first is null || m.Transform.Position.Z > first.Transform.Position.Z) first = m;
        return first;
    }
}
