namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>
/// Receives the 2D collisions its pieces relay (their <see cref="Collision2DEventSender"/>s) and counts
/// the hits made by thrown objects: every hit runs <see cref="onHit"/> and tells <see cref="onPieceHit"/>
/// which piece was struck; a hit at <see cref="heavyHitSpeed"/> or faster also runs <see cref="onHeavyHit"/>.
/// Bumps between the pieces themselves, or against the ground, are not hits.
/// </summary>
public sealed class HitCounter : Component, ICollision2DEventReceiver
{
    /// <summary>The tag of the objects whose hits count (on the colliding object or its parent).</summary>
    public string hitterTag = "Ball";

    /// <summary>Closing speed from which a hit counts as heavy.</summary>
    public float heavyHitSpeed = 6f;

    /// <summary>Runs on every counted hit.</summary>
    public CallbackList onHit = new();

    /// <summary>Runs on every heavy hit, after <see cref="onHit"/>.</summary>
    public CallbackList onHeavyHit = new();

    /// <summary>Told the struck piece's transform (the relaying sender's) on every counted hit.</summary>
    public CallbackList<Transform> onPieceHit = new();

    [NonSerialized] private int _hits;

    /// <summary>Hits counted so far.</summary>
    public int Hits => _hits;

    /// <inheritdoc/>
    public void CollisionEnter2D(Collision2D collision, Transform sender)
    {
        if (!IsActiveAndEnabled || !IsHitter(collision.Collider.SceneObject)) return;
        _hits++;
        onHit.Invoke();
        onPieceHit.Invoke(sender);
        if (collision.RelativeVelocity.Length() >= heavyHitSpeed) onHeavyHit.Invoke();
    }

    private bool IsHitter(SceneObject obj) =>
        obj.Tag == hitterTag || (obj.Transform.Parent is { } parent && parent.SceneObject.Tag == hitterTag);
}
