namespace Plankworks.Game.Minigames;

/// <summary>
/// How hard a bomb level is: the length of the sequence, the seconds to work through it, and whether
/// the part to use next glows as a hint (only while the player is learning the game).
/// </summary>
public sealed record BombDifficulty(int FromLevel, int Steps, float Seconds, bool Hint) : ILevelRow
{
    /// <summary>The outline width the hint glows to; no glow without the hint.</summary>
    public float HintWidth(float glow) => Hint ? glow : 0f;
}
