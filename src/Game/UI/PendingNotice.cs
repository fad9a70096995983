namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;

/// <summary>Shows, on the scene's first frame, the notice an earlier scene left for it.</summary>
public sealed class PendingNotice : Component
{
    /// <inheritdoc/>
    protected override void OnStart() => Notices.ShowPending();
}
