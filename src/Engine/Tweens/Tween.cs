namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Timing;

/// <summary>
/// A running animation of a value over time. Tweens start at once (their time counts from the end
/// of the frame that made them), are stepped by the engine after component updates and routines,
/// and die with their target. Settings are chained: <c>t.DoMove(p, 1).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// </summary>
/// <remarks>
/// Time model: an optional delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds
/// (-1 loops forever). Start values are read when the delay is over. A tween that completes is
/// killed unless auto-kill was switched off; a killed tween ignores every further call.
/// </remarks>
public abstract partial class Tween
{
    private float _delayElapsed;
    private double _elapsed; // double: an endless pulse keeps frame-exact steps after days
    private int _completedLoops;
    private bool _startFired;

    internal Tween()
    {
        CreatedFrame = Time.FrameCount;
        AutoKill = DefaultAutoKill;
    }

    /// <summary>The object the tween animates; the tween dies when it is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Name of the animated property, used to find and replace tweens of one property.</summary>
    public string? Property { get; internal set; }

    /// <summary>A caller's identifier for finding tweens.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; internal set; }

    /// <summary>A pass length as given by a caller: negative and NaN lengths play as zero.</summary>
    private protected static float PassLength(float seconds) => MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds);

    /// <summary>Seconds before the first pass starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What each further pass does.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The easing of each pass.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Overshoot of back eases, amplitude of elastic eases.</summary>
    public float Overshoot { get; internal set; } = EaseFunctions.DefaultOvershoot;

    /// <summary>Period of elastic eases (0: the usual one).</summary>
    public float Period { get; internal set; }

    /// <summary>A curve that shapes the easing instead of <see cref="Ease"/>, when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>Game time (default) or real time.</summary>
    public TweenUpdate UpdateOn { get; internal set; }

    /// <summary>Kill the tween when it completes (default <see cref="DefaultAutoKill"/>).</summary>
    public bool AutoKill { get; internal set; }

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween advances (not paused, not complete, not killed).</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once every pass has played.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and start values were read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played so far, delay excluded, over all passes.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The sequence that drives this tween, if it was put in one.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Length of every pass together; infinity for endless tweens.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal int CreatedFrame { get; set; }

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Reads start values (when the delay is over).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the value at an eased fraction (<paramref name="eased"/>) of a pass at linear fraction <paramref name="linear"/>.</summary>
    private protected abstract void Apply(float eased, float linear);

    /// <summary>Advances by a frame's seconds on the tween's own clock.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive || !IsPlaying) return;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < Delay) return;
            seconds = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        EnsureStarted();
        if (!IsActive) return;
        Goto(_elapsed + seconds, true);
    }

    /// <summary>Drives a tween inside a sequence to a local time that includes its delay.</summary>
    internal void DriveFromParent(float localTime)
    {
        if (!IsActive) return;
        if (localTime < Delay)
        {
            _delayElapsed = MathF.Max(0f, localTime);
            if (HasStarted) Goto(0f, false);
            return;
        }
        _delayElapsed = Delay;
        EnsureStarted();
        Goto(MathF.Min(localTime - Delay, FullDuration), true);
    }

    private void EnsureStarted()
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
        }
        if (_startFired) return;
        _startFired = true;
        Fire(StartCallback);
    }

    /// <summary>Moves to a time (delay excluded) over all passes, firing pass and completion callbacks.</summary>
    private protected void Goto(double elapsed, bool callbacks)
    {
        var full = Duration <= 0f ? 0d : (double)Duration * Loops;
        var finished = (Loops >= 0 || Duration <= 0f) && elapsed >= full;
        if (finished) elapsed = full;
        if (elapsed < 0d) elapsed = 0d;

        var previousLoops = _completedLoops;
        int loop;
        float position;
        if (finished)
        {
            loop = Math.Max(0, (Duration <= 0f ? 1 : Loops) - 1);
            position = Duration;
            _completedLoops = Duration <= 0f ? Math.Max(1, Loops) : Loops;
        }
        else
        {
            var passes = Math.Floor(elapsed / Duration);
            loop = passes >= int.MaxValue ? int.MaxValue - 1 : (int)passes;
            position = (float)(elapsed - passes * Duration);
            _completedLoops = loop;
        }
        _elapsed = elapsed;
        IsComplete = finished;

        // Crossing into a later pass finishes the earlier one first, so sequences see their ends.
        if (_completedLoops > previousLoops && loop > previousLoops) ApplyPass(previousLoops, Duration);
        ApplyPass(loop, position);
        if (!callbacks || !IsActive) return;

        Fire(UpdateCallback);
        // A pass far shorter than a frame still reports a bounded number of pass ends.
        for (var i = previousLoops; i < _completedLoops && i - previousLoops < 1000 && IsActive; i++) Fire(StepCompleteCallback);
        if (finished && IsActive && Parent is null) Finish();
        else if (finished && IsActive && previousLoops < _completedLoops) FireFinished();
    }

    private void Finish()
    {
        IsPlaying = false;
        FireFinished();
        if (AutoKill && IsActive) KillNow();
    }

    private void FireFinished()
    {
        OnFinished();
        Fire(CompleteCallback);
    }

    /// <summary>Called when every pass has played, before the completion callback.</summary>
    private protected virtual void OnFinished() { }

    /// <summary>Shows a pass at a position in seconds; a pass of a restarting tween rewinds what it drives.</summary>
    internal virtual void ApplyPass(int loop, float position)
    {
        var linear = Duration <= 0f ? 1f : Math.Clamp(position / Duration, 0f, 1f);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) linear = 1f - linear;
        Apply(EaseAt(linear), linear);
    }

    /// <summary>The eased fraction at a linear fraction of a pass.</summary>
    internal float EaseAt(float linear)
    {
        if (EaseCurve is { } curve)
        {
            var span = curve.EndTime - curve.StartTime;
            return curve.Evaluate(curve.StartTime + linear * (span > 0f ? span : 1f));
        }
        var ease = Ease == Ease.Unset ? DefaultEase : Ease;
        return EaseFunctions.Evaluate(ease, linear, Overshoot, Period);
    }

    /// <summary>Runs a callback; a failing callback is logged and the tween goes on.</summary>
    private protected static void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e}"); }
    }

    internal void ResetPlayback()
    {
        _delayElapsed = 0f;
        _elapsed = 0f;
        _completedLoops = 0;
        IsComplete = false;
    }

    internal void SetPlaying(bool playing) => IsPlaying = playing && IsActive;

    internal void KillNow()
    {
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        OnKilled();
        Fire(KillCallback);
    }

    /// <summary>Ends the tween without any callback (engine reset).</summary>
    internal void Discard()
    {
        IsActive = false;
        IsPlaying = false;
    }

    /// <summary>Called when the tween is killed, before its kill callback.</summary>
    private protected virtual void OnKilled() { }
}
