namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>Throws a pooled ball; bind a sling's release to <see cref="ThrowObject"/>.</summary>
public sealed class ShootObject : Component
{
    /// <summary>The pool item thrown.</summary>
    public const string BallItemName = "Ball";

    /// <summary>Scales the throw direction into the ball's velocity.</summary>
    public float velocityMultiplier = 10f;

    /// <summary>Spawns one ball at the throw's position, moving along its direction times <see cref="velocityMultiplier"/>.</summary>
    public void ThrowObject(PositionDirection positionDirection)
    {
        if (positionDirection is null) return;
        ObjectSpawner.Instance?.SpawnItem(BallItemName, true, positionDirection.position, Quaternion.Identity,
            positionDirection.direction * velocityMultiplier);
    }
}
