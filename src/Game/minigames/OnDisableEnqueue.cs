using Plankworks.Engine;

namespace Plankworks.Game;

/// <summary>Hands its object back to the item pool's queue whenever the object is switched off.</summary>
public sealed class OnDisableEnqueue : Component
{
    /// <summary>The queue the object returns to.</summary>
    public string itemName = "Ball";

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Objects being destroyed are switched off too; a destroyed object must not be handed out again.
        if (SceneObject.IsDestroyQueued || SceneObject.IsDestroyed) return;
        ObjectSpawner.Instance?.Enqueue(itemName, SceneObject);
    }
}
