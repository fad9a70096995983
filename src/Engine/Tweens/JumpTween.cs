namespace Plankworks.Engine.Tweens;

using System.Numerics;

/// <summary>
/// A jump: the value travels from its start to <see cref="EndValue"/> while hopping
/// <see cref="Jumps"/> times up (+Y) by <see cref="Power"/>, and lands exactly on the end.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
    {
        _getter = getter;
        _setter = setter;
        EndValue = end;
        Power = power;
        Jumps = Math.Max(1, jumps);
        Duration = PassLength(duration);
    }

    /// <summary>Where the jump lands.</summary>
    public Vector3 EndValue { get; private set; }

    /// <summary>Changes where the jump lands; a jump under way heads for the new end.</summary>
    public JumpTween ChangeEndValue(Vector3 end)
    {
        EndValue = end;
        return this;
    }

    /// <summary>Height of each hop above the straight path.</summary>
    public float Power { get; }

    /// <summary>Number of hops.</summary>
    public int Jumps { get; }

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(float eased, float linear)
    {
        // The travel follows the ease; the hops are spread evenly in time.
        var p = _start + (EndValue - _start) * eased;
        var hop = linear * Jumps;
        var f = hop - MathF.Floor(hop);
        if (linear >= 1f) f = 0f;
        p.Y += Power * 4f * f * (1f - f);
        _setter(p);
    }
}
