namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Physics2D;

/// <summary>A zone that switches off whatever enters it: the parent object of the entering collider.</summary>
public sealed class OnTriggerEnterDisable : Component, ITriggerListener2D
{
    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other) => other.Transform.Parent?.SceneObject.SetActive(false);
}
