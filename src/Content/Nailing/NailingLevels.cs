namespace Plankworks.Content.Nailing;

using Plankworks.Game.Minigames;

/// <summary>
/// Nailing's curve: more nails, a faster marker and a narrower green as the levels rise, then it levels
/// off. Tuned with the scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class NailingLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<NailingDifficulty> Table { get; } = new(
    [
        //  level  nails  seconds  sweep  green
        new(1,     5,     20f,     1.00f, 0.20f),
        new(2,     5,     18f,     0.95f, 0.18f),
        new(3,     6,     18f,     0.90f, 0.17f),
        new(4,     6,     16f,     0.85f, 0.16f),
        new(5,     7,     17f,     0.80f, 0.15f),
        new(6,     7,     16f,     0.75f, 0.14f),
        new(8,     8,     16f,     0.70f, 0.13f),
        new(10,    8,     15f,     0.65f, 0.12f),
        new(13,    9,     15f,     0.60f, 0.12f),
        new(16,    10,    15f,     0.55f, 0.11f),
    ]);
}
