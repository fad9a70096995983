namespace Plankworks.Content.Planing;

using Plankworks.Game.Minigames;

/// <summary>
/// Planing's curve (it opens at level 5): about thirty strokes fill the bar, and the drain that starts
/// as soon as a stroke's short hold is over grows stronger and quicker as the levels rise, so every
/// pause costs more and only a steady rhythm of some six taps a second fills the bar in time. The hold
/// is short, so even quick tapping (up to eight taps a second) loses no taps to a stroke still running. Tuned with
/// the scripted players of bench/Minigames.Balance (see docs/BALANCE.md).
/// </summary>
public static class PlaningLevels
{
    /// <summary>The table, one row per level where something changes.</summary>
    public static LevelTable<PlaningDifficulty> Table { get; } = new(
    [
        //  level  seconds  stroke min, max   hold    drain  ramp
        new(1,     10f,     0.028f, 0.042f,   0.10f,  0.88f, 5.3f),
        new(7,     10f,     0.028f, 0.042f,   0.10f,  0.98f, 5.9f),
        new(9,     10f,     0.028f, 0.042f,   0.10f,  1.02f, 6.1f),
        new(12,    10f,     0.028f, 0.042f,   0.10f,  1.07f, 6.4f),
        new(15,    10f,     0.028f, 0.042f,   0.10f,  1.09f, 6.5f),
        new(18,    10f,     0.028f, 0.042f,   0.10f,  1.11f, 6.7f),
    ]);
}
