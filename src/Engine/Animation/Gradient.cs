namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Mathx;

/// <summary>A colour at a position (0..1) of a <see cref="Gradient"/>; its alpha is ignored.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An opacity at a position (0..1) of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,
    /// <summary>No blending: each stretch takes the value of the key that ends it.</summary>
    Fixed,
}

/// <summary>
/// A colour ramp over 0..1 built from colour keys and, separately, alpha keys. Before the first key
/// it holds the first value, after the last key the last value. Without keys it is opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys;
    private GradientAlphaKey[] _alphaKeys;

    /// <summary>An empty gradient (no keys), which evaluates to opaque white.</summary>
    public Gradient()
    {
        _colorKeys = [];
        _alphaKeys = [];
    }

    /// <summary>A gradient from colour keys and alpha keys.</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = [];
        _alphaKeys = [];
        SetKeys(colorKeys, alphaKeys);
    }

    /// <summary>A two-colour blend; alpha follows the colours' own alpha.</summary>
    public static Gradient FromTo(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);

    /// <summary>Blend or fixed steps.</summary>
    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>The colour keys in position order.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    /// <summary>Replaces both key lists (each is sorted by position).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = (GradientColorKey[])colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at a position; positions outside 0..1 hold the end keys.</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys.Length == 0) return Color.White;
        if (!(time > keys[0].Time)) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Color;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (!(time > keys[0].Time)) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            if (Mode == GradientMode.Fixed) return keys[i].Alpha;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * ((time - a.Time) / span);
        }
        return keys[^1].Alpha;
    }
}
