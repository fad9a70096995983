namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Diagnostics;

/// <summary>
/// A timeline of tweens, waits and calls, played as one tween: <see cref="Append"/> puts a tween
/// after everything so far, <see cref="Join"/> runs it together with the last one added,
/// <see cref="AppendInterval"/> waits and <see cref="AppendCallback"/> calls. Tweens put in a
/// sequence are driven by it alone (endless loops inside a sequence play once).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _items = new();
    private float _lastStart;
    private int _lastPass;

    /// <summary>Creates an empty sequence; it starts playing at once, like every tween.</summary>
    public Sequence()
    {
        Ease = Ease.Linear;
        TweenRunner.Add(this);
    }

    /// <summary>Number of items on the timeline.</summary>
    public int Count => _items.Count;

    /// <summary>Adds a tween after the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the last added tween.</summary>
    public Sequence Join(Tween tween)
    {
        var start = _lastStart;
        Insert(start, tween);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!Adopt(tween)) return this;
        atSeconds = MathF.Max(0f, atSeconds);
        _items.Add((atSeconds, tween));
        _lastStart = atSeconds;
        Duration = MathF.Max(Duration, atSeconds + tween.Delay + tween.FullDuration);
        return this;
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f) Duration += seconds;
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at a time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var call = new CallbackTween(0f, callback);
        var last = _lastStart;
        Insert(atSeconds, call);
        _lastStart = last;
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (ReferenceEquals(tween, this) || tween.Parent is not null || !tween.IsActive || tween.HasStarted)
        {
            Log.Warning("A tween can join one sequence only, before it has started.");
            return false;
        }
        tween.Parent = this;
        if (tween.Loops < 0) tween.Loops = 1;
        tween.SetPlaying(true);
        return true;
    }

    private protected override void Startup() => _lastPass = 0;

    private protected override void Apply(float eased, float linear) { }

    internal override void ApplyPass(int loop, float position)
    {
        if (loop != _lastPass)
        {
            // A new pass of a restarting sequence starts from every item's start values.
            if (LoopType == LoopType.Restart) RewindItems();
            _lastPass = loop;
        }
        var linear = Duration <= 0f ? 1f : Math.Clamp(position / Duration, 0f, 1f);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) linear = 1f - linear;
        var time = EaseAt(linear) * Duration;
        for (var i = 0; i < _items.Count; i++)
        {
            var (start, tween) = _items[i];
            if (!tween.IsActive || TweenRunner.IsTargetGone(tween.Target)) continue;
            var local = time - start;
            if (local < 0f)
            {
                if (tween.HasStarted) tween.RewindValues();
                continue;
            }
            tween.DriveFromParent(local);
        }
    }

    internal override void RewindValues()
    {
        if (HasStarted) RewindItems();
        _lastPass = 0;
        ResetPlayback();
    }

    private void RewindItems()
    {
        // Last to first, so the earliest item's start value wins where items share a property.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween.IsActive && tween.HasStarted) tween.RewindValues();
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween.KillNow();
    }
}
