namespace Plankworks.Content.Bomb;

using Plankworks.Game.Minigames;

/// <summary>
/// The bomb's curve (it opens at level 3): longer sequences and less time for each step as the levels
/// rise, and the glow on the next part only while the game is new (the level that drops it gives a
/// little more time per step to make up for it). The bomb has seven parts, so seven steps is the
/// longest sequence. Tuned with the scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class BombLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<BombDifficulty> Table { get; } = new(
    [
        //  level  steps  seconds  hint
        new(1,     5,     6f,      true),
        new(5,     6,     7f,      true),
        new(7,     6,     9f,      false),
        new(10,    6,     8f,      false),
        new(15,    7,     9f,      false),
    ]);
}
