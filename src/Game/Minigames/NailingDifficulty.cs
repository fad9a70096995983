namespace Plankworks.Game.Minigames;

/// <summary>
/// How hard a nailing level is: the nails to drive and the seconds for them, the seconds of one sweep
/// of the marker (less is faster) and the width of the green zone, which sits in the middle of the bar.
/// </summary>
public sealed record NailingDifficulty(int FromLevel, int Nails, float Seconds, float SweepSeconds, float GreenWidth) : ILevelRow
{
    /// <summary>Where the yellow "close" zones end on either side of the green; red lies beyond.</summary>
    public const float CloseMin = 0.25f, CloseMax = 0.75f;

    /// <summary>The green zone's left edge on the bar (0..1).</summary>
    public float GreenMin => 0.5f - GreenWidth / 2f;

    /// <summary>The green zone's right edge on the bar (0..1).</summary>
    public float GreenMax => 0.5f + GreenWidth / 2f;

    /// <summary>Seconds the marker stays in the green on one pass.</summary>
    public float GreenSeconds => GreenWidth * SweepSeconds;
}
