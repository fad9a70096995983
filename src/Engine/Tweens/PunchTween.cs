namespace Plankworks.Engine.Tweens;

using System.Numerics;

/// <summary>
/// A punch: the value shoots out by <see cref="Strength"/>, swings back and forth <see cref="Vibrato"/>
/// times with shrinking swings, and ends exactly where it started. <see cref="Elasticity"/> (0..1) sets
/// how far each swing goes past the start to the other side: 0 only goes out and back.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _origin;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        Strength = punch;
        Duration = PassLength(duration);
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Direction and size of the first swing.</summary>
    public Vector3 Strength { get; }

    /// <summary>Number of swings.</summary>
    public int Vibrato { get; }

    /// <summary>How far swings go past the start to the other side, 0..1.</summary>
    public float Elasticity { get; }

    /// <summary>The value the punch started from and returns to.</summary>
    public Vector3 Origin => _origin;

    private protected override void Startup() => _origin = _getter();

    private protected override void Apply(float eased, float linear) => _setter(_origin + Strength * Wave(eased, Vibrato, Elasticity));

    // A punch cut short puts the value back where it started, so a punch that starts on top of it
    // swings around the rest value, not around an enlarged one.
    private protected override void OnKilled()
    {
        if (HasStarted && !IsComplete) _setter(_origin);
    }

    private protected override void OnReplay()
    {
        if (HasStarted && !IsComplete) _setter(_origin);
    }

    /// <summary>Offset fraction at a time fraction: half-sine swings, alternating sides, shrinking linearly.</summary>
    internal static float Wave(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var scaled = t * swings;
        var swing = Math.Min((int)scaled, swings - 1);
        var within = scaled - swing;
        var size = (swings - swing) / (float)swings;
        var side = (swing & 1) == 0 ? 1f : -elasticity;
        return side * size * MathF.Sin(MathF.PI * within);
    }
}
