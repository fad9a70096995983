namespace Plankworks.Engine.Tweens;
/// <summary>A tween of one value between a start (read when it starts) and an end, through a getter and setter pair.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ValueOps<T> _ops;
    private T _end;
    private T _start = default!;
    private bool _from;
    private bool _fromHasValue;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ValueOps<T> ops)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _ops = ops;
        Duration = PassLength(duration);
    }

    /// <summary>The value the tween goes to.</summary>
    public T EndValue => _end;

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Plays backwards: from the given end value to the current value, which is shown at once.</summary>
    public Tweener<T> From()
    {
        if (HasStarted) return this;
        _from = true;
        var current = _getter();
        var from = IsRelative ? _ops.Add(current, _end) : _end;
        _end = current;
        _start = from;
        _fromHasValue = true;
        IsRelative = false;
        _setter(from);
        return this;
    }

    /// <summary>Changes the end value; a started tween keeps its start and heads for the new end (a kept move aimed anew before a replay).</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        return this;
    }

    private protected override void Startup()
    {
        if (_from && _fromHasValue) return;
        _start = _getter();
        if (IsRelative) _end = _ops.Add(_start, _end);
        IsRelative = false;
    }

    private protected override void Apply(float eased, float linear) => _setter(_ops.Lerp(_start, _end, eased));
}
