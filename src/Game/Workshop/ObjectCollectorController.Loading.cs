namespace Plankworks.Game.Workshop;

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Tweens;

public sealed partial class ObjectCollectorController : ITriggerListener
{
    [NonSerialized] private readonly Queue<SceneObject> _objectsWaiting = new();
    // Membership of the queue: products stay in the zone for many steps, and the pile can grow long.
    [NonSerialized] private readonly HashSet<SceneObject> _waitingSet = new();
    [NonSerialized] private WaitSeconds? _waitForSeconds;
    [NonSerialized] private RoutineHandle? _loading;
    // Each product's flight into the truck (its move, and the colliders switched off for it) is kept
    // and replayed: products come from pools, so loading one makes no garbage once it has flown once.
    [NonSerialized] private readonly Dictionary<SceneObject, Flight> _flights = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly Dictionary<TruckCollectorController, Tween> _punches = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<Collider> _colliders = new();

    /// <summary>One product's way into the truck.</summary>
    private sealed class Flight
    {
        public readonly List<Collider> SwitchedOff = new();
        public readonly Action Landed;
        public readonly SceneObject Product;
        public Tweener<Vector3>? Move;

        public Flight(ObjectCollectorController owner, SceneObject product)
        {
            Product = product;
            Landed = () => owner.OnLoaded(this);
        }
    }

    /// <summary>Products waiting in the zone, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> ObjectsWaiting => _objectsWaiting;

    /// <summary>A product resting in the zone joins the end of the queue, once.</summary>
    public void OnTriggerStay(Collider other)
    {
        var product = ProductOf(other);
        if (!_waitingSet.Add(product)) return;
        SetLayer(product, collectedLayer);
        _objectsWaiting.Enqueue(product);
    }

    /// <summary>Flies the oldest waiting product into the truck at the collector, if there is one.</summary>
    public void CollectObject()
    {
        var truck = _target;
        if (truck is null || !TryTakeOldest(out var product)) return;
        var flight = FlightOf(product);
        flight.SwitchedOff.Clear();
        product.GetComponentsInChildren(includeInactive: true, _colliders);
        foreach (var c in _colliders)
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            flight.SwitchedOff.Add(c);
        }
        _colliders.Clear();
        var destination = (truck.ItemsTarget ?? truck.Transform).Position;
        if (flight.Move is { IsActive: true } move && move.Duration == moveTweenDuration)
        {
            move.ChangeEndValue(destination).ReplaceRunning().Replay();
            return;
        }
        flight.Move?.Kill();
        flight.Move = product.Transform.DoMove(destination, moveTweenDuration).SetEase(Ease.Linear).ReplaceRunning()
            .SetAutoKill(false).OnComplete(flight.Landed);
    }

    private Flight FlightOf(SceneObject product)
    {
        if (_flights.TryGetValue(product, out var flight)) return flight;
        // Products destroyed for good leave their flights behind; clear those out before the map grows.
        if (_flights.Count >= 256)
        {
            foreach (var gone in _flights.Keys.Where(static p => p.IsDestroyed).ToList()) _flights.Remove(gone);
        }
        flight = new Flight(this, product);
        _flights[product] = flight;
        return flight;
    }

    private void StartLoading()
    {
        if (_loading is { IsRunning: true }) return;
        _loading = StartRoutine(Loading());
        // Made after the routine's first step, which therefore waits one frame.
        _waitForSeconds ??= Wait.Seconds(collectInterval);
    }

    private IEnumerator Loading()
    {
        while (true)
        {
            // The one wait object picks up an interval changed while playing.
            if (_waitForSeconds is not null) _waitForSeconds.Duration = collectInterval;
            yield return _waitForSeconds;
            DropGoneFromFront();
            if (_objectsWaiting.Count > minQtyToStartCollecting && _target is not null) CollectObject();
            TriggerCanCollectEvent();
        }
    }

    private void OnLoaded(Flight flight)
    {
        var product = flight.Product;
        _targetTweener?.Complete();
        if (_target is { } truck) _targetTweener = PunchOf(truck);
        TryPlayTapticActionDirectly();
        if (!product.IsDestroyed)
        {
            product.SetActive(false);
            foreach (var c in flight.SwitchedOff)
            {
                if (!c.IsDestroyed) c.Enabled = true;
            }
            var body = product.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = true;
            SetLayer(product, normalItemsLayer);
        }
        flight.SwitchedOff.Clear();
    }

    // The truck's punch per loaded product: one per truck, replayed.
    private Tween PunchOf(TruckCollectorController truck)
    {
        if (_punches.TryGetValue(truck, out var punch) && punch.IsActive && punch.Duration == punchTweenDuration)
        {
            punch.Replay();
            return punch;
        }
        punch = truck.Transform.DoPunchScale(new Vector3(uniformPunchScale), punchTweenDuration, 1, 0f).SetAutoKill(false);
        _punches[truck] = punch;
        return punch;
    }

    private bool TryTakeOldest([NotNullWhen(true)] out SceneObject? product)
    {
        DropGoneFromFront();
        if (_objectsWaiting.Count == 0)
        {
            product = null;
            return false;
        }
        product = _objectsWaiting.Dequeue();
        _waitingSet.Remove(product);
        return true;
    }

    // A product destroyed or put away by something else while waiting is not loaded.
    private void DropGoneFromFront()
    {
        while (_objectsWaiting.Count > 0 && !IsLoadable(_objectsWaiting.Peek()))
            _waitingSet.Remove(_objectsWaiting.Dequeue());
    }

    private static bool IsLoadable(SceneObject product) => product.IsAlive && product.ActiveInHierarchy;

    // The product is the object of the body its collider moves with, so a product built from several
    // colliders is one product.
    private static SceneObject ProductOf(Collider collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;

    // Every collider of the product carries the layer, since layers decide what touches and pushes it.
    private void SetLayer(SceneObject product, int layer)
    {
        product.Layer = layer;
        product.GetComponentsInChildren(includeInactive: true, _colliders);
        foreach (var c in _colliders) c.SceneObject.Layer = layer;
        _colliders.Clear();
    }
}
