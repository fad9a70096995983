namespace Plankworks.Content.Bomb;

using Plankworks.Game.Minigames;

/// <summary>
/// The bomb's curve (it opens at level 3): longer sequences and less time as the levels rise, and the
/// glow on the next part only while the game is new. The bomb has seven parts, so seven steps is the
/// longest sequence. Tuned with the scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class BombLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<BombDifficulty> Table { get; } = new(
    [
        //  level  steps  seconds  hint
        new(1,     4,     12f,     true),
        new(5,     5,     11f,     true),
        new(7,     5,     10f,     false),
        new(9,     6,     11f,     false),
        new(12,    6,     10f,     false),
        new(15,    7,     11f,     false),
        new(18,    7,     10f,     false),
    ]);
}
