namespace Plankworks.Content.Knockdown;

using Plankworks.Game.Minigames;

/// <summary>
/// The knock-down's curve (it opens at level 7, where the first row still holds): more of the nine crates to knock off, in less time,
/// as the levels rise; the last crates of a stack need a throw of their own.
/// </summary>
public static class KnockdownLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<KnockdownDifficulty> Table { get; } = new(
    [
        //  level  crates  seconds
        new(1,     6,      30f),
        new(9,     7,      28f),
        new(12,    7,      24f),
        new(15,    8,      24f),
    ]);
}
