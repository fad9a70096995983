namespace Plankworks.Content.Nailing;

using Plankworks.Game.Minigames;

/// <summary>
/// Nailing's curve: more nails, less time for each, a faster marker and a shorter stay in the green as
/// the levels rise, then it levels off. The green is sized in whole frames of the marker's sweep with
/// its edges halfway between two frames, so the marker spends the same number of frames in it on
/// every pass. Tuned with the scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class NailingLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<NailingDifficulty> Table { get; } = new(
    [
        //  level  nails  seconds  sweep  green (whole frames of the marker at 60 a second)
        new(1,     5,     7f,      1.00f, 9f / (60f * 1.00f)),
        new(2,     6,     8f,      1.00f, 9f / (60f * 1.00f)),
        new(3,     6,     8f,      0.90f, 7f / (60f * 0.90f)),
        new(4,     7,     9f,      0.90f, 7f / (60f * 0.90f)),
        new(6,     8,     10f,     0.90f, 7f / (60f * 0.90f)),
        new(8,     9,     11f,     0.75f, 6f / (60f * 0.75f)),
        new(10,    10,    12f,     0.75f, 6f / (60f * 0.75f)),
        new(13,    12,    14f,     0.75f, 6f / (60f * 0.75f)),
        new(16,    13,    15f,     0.75f, 6f / (60f * 0.75f)),
        new(19,    14,    16f,     0.75f, 6f / (60f * 0.75f)),
    ]);
}
