namespace Plankworks.Content.Levels;
/// <summary>
/// The mini-games' tags; their texts are in the game's one text file, so every label goes through
/// the same manager and the same language switch.
/// </summary>
public static class MinigameTexts
{
    /// <summary>The tags.</summary>
    public const string Play = "PLAY", LevelN = "LEVEL_N", NailingTitle = "NAILING_TITLE", NailingGoal = "NAILING_GOAL", BombTitle = "BOMB_TITLE",
        BombGoal = "BOMB_GOAL", ZoneFormat = "ZONE_FORMAT", WinTitle = "WIN_TITLE", TimeUp = "TIME_UP", Boom = "BOOM", Continue = "CONTINUE",
        Retry = "RETRY", Reward = "REWARD", PlaningTitle = "PLANING_TITLE", PlaningGoal = "PLANING_GOAL", TapFast = "TAP_FAST",
        ZonePerfect = "ZONE_PERFECT", ZoneClose = "ZONE_CLOSE", ZoneMiss = "ZONE_MISS",
        KnockdownTitle = "KNOCKDOWN_TITLE", KnockdownGoal = "KNOCKDOWN_GOAL", LastSeconds = "LAST_SECONDS";
}
