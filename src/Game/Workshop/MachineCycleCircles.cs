namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;
using Plankworks.Game.UI;

/// <summary>
/// A progress circle over every machine of the hall, filling with its production cycle. Machines bought
/// later get theirs within a second of the purchase.
/// </summary>
public sealed class MachineCycleCircles : Component
{
    /// <summary>The overlay that hands out the circles.</summary>
    public WindowCircularBars? window;

    /// <summary>Seconds between looks for new machines.</summary>
    public float scanSeconds = 1f;

    [NonSerialized] private readonly HashSet<MachineController> _covered = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private float _nextScan;
    // Reused every look, so a steady frame allocates nothing.
    [NonSerialized] private readonly List<MachineController> _machines = new();
    [NonSerialized] private MachineSpawner? _spawner;
    [NonSerialized] private IdleData.Data? _lastNext;
    [NonSerialized] private int _looks;

    /// <summary>How far the machine is through its cycle, 0 to just under 1 (the circle stays).</summary>
    public static float CycleProgress(MachineController machine)
    {
        if (machine.IsDestroyed || machine.animator is not { } animator) return 0f;
        var state = animator.CurrentStateInfo();
        if (state.Name != machine.produceStateName) return 0f;
        return Math.Clamp(state.NormalizedTime, 0f, 0.999f);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (window is null || Time.RealTimeSinceStartup < _nextScan) return;
        _nextScan = Time.RealTimeSinceStartup + scanSeconds;
        // After the first seconds only a purchase brings a machine: look again only when the next line to buy changes.
        _spawner ??= SceneManager.FindFirstObjectOfType<MachineSpawner>();
        var next = _spawner?.NextMachineData;
        if (_looks >= 3 && ReferenceEquals(next, _lastNext)) return;
        _looks++;
        _lastNext = next;
        _machines.Clear();
        SceneManager.FindObjectsOfType(includeInactive: false, _machines);
        foreach (var machine in _machines)
        {
            if (!_covered.Add(machine)) continue;
            var m = machine;
            window.AddCircularBar(new CircularBarData
            {
                Progress = () => CycleProgress(m),
                UpdateRate = 0.05f,
                TargetPosition = m.Transform,
                IsVisible = () => !m.IsDestroyed && m.SceneObject.ActiveInHierarchy,
                UpdateText = static () => "",
            });
        }
    }
}
