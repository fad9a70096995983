namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;

/// <summary>Runs the rush down while the hall is played, in real seconds (the tap speed-up does not make it shorter).</summary>
public sealed class ProductionBoostClock : Component
{
    /// <inheritdoc/>
    protected override void OnUpdate() => ProductionBoost.Tick(Time.UnscaledDeltaTime);
}
