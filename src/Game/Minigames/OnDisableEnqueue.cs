namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;

/// <summary>Hands its object back to the item pool's queue whenever the object is switched off.</summary>
public sealed class OnDisableEnqueue : Component
{
    /// <summary>The queue the object returns to.</summary>
    public string itemName = "Ball";

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Only a switched-off object waits in the queue: switching off just this component leaves the
        // object in play, and an object being destroyed must not be handed out again.
        if (SceneObject.ActiveInHierarchy || SceneObject.IsDestroyQueued || SceneObject.IsDestroyed) return;
        ObjectSpawner.Instance?.Enqueue(itemName, SceneObject);
    }
}
