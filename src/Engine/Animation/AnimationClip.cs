namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Assets;

/// <summary>A transform property that a clip can animate on an object of the animated hierarchy.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position X.</summary>
    LocalPositionX,
    /// <summary>Local position Y.</summary>
    LocalPositionY,
    /// <summary>Local position Z.</summary>
    LocalPositionZ,
    /// <summary>Local Euler angle X, degrees.</summary>
    LocalEulerX,
    /// <summary>Local Euler angle Y, degrees.</summary>
    LocalEulerY,
    /// <summary>Local Euler angle Z, degrees.</summary>
    LocalEulerZ,
    /// <summary>Local scale X.</summary>
    LocalScaleX,
    /// <summary>Local scale Y.</summary>
    LocalScaleY,
    /// <summary>Local scale Z.</summary>
    LocalScaleZ,
    /// <summary>The object's active flag (on above 0.5).</summary>
    Active,
}

/// <summary>A named call a clip makes at a time: a method of that name on the animated object's components.</summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="FunctionName">Method called on every component of the animator's object that has it.</param>
/// <param name="Parameter">Optional argument (a float, int, text or object) for a method that takes one.</param>
public sealed record AnimationEvent(float Time, string FunctionName, object? Parameter = null);

/// <summary>One animated property of one object, found by its path below the animator ("" is the animator's own object).</summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>
/// An animation: curves of transform properties of child paths and named events at times. Its
/// length is the last key or event unless set.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private ClipBinding[]? _bindings;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name = "Clip") => Name = name;

    /// <summary>Length in seconds: the set length, or the last key or event time.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set) return set;
            var end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.Curve.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    /// <summary>Whether the clip repeats by default when an animator state plays it.</summary>
    public bool Loop { get; set; }

    /// <summary>The animated properties.</summary>
    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Animates a property of the object at <paramref name="path"/> (replacing an earlier curve of it).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        _bindings = null;
        return this;
    }

    /// <summary>Adds a named event at a time.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        var e = new AnimationEvent(MathF.Max(0f, time), functionName, parameter);
        var index = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(index, e);
        return this;
    }

    /// <summary>The curves grouped by path, worked out once per change.</summary>
    internal ClipBinding[] Bindings => _bindings ??= BuildBindings();

    private ClipBinding[] BuildBindings()
    {
        var byPath = new Dictionary<string, ClipBinding>(StringComparer.Ordinal);
        var order = new List<ClipBinding>();
        foreach (var c in _curves)
        {
            if (!byPath.TryGetValue(c.Path, out var b))
            {
                b = new ClipBinding(c.Path);
                byPath[c.Path] = b;
                order.Add(b);
            }
            b.Curves[(int)c.Property] = c.Curve;
        }
        return order.ToArray();
    }
}

/// <summary>Every curve a clip has for one path, indexed by <see cref="AnimatedProperty"/>.</summary>
internal sealed class ClipBinding(string path)
{
    internal const int PropertyCount = (int)AnimatedProperty.Active + 1;

    public string Path { get; } = path;
    public AnimationCurve?[] Curves { get; } = new AnimationCurve?[PropertyCount];

    public bool AnyOf(AnimatedProperty first) =>
        Curves[(int)first] is not null || Curves[(int)first + 1] is not null || Curves[(int)first + 2] is not null;
}
