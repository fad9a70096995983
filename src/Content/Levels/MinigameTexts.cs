namespace Plankworks.Content.Levels;
/// <summary>
/// The mini-games' texts; the game's one text table takes them in, so every label goes through the
/// same manager and the same language switch.
/// </summary>
public static class MinigameTexts
{
    // Tag, English, German, French.
    internal static readonly string[][] Entries =
    [
        ["PLAY", "PLAY", "SPIELEN", "JOUER"],
        ["LEVEL_N", "LEVEL {0}", "STUFE {0}", "NIVEAU {0}"],
        ["NAILING_TITLE", "NAIL IT!", "NAGEL ES!", "CLOUE-LA !"],
        ["NAILING_GOAL", "TAP WHEN THE MARKER IS IN THE GREEN", "TIPPE, WENN DER ZEIGER IM GRÜNEN IST", "TOUCHE QUAND LE CURSEUR EST DANS LE VERT"],
        ["BOMB_TITLE", "DEFUSE IT!", "ENTSCHÄRFEN!", "DÉSAMORCE-LA !"],
        ["BOMB_GOAL", "TAP THE PARTS IN THE ORDER SHOWN", "TIPPE DIE TEILE IN DER GEZEIGTEN REIHENFOLGE", "TOUCHE LES PIÈCES DANS L'ORDRE INDIQUÉ"],
        ["PLANING_TITLE", "PLANE IT!", "HOBELN!", "RABOTE !"],
        ["PLANING_GOAL", "PLANE THE ROUGH PLANK SMOOTH", "HOBLE DAS RAUE BRETT GLATT", "RABOTE LA PLANCHE BRUTE"],
        ["TAP_FAST", "TAP FAST!", "SCHNELL TIPPEN!", "TAPE VITE !"],
        ["ZONE_FORMAT", "{0}", "{0}", "{0}"],
        ["ZONE_PERFECT", "PERFECT!", "PERFEKT!", "PARFAIT !"],
        ["ZONE_CLOSE", "CLOSE!", "KNAPP!", "PRESQUE !"],
        ["ZONE_MISS", "MISS!", "DANEBEN!", "RATÉ !"],
        ["WIN_TITLE", "LEVEL COMPLETE!", "STUFE GESCHAFFT!", "NIVEAU RÉUSSI !"],
        ["TIME_UP", "TIME'S UP!", "ZEIT UM!", "TEMPS ÉCOULÉ !"],
        ["BOOM", "BOOM!", "BUMM!", "BOUM !"],
        ["RETRY", "RETRY", "NOCHMAL", "REJOUER"],
        ["REWARD", "REWARD", "BELOHNUNG", "RÉCOMPENSE"],
    ];

    /// <summary>Tags of the texts above.</summary>
    public const string Play = "PLAY", LevelN = "LEVEL_N", NailingTitle = "NAILING_TITLE", NailingGoal = "NAILING_GOAL", BombTitle = "BOMB_TITLE",
        BombGoal = "BOMB_GOAL", ZoneFormat = "ZONE_FORMAT", WinTitle = "WIN_TITLE", TimeUp = "TIME_UP", Boom = "BOOM", Continue = "CONTINUE",
        Retry = "RETRY", Reward = "REWARD", PlaningTitle = "PLANING_TITLE", PlaningGoal = "PLANING_GOAL", TapFast = "TAP_FAST",
        ZonePerfect = "ZONE_PERFECT", ZoneClose = "ZONE_CLOSE", ZoneMiss = "ZONE_MISS";
}
