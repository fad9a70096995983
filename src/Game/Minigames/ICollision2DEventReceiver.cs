namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>Told of 2D collisions seen by the <see cref="Collision2DEventSender"/> components below it.</summary>
public interface ICollision2DEventReceiver
{
    /// <summary>A 2D collision began; <paramref name="sender"/> is the transform of the component that saw it.</summary>
    void CollisionEnter2D(Collision2D collision, Transform sender);
}
