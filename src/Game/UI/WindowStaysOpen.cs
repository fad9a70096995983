namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;

/// <summary>Opens its window on the scene's first frame and leaves it open: an overlay that is always there.</summary>
public sealed class WindowStaysOpen : Component
{
    /// <inheritdoc/>
    protected override void OnStart() => GetComponent<WindowBase>()?.Open();
}
