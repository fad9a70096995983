namespace Plankworks.Game.Util;

using Plankworks.Engine.Mathx;

public static partial class MathUtils
{
    /// <summary>
    /// A random index chosen in proportion to its weight; weights of 0 or less are never chosen.
    /// -1 for a missing or empty array, or when no weight is positive.
    /// </summary>
    public static int GetRandomWeightedIndex(float[]? weights)
    {
        if (weights is null || weights.Length == 0) return -1;
        var total = 0f;
        foreach (var w in weights)
        {
            if (w >= 0f) total += w;
        }
        var r = EngineRandom.Value;
        var running = 0f;
        var lastPositive = -1;
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0f) continue;
            lastPositive = i;
            running += weights[i] / total;
            if (running >= r) return i;
        }
        // Float sums can fall a hair short of 1 when r is 1; that draw belongs to the last real weight.
        return lastPositive;
    }

    /// <summary>The same for integer weights.</summary>
    public static int GetRandomWeightedIndex(List<int>? weights) =>
        weights is null ? -1 : GetRandomWeightedIndex(weights.Select(static w => (float)w).ToArray());

    /// <summary>The same for a list of float weights.</summary>
    public static int GetRandomWeightedIndex(List<float>? weights) =>
        weights is null ? -1 : GetRandomWeightedIndex(weights.ToArray());
}
