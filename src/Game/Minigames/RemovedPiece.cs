namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;

/// <summary>
/// A piece of a mini-game that counts once it has been taken out of play: the first time its object
/// is switched off (by a removing zone, for example) it runs <see cref="onRemoved"/>. Leaving the
/// scene, which destroys it, does not count.
/// </summary>
public sealed class RemovedPiece : Component
{
    /// <summary>Runs once, when the piece is first switched off.</summary>
    public CallbackList onRemoved = new();

    [NonSerialized] private bool _removed;

    /// <summary>True once the piece has been removed.</summary>
    public bool Removed => _removed;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_removed || SceneObject.ActiveInHierarchy || SceneObject.IsDestroyQueued || SceneObject.IsDestroyed) return;
        _removed = true;
        onRemoved.Invoke();
    }
}
