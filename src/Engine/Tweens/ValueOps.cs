namespace Plankworks.Engine.Tweens;

using System.Numerics;
using Plankworks.Engine.Mathx;

/// <summary>How a tween interpolates and offsets a value type; shared instances for the common types.</summary>
public sealed class ValueOps<T>(Func<T, T, float, T> lerp, Func<T, T, T> add)
{
    /// <summary>Value between a and b at an (eased, possibly overshooting) fraction.</summary>
    public Func<T, T, float, T> Lerp { get; } = lerp;

    /// <summary>a offset by b, for relative end values.</summary>
    public Func<T, T, T> Add { get; } = add;
}

/// <summary>The interpolations of the common tweened types.</summary>
public static class ValueOps
{
    /// <summary>Floats.</summary>
    public static readonly ValueOps<float> Float = new(static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);
    /// <summary>Integers, rounded to the nearest (halves to even).</summary>
    public static readonly ValueOps<int> Int = new(static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t), static (a, b) => a + b);
    /// <summary>2D vectors.</summary>
    public static readonly ValueOps<Vector2> Vector2 = new(static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);
    /// <summary>3D vectors.</summary>
    public static readonly ValueOps<Vector3> Vector3 = new(static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);
    /// <summary>4D vectors.</summary>
    public static readonly ValueOps<Vector4> Vector4 = new(static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);
    /// <summary>Colours, channel by channel (overshoot allowed).</summary>
    public static readonly ValueOps<Color> Color = new(static (a, b, t) => a + (b + a * -1f) * t, static (a, b) => a + b);
    /// <summary>Rotations along the shortest arc; relative means "then rotate by".</summary>
    public static readonly ValueOps<Quaternion> Rotation = new(static (a, b, t) => Quaternion.Slerp(a, b, t), static (a, b) => b * a);
}
