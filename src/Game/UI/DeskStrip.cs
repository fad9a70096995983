namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// The desk-side strip's own logic: its collect button presses the workshop's (so the collect is the
/// very same, sound and truck included) and is greyed when that one is; Ctrl+D or the expand button
/// switch back. The workshop goes on running either way, so production does not change. Leaving the
/// scene leaves the strip.
/// </summary>
public sealed class DeskStrip : Component
{
    /// <summary>The workshop's collect button.</summary>
    public Button? mainCollect;

    /// <summary>The strip's collect button.</summary>
    public Button? stripCollect;

    /// <summary>Switches between the strip and the full window (Ctrl+D, the strip's buttons).</summary>
    public void Toggle() => DesktopWindow.ToggleCompact();

    /// <summary>Back to the full window.</summary>
    public void Expand() => DesktopWindow.SetCompact(false);

    /// <summary>Collects through the workshop's button.</summary>
    public void Collect() => mainCollect?.Press();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (mainCollect is null || stripCollect is null) return;
        var can = mainCollect.Interactable && mainCollect.IsActiveAndEnabled;
        if (stripCollect.Interactable != can) stripCollect.Interactable = can;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => DesktopWindow.SetCompact(false);
}
