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
    // Room for the longest pile the busy workshop makes, so waiting products grow no tables in play.
    [NonSerialized] private readonly Queue<SceneObject> _objectsWaiting = new(64);
    // Membership of the queue: products stay in the zone for many steps, and the pile can grow long.
    [NonSerialized] private readonly HashSet<SceneObject> _waitingSet = new(64);
    [NonSerialized] private WaitSeconds? _waitForSeconds;
    [NonSerialized] private RoutineHandle? _loading;
    // Flights into the truck (a move, and the colliders switched off for it) are made when the zone
    // starts and replayed for whichever product flies next, so loading makes no garbage; more are made
    // only when more products are in the air at once than ever before.
    [NonSerialized] private readonly List<Flight> _flights = new();
    [NonSerialized] private readonly Dictionary<TruckCollectorController, Tween> _punches = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<Collider> _colliders = new(8);

    /// <summary>Flights made up front: more than fly at once at the quickest loading.</summary>
    public const int FlightsUpFront = 8;

    /// <summary>One product's way into the truck.</summary>
    private sealed class Flight
    {
        public readonly List<Collider> SwitchedOff = new(4);
        public readonly Action Landed;
        public readonly Func<Vector3> Position;
        public readonly Action<Vector3> Place;
        public SceneObject? Product;
        public Tweener<Vector3>? Move;

        public Flight(ObjectCollectorController owner)
        {
            Landed = () => owner.OnLoaded(this);
            Position = () => Product!.Transform.Position;
            Place = p => Product!.Transform.Position = p;
        }

        public bool IsFree => Move is not { IsActive: true, IsPlaying: true };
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
        var flight = FreeFlight();
        flight.Product = product;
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
        // A move killed meanwhile (its last product was destroyed) or of an old length is made anew.
        if (flight.Move is not { IsActive: true } move || move.Duration != moveTweenDuration) move = MakeMove(flight);
        move.SetTarget(product.Transform, TransformTweens.Position).ChangeEndValue(destination).ReplaceRunning().Replay();
    }

    private Flight FreeFlight()
    {
        foreach (var f in _flights)
        {
            if (f.IsFree) return f;
        }
        var flight = new Flight(this);
        MakeMove(flight);
        _flights.Add(flight);
        return flight;
    }

    private Tweener<Vector3> MakeMove(Flight flight)
    {
        flight.Move?.Kill();
        flight.Move = Tween.To(flight.Position, flight.Place, Vector3.Zero, moveTweenDuration).SetEase(Ease.Linear)
            .OnComplete(flight.Landed).Parked();
        return flight.Move;
    }

    // Made when the zone starts: the flights and one punch per truck, so the first loads make nothing.
    private void PrepareLoading()
    {
        while (_flights.Count < FlightsUpFront)
        {
            var flight = new Flight(this);
            MakeMove(flight);
            _flights.Add(flight);
        }
        foreach (var truck in truckCollectorControllers)
        {
            if (truck is null || _punches.ContainsKey(truck)) continue;
            _punches[truck] = NewPunch(truck).Parked();
        }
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
        flight.Product = null;
        _targetTweener?.Complete();
        if (_target is { } truck) _targetTweener = PunchOf(truck);
        TryPlayTapticActionDirectly();
        if (product is not null && !product.IsDestroyed)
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
        punch = NewPunch(truck);
        _punches[truck] = punch;
        return punch;
    }

    private Tween NewPunch(TruckCollectorController truck) =>
        truck.Transform.DoPunchScale(new Vector3(uniformPunchScale), punchTweenDuration, 1, 0f).SetAutoKill(false);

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
