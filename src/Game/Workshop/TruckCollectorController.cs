namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Util;

/// <summary>
/// One delivery truck. Its cycle: free (queued at the collector) → driving up (<see cref="collectActions"/>)
/// → at the collector, being loaded → driving away and back (<see cref="deliverActions"/>) → free again,
/// announced through <see cref="onWaiting"/>. The driving itself is scene content.
/// </summary>
public sealed class TruckCollectorController : Component
{
    /// <summary>Drives the truck up to the collector.</summary>
    public ActionList? collectActions;

    /// <summary>Drives the loaded truck away and back.</summary>
    public ActionList? deliverActions;

    /// <summary>Point the collected products fly to (the truck itself when left empty).</summary>
    public Transform? ItemsTarget;

    /// <summary>Told this truck when it is back and free.</summary>
    public CallbackList<TruckCollectorController> onWaiting = new();

    [NonSerialized] private Action? _onReady;

    /// <summary>True from <see cref="GoCollecting"/> until the truck has arrived.</summary>
    public bool IsDrivingUp { get; private set; }

    /// <summary>True from <see cref="GoDeliver"/> until the truck is back.</summary>
    public bool IsDelivering { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        collectActions?.OnCompleted.AddListener(OnCollectActionsFinished);
        deliverActions?.OnCompleted.AddListener(OnDeliverActionsFinished);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // The lists may live on other objects that outlast this truck.
        collectActions?.OnCompleted.RemoveListener(OnCollectActionsFinished);
        deliverActions?.OnCompleted.RemoveListener(OnDeliverActionsFinished);
    }

    /// <summary>Drives up to the collector and calls <paramref name="callback"/> on arrival.</summary>
    public void GoCollecting(Action? callback)
    {
        _onReady = callback;
        IsDrivingUp = true;
        // A truck that cannot drive still arrives, so the collector is never left waiting for it.
        if (collectActions?.Execute(SceneObject) is null)
        {
            GameLog.Warning($"{Name}: the collect actions cannot run; the truck is at the collector at once.");
            OnCollectActionsFinished();
        }
    }

    /// <summary>Drives the loaded truck away; it announces itself through <see cref="onWaiting"/> when back.</summary>
    public void GoDeliver()
    {
        IsDelivering = true;
        if (deliverActions?.Execute(SceneObject) is null)
        {
            GameLog.Warning($"{Name}: the deliver actions cannot run; the truck is back at once.");
            OnDeliverActionsFinished();
        }
    }

    private void OnCollectActionsFinished()
    {
        IsDrivingUp = false;
        // One arrival per call to GoCollecting.
        var ready = _onReady;
        _onReady = null;
        ready?.Invoke();
    }

    private void OnDeliverActionsFinished()
    {
        IsDelivering = false;
        onWaiting.Invoke(this);
    }
}
