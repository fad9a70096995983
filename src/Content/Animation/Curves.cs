namespace Plankworks.Content.Animation;

using Plankworks.Engine.Animation;

/// <summary>Short ways to draw the curves of the game's clips: time, value pairs.</summary>
internal static class Curves
{
    /// <summary>Eases in and out of every key (flat tangents): presses, hops, squashes.</summary>
    public static AnimationCurve Smooth(params float[] timeValuePairs)
    {
        var keys = new Keyframe[timeValuePairs.Length / 2];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timeValuePairs[2 * i], timeValuePairs[2 * i + 1]);
        return new AnimationCurve(keys);
    }

    /// <summary>Straight lines between keys: spinning blades and anything at constant speed.</summary>
    public static AnimationCurve Straight(params float[] timeValuePairs)
    {
        var n = timeValuePairs.Length / 2;
        var keys = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            var t = timeValuePairs[2 * i];
            var v = timeValuePairs[2 * i + 1];
            var inSlope = i > 0 ? Slope(timeValuePairs, i - 1, i) : 0f;
            var outSlope = i < n - 1 ? Slope(timeValuePairs, i, i + 1) : 0f;
            keys[i] = new Keyframe(t, v, i > 0 ? inSlope : outSlope, i < n - 1 ? outSlope : inSlope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>One value held from 0 to <paramref name="until"/>.</summary>
    public static AnimationCurve Hold(float value, float until = 0.1f) => AnimationCurve.Constant(0f, until, value);

    private static float Slope(float[] tv, int a, int b)
    {
        var dt = tv[2 * b] - tv[2 * a];
        return dt <= 0f ? 0f : (tv[2 * b + 1] - tv[2 * a + 1]) / dt;
    }
}
