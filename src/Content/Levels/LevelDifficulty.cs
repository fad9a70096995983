namespace Plankworks.Content.Levels;

using Plankworks.Engine.Scripting.Saving;
using Plankworks.Game.Minigames;

/// <summary>Reads a mini-game's difficulty table while its scene is built.</summary>
internal static class LevelDifficulty
{
    /// <summary>
    /// The row for the level the player is on. The saved profile is loaded first, so a mini-game opened
    /// straight from the command line is as hard as the saved level says.
    /// </summary>
    public static T Current<T>(LevelTable<T> table) where T : ILevelRow
    {
        _ = SaveManager.Instance ?? LevelFlow.SaveKeeper();
        return table.Current;
    }
}
