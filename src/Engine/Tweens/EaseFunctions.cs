/*
 * Turns a time fraction into a progress fraction for one chosen curve, using pure arithmetic with
 * no stored state. Evaluate is the public entry: its switch computes the simple curves in place
 * and hands powers, elastic and bounce shapes to private helpers. Many in-out curves join a
 * compressed in half and out half that meet at 0.5. Input is not clamped in general, so callers
 * keep t within 0..1, while results of the back and elastic curves can leave that range.
 */
namespace Plankworks.Engine.Tweens;
/// <summary>The easing curves: a fraction of time in 0..1 mapped to a fraction of the change.</summary>
public static class EaseFunctions
{
    /// <summary>Default overshoot of the back eases and amplitude of the elastic ones.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Evaluates an ease at <paramref name="t"/>. <paramref name="overshoot"/> is the back eases'
    /// overshoot and the elastic eases' amplitude; <paramref name="period"/> the elastic period (0 picks the usual one).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        switch (ease)
        {
            // Unset runs as linear here; no default ease is looked up.
            case Ease.Unset:
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            // An odd power keeps the minus sign of t - 1, so it is added; the even powers below
            // are subtracted. At t = 0.5 this gives 1 - 0.125 = 0.875.
            case Ease.OutCubic: return 1f + Pow(t - 1f, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * Pow(t - 1f, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(t - 1f, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(t - 1f, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f + Pow(t - 1f, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f + 16f * Pow(t - 1f, 5);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is returned
            // exactly; OutExpo does the same for its end.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Max keeps a t slightly past 1 from making the root NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f);
            // Dips below 0 first: with the default overshoot, t = 0.5 gives about -0.088. An
            // overshoot of 0 leaves plain t cubed.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                var u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts u from 1..2 to -1..0, so the second half starts at 0.5 and ends at 1.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            // A period of 0 must be replaced because the sine divides by it.
            case Ease.InElastic: return InElastic(t, overshoot, period == 0f ? 0.3f : period);
            case Ease.OutElastic: return OutElastic(t, overshoot, period == 0f ? 0.3f : period);
            case Ease.InOutElastic:
            {
                var p = period == 0f ? 0.45f : period;
                return t < 0.5f
                    ? 0.5f * InElastic(t * 2f, overshoot, p)
                    : 0.5f * OutElastic(t * 2f - 1f, overshoot, p) + 0.5f;
            }
            // Flips OutBounce in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Picks the shift s so that a * sin(s * TwoPi / period) is 1, which makes the waves meet their
    /// end values. Amplitudes below 1 would put Asin out of its domain, so they count as 1, where
    /// the shift is a quarter period.
    /// </summary>
    private static void ElasticShape(float amplitude, float period, out float a, out float s)
    {
        if (amplitude < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
        {
            a = amplitude;
            s = period / TwoPi * MathF.Asin(1f / a);
        }
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        // The decayed wave is not exactly 0 at the start, so both ends are returned outright.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        ElasticShape(amplitude, period, out var a, out var s);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        ElasticShape(amplitude, period, out var a, out var s);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness that touch 1 where they join. The first reaches it at t =
    /// 1 / 2.75, about 0.364; later ones dip to 0.75, 0.9375 and 0.984375, and the last ends on 1
    /// at t = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
