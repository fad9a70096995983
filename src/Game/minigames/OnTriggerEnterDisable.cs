using Plankworks.Engine;

namespace Plankworks.Game;

/// <summary>A zone that switches off whatever enters it: the parent object of the entering collider.</summary>
public sealed class OnTriggerEnterDisable : Component, ITriggerListener2D
{
    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other) => other.Transform.Parent?.SceneObject.SetActive(false);
}
