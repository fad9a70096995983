namespace Plankworks.Engine.Particles;

using Plankworks.Engine.Animation;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum MinMaxCurveMode
{
    /// <summary>One constant.</summary>
    Constant,
    /// <summary>A random value between two constants.</summary>
    TwoConstants,
    /// <summary>A curve over the effect's duration, times the multiplier.</summary>
    Curve,
    /// <summary>A random value between two curves, times the multiplier.</summary>
    TwoCurves,
}

/// <summary>
/// A particle setting that is a constant, a random pick between two constants, a curve over the
/// effect's duration, or a random pick between two curves; curves are scaled by <see cref="CurveMultiplier"/>.
/// </summary>
public readonly record struct MinMaxCurve
{
    private readonly AnimationCurve? _curveMin;
    private readonly AnimationCurve? _curveMax;

    /// <summary>A constant.</summary>
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
        CurveMultiplier = 1f;
    }

    /// <summary>A random value between two constants.</summary>
    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        CurveMultiplier = 1f;
    }

    /// <summary>A curve times a multiplier.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        _curveMax = curve;
    }

    /// <summary>A random value between two curves, times a multiplier.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        _curveMin = min;
        _curveMax = max;
    }

    /// <summary>A constant.</summary>
    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>Which form the value takes.</summary>
    public MinMaxCurveMode Mode { get; }

    /// <summary>The constant (the same as <see cref="ConstantMax"/>).</summary>
    public float Constant => ConstantMax;

    /// <summary>Lower constant.</summary>
    public float ConstantMin { get; }

    /// <summary>Upper constant.</summary>
    public float ConstantMax { get; }

    /// <summary>Scale of the curve forms.</summary>
    public float CurveMultiplier { get; }

    /// <summary>Lower curve; for a constant form a flat curve of <see cref="ConstantMin"/>, so it can be rescaled as a curve.</summary>
    public AnimationCurve CurveMin => _curveMin ?? _curveMax ?? AnimationCurve.Constant(0f, 1f, ConstantMin);

    /// <summary>Upper curve; for a constant form a flat curve of <see cref="ConstantMax"/>.</summary>
    public AnimationCurve CurveMax => _curveMax ?? AnimationCurve.Constant(0f, 1f, ConstantMax);

    /// <summary>The value at a fraction of the effect's duration, for a random pick in 0..1.</summary>
    public float Evaluate(float time01, float random01 = 0.5f) => Mode switch
    {
        MinMaxCurveMode.Constant => ConstantMax,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random01,
        MinMaxCurveMode.Curve => (_curveMax?.Evaluate(time01) ?? 0f) * CurveMultiplier,
        _ => Lerp(_curveMin?.Evaluate(time01) ?? 0f, _curveMax?.Evaluate(time01) ?? 0f, random01) * CurveMultiplier,
    };

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
