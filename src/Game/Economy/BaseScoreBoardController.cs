namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Util;

/// <summary>Sets up the scoreboard: the player first, then generated competitors.</summary>
public class BaseScoreBoardController : Component
{
    /// <summary>The player's shown name.</summary>
    public string playerName = "";

    /// <summary>Colour of the player's name.</summary>
    public Color playerNameColor = Color.White;

    /// <summary>Makes room for <paramref name="totalPlayers"/> and places the player first.</summary>
    public void AddPlayerToScoreBoard(int playerID, int totalPlayers)
    {
        var manager = Manager();
        if (manager is null) return;
        manager.Initialize(totalPlayers);
        manager.AddCompetitor(playerID, playerName, playerNameColor, true);
    }

    /// <summary>Places one generated competitor per identifier, each with a drawn colour and name.</summary>
    public void AddEnemies(IReadOnlyList<int> enemies)
    {
        var manager = Manager();
        if (manager is null) return;
        var names = NameController.Instance;
        if (names is null)
        {
            GameLog.Error($"{Name}: no NameController in the scene; competitors cannot be named.");
            return;
        }
        var n = enemies.Count;
        for (var i = 0; i < n; i++)
        {
            var color = names.GetRandomColor();
            var name = names.GetRandomName(i, n);
            manager.AddCompetitor(enemies[i], name, color, false);
        }
    }

    private ScoreBoardManager? Manager()
    {
        var manager = ScoreBoardManager.Instance;
        if (manager is null) GameLog.Error($"{Name}: no ScoreBoardManager in the scene; the scoreboard is not set up.");
        return manager;
    }
}
