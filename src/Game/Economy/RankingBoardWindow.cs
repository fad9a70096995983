namespace Plankworks.Game.Economy;

using Plankworks.Game.UI;

/// <summary>The ranking board's window; its own class so the window manager keeps it apart from the other panels.</summary>
public sealed class RankingBoardWindow : WindowBase
{
}
