namespace Plankworks.Game.UI;

/// <summary>The statistics window: how the workshop is doing over time.</summary>
public sealed class StatisticsWindow : WindowBase
{
}
