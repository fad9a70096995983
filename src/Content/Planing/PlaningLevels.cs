namespace Plankworks.Content.Planing;

using Plankworks.Game.Minigames;

/// <summary>
/// Planing's curve (it opens at level 5): smaller strokes, a shorter hold and a quicker drain as the
/// levels rise, so a pause costs more and only a steady rhythm fills the bar in time. Tuned with the
/// scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class PlaningLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<PlaningDifficulty> Table { get; } = new(
    [
        //  level  seconds  stroke min, max   hold    drain  ramp
        new(1,     10f,     0.035f, 0.060f,   0.15f,  0.30f, 2.0f),
        new(7,     10f,     0.032f, 0.055f,   0.14f,  0.35f, 2.5f),
        new(9,     10f,     0.030f, 0.050f,   0.13f,  0.40f, 3.0f),
        new(12,    10f,     0.028f, 0.046f,   0.12f,  0.45f, 3.5f),
        new(15,    10f,     0.026f, 0.042f,   0.12f,  0.50f, 4.0f),
    ]);
}
