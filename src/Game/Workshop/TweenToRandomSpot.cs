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
    // One hand-back per body: products come from pools, so the same few bodies ride again and again.
    [NonSerialized] private readonly Dictionary<Rigidbody, Action> _releases = new(ReferenceEqualityComparer.Instance);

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

        Tween move = useJump
            ? t.DoJump(destination, jumpPower, numberOfJumps, moveTweenDuration).ReplaceRunning()
            : t.DoMove(destination, moveTweenDuration).SetEase(easeType).ReplaceRunning();
        if (body is not null) move.OnComplete(ReleaseOf(body));
    }

    private Action ReleaseOf(Rigidbody body)
    {
        if (_releases.TryGetValue(body, out var release)) return release;
        // A destroyed body's entry is of no use again; drop them before the map grows.
        if (_releases.Count >= 256)
        {
            foreach (var gone in _releases.Keys.Where(static b => b.IsDestroyed).ToList()) _releases.Remove(gone);
        }
        release = () =>
        {
            if (!body.IsDestroyed) body.IsKinematic = false;
        };
        _releases[body] = release;
        return release;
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
