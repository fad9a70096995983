namespace Plankworks.Game.Util;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;

/// <summary>Small numeric helpers shared by the game's systems.</summary>
public static partial class MathUtils
{
    private const float Rad2Deg = 57.29578f;

    /// <summary><paramref name="value"/> held within [min, max]; min wins when the bounds are crossed.</summary>
    public static long Clamp(long value, long min, long max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Maps a value from the range [startA, endA] onto [startB, endB].</summary>
    public static float Map(float value, float startA, float endA, float startB, float endB) =>
        (value - startA) * (endB - startB) / (endA - startA) + startB;

    /// <summary>Past the top gives the bottom and below the bottom gives the top.</summary>
    public static float Wrap(float value, float min, float max)
    {
        if (value > max) return min;
        if (value < min) return max;
        return value;
    }

    /// <summary>The same for integers.</summary>
    public static int Wrap(int value, int min, int max)
    {
        if (value > max) return min;
        if (value < min) return max;
        return value;
    }

    /// <summary>Absolute difference of two angles in degrees, folded into [0, 180] for inputs within one turn.</summary>
    public static float AngleDifference(float angleA, float angleB)
    {
        var d = angleA - angleB;
        if (d < -180f) d += 360f;
        if (d > 180f) d -= 360f;
        return MathF.Abs(d);
    }

    /// <summary>Relative comparison: equal, or a relative difference below epsilon (never near a zero).</summary>
    public static bool NearlyEqual(float a, float b, float epsilon)
    {
        if (a == b) return true;
        if (a == 0f || b == 0f) return false;
        return MathF.Abs(a - b) / (MathF.Abs(a) + MathF.Abs(b)) < epsilon;
    }

    /// <summary>Rounds an amount to the nearest multiple of a step (ties to even), never below one step.</summary>
    public static int RoundToValue(int currency, float value)
    {
        var q = MathF.Round(currency / value, MidpointRounding.ToEven);
        return (int)MathF.Max(q * value, value);
    }

    /// <summary>Rounds up to the next half: 2.3 gives 2.5, 2.5 gives 3, 2 stays 2.</summary>
    public static float RoundUpHalfDecimal(float value)
    {
        var i = MathF.Truncate(value);
        var rest = value - i;
        if (rest == 0f) return i;
        return rest < 0.5f ? i + 0.5f : i + 1f;
    }

    /// <summary>A random amount in [valueMin, valueMax] rounded to a multiple of <paramref name="roundUp"/>, at least one.</summary>
    public static int RandomRangeRoundUp(float valueMin, float valueMax, float roundUp)
    {
        var r = EngineRandom.Range(valueMin, valueMax);
        var q = MathF.Round(r / roundUp, MidpointRounding.ToEven);
        return (int)MathF.Max(q * roundUp, roundUp);
    }

    /// <summary>Remainder with the sign of <paramref name="currency"/>; a step of 0 leaves the amount unchanged.</summary>
    public static int GetRemainder(int currency, int value)
    {
        if (value == 0) return currency;
        // -1 divides everything; this also keeps int.MinValue % -1 from overflowing.
        if (value == -1) return 0;
        return currency % value;
    }

    /// <summary>Shortest signed turn about Y, in (-180, 180], from the first rotation's heading to the second's.</summary>
    public static float SignedAngleXZ(Quaternion q1, Quaternion q2)
    {
        var delta = Heading(q2) - Heading(q1);
        while (delta > 180f) delta -= 360f;
        while (delta <= -180f) delta += 360f;
        return delta;
    }

    private static float Heading(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * Rad2Deg;
    }

    /// <summary>
    /// Reads three numbers such as "(1.5, -2.0, 3.25)" into a vector, in the current culture. Each
    /// number needs a fraction part; anything else is reported and gives the zero vector.
    /// </summary>
    public static Vector3 Parse(string vector)
    {
        var matches = VectorNumber().Matches(vector);
        if (matches.Count == 3)
        {
            var culture = CultureInfo.CurrentCulture;
            if (float.TryParse(matches[0].Value, NumberStyles.Float, culture, out var x)
                && float.TryParse(matches[1].Value, NumberStyles.Float, culture, out var y)
                && float.TryParse(matches[2].Value, NumberStyles.Float, culture, out var z))
            {
                return new Vector3(x, y, z);
            }
        }
        Log.Error($"Error parsing string {vector} into a Vector3");
        return Vector3.Zero;
    }

    // The point is deliberately unescaped: any one character separates the whole and fraction parts.
    [GeneratedRegex("(-*[0-9]+.[0-9]+)")]
    private static partial Regex VectorNumber();
}
