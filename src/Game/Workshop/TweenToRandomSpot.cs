namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Util;

/// <summary>
/// Sends a released product to one of the designer's spots on the floor or a belt. A product with a
/// rigid body rides the move kinematically and is handed back to physics when it lands.
/// </summary>
public sealed class TweenToRandomSpot : Component
{
    /// <summary>Candidate destinations.</summary>
    public Transform[] movePoints = [];

    /// <summary>Height of the jump arc.</summary>
    public float jumpPower = 1.25f;

    /// <summary>Jumps on the way.</summary>
    public int numberOfJumps = 1;

    /// <summary>Seconds of the move.</summary>
    public float moveTweenDuration = 0.45f;

    /// <summary>Jump rather than move in a straight line.</summary>
    public bool useJump;

    /// <summary>Easing of the straight move.</summary>
    public Ease easeType = Ease.Linear;

    /// <summary>Rides made when the component starts: more than are under way at once at the quickest production.</summary>
    public const int RidesUpFront = 4;

    [NonSerialized] private bool _reportedNoPoints;
    // Rides (a move and the hand-back to physics) are made up front and replayed for whichever product
    // goes next, so a ride makes no garbage; more are made only when more ride at once than ever before.
    [NonSerialized] private readonly List<Ride> _rides = new();

    /// <summary>One product's way to its spot.</summary>
    private sealed class Ride
    {
        public readonly Func<System.Numerics.Vector3> Position;
        public readonly Action<System.Numerics.Vector3> Place;
        public readonly Action Landed;
        public Transform? Product;
        public Rigidbody? Body;
        public Tween? Move;

        public Ride()
        {
            Position = () => Product!.Position;
            Place = p => Product!.Position = p;
            Landed = () =>
            {
                if (Body is { IsDestroyed: false } body) body.IsKinematic = false;
                Body = null;
                Product = null;
            };
        }

        public bool IsFree => Move is not { IsActive: true, IsPlaying: true };
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        while (_rides.Count < RidesUpFront) _rides.Add(NewRide());
    }

    /// <summary>
    /// Sends the object of <paramref name="t"/> to a random destination. A body with a zero move
    /// duration is simply released to physics where it is.
    /// </summary>
    public void TweenToPoint(Transform? t)
    {
        if (t is null || t.SceneObject.IsDestroyed) return;
        var body = t.SceneObject.GetComponent<Rigidbody>();
        if (body is not null && !(moveTweenDuration > 0f))
        {
            body.IsKinematic = false;
            return;
        }
        if (!TryPickPoint(out var destination))
        {
            // Without a spot the product must not hang in the air: physics takes it from here.
            if (body is not null) body.IsKinematic = false;
            return;
        }
        if (!(moveTweenDuration > 0f))
        {
            t.Position = destination;
            return;
        }
        if (body is not null) body.IsKinematic = true;

        var ride = FreeRide();
        ride.Product = t;
        ride.Body = body;
        // A move killed meanwhile, or made before the settings changed, is made anew.
        if (ride.Move is not { IsActive: true } move || move.Duration != moveTweenDuration || !Aim(move, destination))
        {
            move = MakeMove(ride);
            Aim(move, destination);
        }
        move.SetTarget(t, TransformTweens.Position).ReplaceRunning().Replay();
    }

    private Ride FreeRide()
    {
        foreach (var r in _rides)
        {
            if (r.IsFree) return r;
        }
        var ride = NewRide();
        _rides.Add(ride);
        return ride;
    }

    private Ride NewRide()
    {
        var ride = new Ride();
        MakeMove(ride);
        return ride;
    }

    private Tween MakeMove(Ride ride)
    {
        ride.Move?.Kill();
        Tween move = useJump
            ? Tween.Jump(ride.Position, ride.Place, default, jumpPower, numberOfJumps, moveTweenDuration)
            : Tween.To(ride.Position, ride.Place, default, moveTweenDuration).SetEase(easeType);
        ride.Move = move.OnComplete(ride.Landed).Parked();
        return move;
    }

    // Points a kept move of the right kind (and with the same hop) at a new spot.
    private bool Aim(Tween kept, System.Numerics.Vector3 destination)
    {
        switch (kept)
        {
            case JumpTween jump when useJump && jump.Power == jumpPower && jump.Jumps == Math.Max(1, numberOfJumps):
                jump.ChangeEndValue(destination);
                return true;
            case Tweener<System.Numerics.Vector3> straight when !useJump && straight.Ease == easeType:
                straight.ChangeEndValue(destination);
                return true;
            default:
                return false;
        }
    }

    // Spots the designer removed from the scene are skipped rather than read.
    private bool TryPickPoint(out System.Numerics.Vector3 destination)
    {
        destination = default;
        var live = 0;
        foreach (var p in movePoints)
        {
            if (IsLive(p)) live++;
        }
        if (live == 0)
        {
            if (!_reportedNoPoints) GameLog.Warning($"{Name}: no move points to send products to.");
            _reportedNoPoints = true;
            return false;
        }
        var pick = EngineRandom.Range(0, live);
        foreach (var p in movePoints)
        {
            if (!IsLive(p)) continue;
            if (pick-- == 0)
            {
                destination = p!.Position;
                return true;
            }
        }
        return false;
    }

    private static bool IsLive(Transform? p) => p is not null && !p.SceneObject.IsDestroyed;
}
