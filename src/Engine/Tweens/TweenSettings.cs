namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Animation;

/// <summary>Chained settings and callbacks of tweens; each returns the tween for further chaining.</summary>
public static class TweenSettings
{
    /// <summary>Sets the ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Sets the ease with an overshoot (back) or amplitude (elastic), and an elastic period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        tween.SetEase(ease);
        tween.Overshoot = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Shapes the easing with a curve (its keys' time span is stretched over each pass).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits before starting (only before the tween has started).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.HasStarted) tween.Delay = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Sets the number of passes (-1: endless) and how each further pass plays.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Runs on real time (true) or game time (false).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.UpdateOn = ignoreTimeScale ? TweenUpdate.RealTime : TweenUpdate.GameTime;
        return tween;
    }

    /// <summary>Kill when complete (true) or keep for rewinding and restarting (false).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Sets a caller's identifier.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to a target (it dies with it) and names the animated property.</summary>
    public static T SetTarget<T>(this T tween, object target, string? property = null) where T : Tween
    {
        tween.Target = target;
        tween.Property = property;
        return tween;
    }

    /// <summary>
    /// Keeps the tween for later (auto-kill off): nothing plays until <see cref="Tween.Replay"/>. Code
    /// that replays kept tweens makes them this way up front, so their first use makes no garbage.
    /// </summary>
    public static T Parked<T>(this T tween) where T : Tween
    {
        tween.Park();
        return tween;
    }

    /// <summary>Kills, without completing, every other running tween of the same target and property (a finished one kept for replaying stays).</summary>
    public static T ReplaceRunning<T>(this T tween) where T : Tween
    {
        tween.ReplaceOthers();
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        if (!tween.HasStarted) tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Called once, when the delay is over.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when every pass has played (or on <see cref="Tween.Complete()"/>).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed (also after completing with auto-kill).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
