namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;

/// <summary>
/// Counts the time played into the statistics while its scene runs, and takes the level results
/// content binds to it. One per scene, on the scene's game manager.
/// </summary>
public sealed class StatisticsClock : Component
{
    /// <inheritdoc/>
    protected override void OnUpdate() => WorkshopStatistics.Tick(Time.UnscaledDeltaTime);

    /// <summary>A level was won.</summary>
    public void Won() => WorkshopStatistics.RecordLevel(won: true);

    /// <summary>A level was lost.</summary>
    public void Lost() => WorkshopStatistics.RecordLevel(won: false);
}
