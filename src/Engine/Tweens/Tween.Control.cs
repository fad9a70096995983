namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Timing;

public abstract partial class Tween
{
    /// <summary>Resumes a paused tween (a complete one stays complete; see <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (IsComplete) return;
        SetPlaying(true);
    }

    /// <summary>Stops advancing where it is.</summary>
    public void Pause() => SetPlaying(false);

    /// <summary>Pauses a playing tween, plays a paused one.</summary>
    public void TogglePause()
    {
        if (IsPlaying) Pause();
        else Play();
    }

    /// <summary>Jumps to the end and fires the completion callback (endless tweens end their current pass forwards).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Parent is not null) return;
        _delayElapsed = Delay;
        EnsureStarted();
        if (!IsActive) return;
        if (Loops >= 0)
        {
            Goto(FullDuration, true);
            return;
        }
        ApplyPass(0, Duration);
        IsComplete = true;
        Fire(UpdateCallback);
        Finish();
    }

    /// <summary>Stops the tween for good, where it is, or at its end when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        KillNow();
    }

    /// <summary>Goes back to the start values (delay included) and pauses.</summary>
    public void Rewind()
    {
        if (!IsActive) return;
        RewindValues();
        SetPlaying(false);
    }

    /// <summary>Plays again from the start, delay included.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        RewindValues();
        SetPlaying(true);
    }

    /// <summary>
    /// Plays a live tween again from where its values are now: the start values are read afresh
    /// when it starts (no jump back to the old start), delay and start callback included, as if it
    /// had just been made. Code that plays the same move again and again keeps its tween (with
    /// auto-kill off) and replays it instead of making a new one, which makes no garbage.
    /// </summary>
    public void Replay()
    {
        if (!IsActive || Parent is not null) return;
        OnReplay();
        HasStarted = false;
        _startFired = false;
        ResetPlayback();
        CreatedFrame = Time.FrameCount;
        SetPlaying(true);
    }

    /// <summary>
    /// Keeps a tween made ahead of its first use (at load, not in the middle of play): it shows no
    /// value and runs no callback until <see cref="Replay"/> plays it, and meanwhile it counts as
    /// finished, so <see cref="TweenSettings.ReplaceRunning{T}"/> of another tween leaves it alone.
    /// </summary>
    internal void Park()
    {
        if (!IsActive || HasStarted || Parent is not null) return;
        AutoKill = false;
        IsPlaying = false;
        IsComplete = true;
    }

    /// <summary>Called before a replay resets the playback; a punch still swinging puts its value back.</summary>
    private protected virtual void OnReplay() { }

    /// <summary>Shows the start values (when they were read) and clears the playback position.</summary>
    internal virtual void RewindValues()
    {
        if (HasStarted) Goto(0f, false);
        ResetPlayback();
    }

    /// <summary>Fraction 0..1 of the whole tween played (of the current pass for endless ones).</summary>
    public float ElapsedPercentage
    {
        get
        {
            if (Duration <= 0f) return IsComplete ? 1f : 0f;
            if (Loops < 0) return (float)(_elapsed % Duration / Duration);
            return (float)Math.Clamp(_elapsed / FullDuration, 0d, 1d);
        }
    }
}
