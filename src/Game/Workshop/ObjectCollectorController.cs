namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;

/// <summary>
/// The collector zone at the end of the belts. Products that come to rest in its trigger wait in
/// arrival order; one truck at a time stands at the collector, and while more products wait than
/// <see cref="minQtyToStartCollecting"/> they fly into it one per loading step. Products carry no
/// money: the collect tap moves the pending money into the wallet and sends the truck away.
/// </summary>
public sealed partial class ObjectCollectorController : Component
{
    /// <summary>The trucks, in queue order.</summary>
    public List<TruckCollectorController> truckCollectorControllers = new();

    /// <summary>Seconds of game time between loading steps.</summary>
    public float collectInterval = 0.01f;

    /// <summary>Run when the player taps collect.</summary>
    public CallbackList onCollected = new();

    /// <summary>Told whether there is pending money to collect.</summary>
    public CallbackList<bool> onCanCollect = new();

    /// <summary>Layer given to products waiting in the zone.</summary>
    public int collectedLayer;

    /// <summary>Layer given back to products once loaded.</summary>
    public int normalItemsLayer;

    /// <summary>The collect button.</summary>
    public Button? collectButton;

    /// <summary>Loading happens only while more products than this wait.</summary>
    public int minQtyToStartCollecting = 5;

    /// <summary>Seconds of a product's flight into the truck.</summary>
    public float moveTweenDuration = 0.2f;

    /// <summary>Strength of the truck's scale punch per loaded product.</summary>
    public float uniformPunchScale = 0.1f;

    /// <summary>Seconds of that punch.</summary>
    public float punchTweenDuration = 0.2f;

    /// <summary>Haptic feedback per loaded product.</summary>
    public ActionList? actionHaptic;

    [NonSerialized] private readonly Queue<TruckCollectorController> _targets = new();
    [NonSerialized] private TruckCollectorController? _target;
    // The truck called but not yet arrived: no second truck is called meanwhile, or two would
    // drive to the same spot and the first would be lost to the queue.
    [NonSerialized] private TruckCollectorController? _arriving;
    [NonSerialized] private Tween? _targetTweener;
    [NonSerialized] private bool _started;

    /// <summary>The truck standing at the collector, if any.</summary>
    public TruckCollectorController? Target => _target;

    /// <summary>The free trucks waiting to be called, first to be called first.</summary>
    public IReadOnlyCollection<TruckCollectorController> FreeTrucks => _targets;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Switching the object off ends its routines; loading resumes when it is back.
        if (_started) StartLoading();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _started = true;
        collectButton?.OnClick.AddListener(Collect);
        foreach (var truck in truckCollectorControllers)
        {
            if (truck is null) continue;
            truck.onWaiting.AddListener(OnTruckAvailable);
            if (!_targets.Contains(truck)) _targets.Enqueue(truck);
        }
        PrepareLoading();
        TryGetTruck();
        StartLoading();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        collectButton?.OnClick.RemoveListener(Collect);
        foreach (var truck in truckCollectorControllers) truck?.onWaiting.RemoveListener(OnTruckAvailable);
    }

    /// <summary>
    /// The collect button's handler: all pending money goes into the wallet and the truck at the
    /// collector, if one stands there, drives off; then the next free truck is called.
    /// </summary>
    public void Collect()
    {
        onCollected.Invoke();
        CurrencyController.Instance.CollectPendingMoney();
        if (_target is { } truck)
        {
            // Cleared first: a truck whose delivery ends at once re-queues itself right away.
            _target = null;
            truck.GoDeliver();
        }
        TriggerCanCollectEvent();
        TryGetTruck();
    }

    /// <summary>A truck is back and free: it joins the queue and the collector calls a truck if it has none.</summary>
    public void OnTruckAvailable(TruckCollectorController truck)
    {
        if (truck is null || truck.IsDestroyed) return;
        if (ReferenceEquals(truck, _target) || ReferenceEquals(truck, _arriving) || _targets.Contains(truck)) return;
        _targets.Enqueue(truck);
        TryGetTruck();
    }

    /// <summary>Calls the first free truck unless one is already at the collector or on its way.</summary>
    public void TryGetTruck()
    {
        if (_target is not null || _arriving is not null) return;
        while (_targets.Count > 0)
        {
            var truck = _targets.Dequeue();
            if (!truck.IsAlive) continue; // removed from the scene while queued
            _arriving = truck;
            truck.GoCollecting(() => OnTruckArrived(truck));
            return;
        }
    }

    /// <summary>Tells <see cref="onCanCollect"/> whether pending money is above 0.</summary>
    public void TriggerCanCollectEvent() => onCanCollect.Invoke(CurrencyController.Instance.PendingMoney > 0);

    /// <summary>Runs the haptic feedback of a loaded product, when its list can run.</summary>
    public void TryPlayTapticActionDirectly()
    {
        if (actionHaptic is null || !actionHaptic.IsActiveAndEnabled) return;
        actionHaptic.Execute();
    }

    private void OnTruckArrived(TruckCollectorController truck)
    {
        if (ReferenceEquals(_arriving, truck)) _arriving = null;
        _target = truck;
    }
}
