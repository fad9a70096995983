namespace Plankworks.Game.Minigames;

/// <summary>
/// How hard a planing level is: the seconds to fill the bar in, the smallest and largest share of the
/// bar a stroke adds, the seconds the bar holds still after a stroke, and the drain after that: its top
/// speed (share of the bar per second) and how fast it grows to that top (per second). A short hold and
/// a quick drain are what ask for a steady rhythm: every pause costs.
/// </summary>
public sealed record PlaningDifficulty(int FromLevel, float Seconds, float StrokeMin, float StrokeMax, float Hold, float Drain, float DrainRamp) : ILevelRow
{
    /// <summary>The share of the bar an average stroke adds.</summary>
    public float MeanStroke => (StrokeMin + StrokeMax) / 2f;
}
