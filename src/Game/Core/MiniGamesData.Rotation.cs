namespace Plankworks.Game.Core;

using Plankworks.Game.Util;

public sealed partial class MiniGamesData
{
    /// <summary>The message of a level with nothing (more) to play.</summary>
    public const string NoScenesMessage = "No scenes to load loading menu";

    /// <summary>Chooses up to <paramref name="subLevelsCount"/> mini-games for a new level and loads the first.</summary>
    public void StartNewLevel(int subLevelsCount)
    {
        var list = dataList;
        SortByUnlockLevel(list);
        _availableScenes.Clear();

        var level = LevelsManager.CurrentLevel;
        var orderMode = !randomLevels && level < list.Count;
        var kept = new List<Data>();
        foreach (var game in list)
        {
            if (game is null) continue;
            if (orderMode ? game.unlockLevel == level : game.unlockLevel <= level) kept.Add(game);
        }

        var n = Math.Max(0, Math.Min(subLevelsCount, kept.Count));
        kept.Shuffle();
        for (var i = 0; i < n; i++) _availableScenes.Add(kept[i]);
        _availableScenes.Shuffle();
        MiniGamesCount = _availableScenes.Count;

        LoadNextGame();
    }

    /// <summary>Plays the next chosen mini-game, or goes to the menu scene when none is left.</summary>
    public void LoadNextGame()
    {
        if (_availableScenes.Count > 0)
        {
            var next = _availableScenes[0];
            _availableScenes.RemoveAt(0);
            next.Load();
            return;
        }
        GameLog.Info(NoScenesMessage);
        SceneHelper.LoadSceneFade(menuScene);
    }
}
