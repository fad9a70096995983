namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>
/// Relays the 2D collisions of its object to a receiver higher up the hierarchy, so a body built of
/// many parts can be told by each of them. Bumps between siblings are not relayed.
/// </summary>
public sealed class Collision2DEventSender : Component, ICollisionListener2D
{
    /// <summary>Who is told; found when created, the one nearest the root winning.</summary>
    [NonSerialized] public ICollision2DEventReceiver? _receiver;

    /// <summary>The current receiver.</summary>
    public ICollision2DEventReceiver? Receiver => _receiver;

    /// <inheritdoc/>
    protected override void OnCreate() => TryRegisterParent(Transform);

    /// <summary>Walks from <paramref name="currentTransform"/> up to the root; the last receiver met (nearest the root) becomes the receiver.</summary>
    public void TryRegisterParent(Transform? currentTransform)
    {
        for (var t = currentTransform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ICollision2DEventReceiver>() is { } receiver) _receiver = receiver;
        }
    }

    /// <summary>Replaces the receiver; null leaves it as it is.</summary>
    public void Register(ICollision2DEventReceiver? receiver)
    {
        if (receiver is not null) _receiver = receiver;
    }

    /// <inheritdoc/>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.Transform.Parent == Transform.Parent) return;
        if (_receiver is null || _receiver is Component { IsDestroyed: true }) return;
        _receiver.CollisionEnter2D(collision, Transform);
    }
}
