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

    [NonSerialized] private bool _reportedNoPoints;
    // Each product's move is kept and replayed towards the next spot: products come from pools, so the
    // same few ride again and again and a ride makes no garbage.
    [NonSerialized] private readonly Dictionary<Transform, Tween> _moves = new(ReferenceEqualityComparer.Instance);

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

        if (_moves.TryGetValue(t, out var kept) && kept.IsActive && kept.Duration == moveTweenDuration && Aim(kept, destination))
        {
            kept.ReplaceRunning().Replay();
            return;
        }
        kept?.Kill();
        Tween move = useJump
            ? t.DoJump(destination, jumpPower, numberOfJumps, moveTweenDuration).ReplaceRunning()
            : t.DoMove(destination, moveTweenDuration).SetEase(easeType).ReplaceRunning();
        move.SetAutoKill(false);
        if (body is not null) move.OnComplete(HandBack(body));
        if (_moves.Count >= 256)
        {
            foreach (var gone in _moves.Keys.Where(static m => m.SceneObject.IsDestroyed).ToList()) _moves.Remove(gone);
        }
        _moves[t] = move;
    }

    // Made apart from the lookup: a lambda capturing a local would allocate its closure on every call.
    private static Action HandBack(Rigidbody body) => () =>
    {
        if (!body.IsDestroyed) body.IsKinematic = false;
    };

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
