namespace Plankworks.Game.Minigames;

/// <summary>
/// What a won level pays: about a minute of the workshop's production, a little more for every level
/// (up to a ceiling), and never less than a small amount that grows with the level, so the first
/// levels of a new workshop still pay. Rounded to whole tens and held inside the wallet's range.
/// </summary>
public sealed record RewardCurve(int BaseCoins, int CoinsPerLevel, float Minutes, float MinutesPerLevel, float MaxMinutes)
{
    /// <summary>The game's own numbers.</summary>
    public static RewardCurve Standard { get; } = new(100, 25, 1f, 0.025f, 2f);

    /// <summary>The reward for a win at <paramref name="level"/> (as the player sees it, from 1) with the workshop earning <paramref name="coinsPerMinute"/>.</summary>
    public long For(int level, double coinsPerMinute)
    {
        var past = Math.Max(0, level - 1);
        var least = BaseCoins + (double)CoinsPerLevel * past;
        // The curve's numbers as they were written (0.025, not the float a hair above it), so a large income is not overpaid.
        var minutes = Math.Min(Written(MaxMinutes), Written(Minutes) + Written(MinutesPerLevel) * past);
        var production = Math.Max(0d, coinsPerMinute) * minutes;
        // The curve's numbers are floats: 0.025 is a hair above it, which must not round 1,250 up to 1,260.
        var coins = Math.Ceiling(Math.Max(least, production) / 10d - 1e-6) * 10d;
        return coins >= long.MaxValue ? long.MaxValue / 10 * 10 : (long)coins;
    }

    private static double Written(float value) => float.IsFinite(value) && Math.Abs(value) < 1e20f ? (double)(decimal)value : value;
}
