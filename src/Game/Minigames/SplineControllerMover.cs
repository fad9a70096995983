namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Splines;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// Carries the laser along its path: by itself after a short wait, or while the player holds a finger
/// on the screen. Reaching the end of the path completes the cut.
/// </summary>
public sealed class SplineControllerMover : Component
{
    /// <summary>The follower that carries the laser along the path.</summary>
    public SplineFollower? splineController;

    /// <summary>The cutting speed.</summary>
    public FloatReference maxSpeed = new();

    /// <summary>Ramp the speed up and down instead of switching it.</summary>
    public bool useSpeedTween;

    /// <summary>Seconds of the ramp up.</summary>
    public float speedIncrementDuration;

    /// <summary>Seconds of the ramp down.</summary>
    public float speedDecrementDuration;

    /// <summary>Easing of both ramps.</summary>
    public Ease easeType = Ease.Linear;

    /// <summary>The laser's effect while cutting.</summary>
    public ParticleEffect? extraLaserParticleSystem;

    /// <summary>The laser starts by itself and ignores input.</summary>
    public bool automaticMode = true;

    /// <summary>Seconds of game time before the automatic start.</summary>
    public float automaticStartWaitTime = 1.2f;

    /// <summary>Run when cutting begins or resumes.</summary>
    public CallbackList onStartCutting = new();

    /// <summary>Run when cutting pauses.</summary>
    public CallbackList onStopCutting = new();

    /// <summary>Run once when the end of the path is reached: the end of the mini-game.</summary>
    public CallbackList onCompletedCut = new();

    [NonSerialized] private bool _mouseDown;
    [NonSerialized] private bool _mouseUp;
    [NonSerialized] private bool _cutComplete;
    [NonSerialized] private bool _automaticMode;
    [NonSerialized] private Tween? _incrementTween;

    /// <summary>True once the end of the path has been reached.</summary>
    public bool IsCutComplete => _cutComplete;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _automaticMode = automaticMode;
        if (splineController is null) GameLog.Error($"{Name}: the laser mover has no path follower.");
        else splineController.EndReached.AddListener(OnEndReached);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => splineController?.EndReached.RemoveListener(OnEndReached);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_automaticMode) StartRoutine(StartAfterWait());
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_automaticMode || _cutComplete) return;
        GatherInput();
        HandleInput();
    }

    private System.Collections.IEnumerator StartAfterWait()
    {
        yield return Wait.Seconds(automaticStartWaitTime);
        if (!_cutComplete) StartMovingController();
    }

    /// <summary>Reads whether the pointer (or the first touch) went down or came up this frame.</summary>
    public void GatherInput()
    {
        var touch = Input.TouchCount > 0 ? Input.GetTouch(0) : (Touch?)null;
        // Under a paused panel a press starts nothing; letting go still stops the laser.
        _mouseDown = !PointerInput.Paused && (Input.GetMouseButtonDown(0) || touch?.Phase == TouchPhase.Began);
        _mouseUp = Input.GetMouseButtonUp(0) || touch?.Phase == TouchPhase.Ended;
    }

    /// <summary>A press starts or resumes the cut, a release pauses it.</summary>
    public void HandleInput()
    {
        if (_mouseDown) StartMovingController();
        else if (_mouseUp && !_cutComplete) StopMovingController();
    }

    /// <summary>Sets the laser going at the cutting speed (ramping up when configured) with its effect.</summary>
    public void StartMovingController()
    {
        if (splineController is not { } follower) return;
        if (useSpeedTween)
        {
            StopTweenEarly();
            _incrementTween = DoToSpeed(maxSpeed.Value, speedIncrementDuration, null);
        }
        else
        {
            follower.Speed = maxSpeed.Value;
        }
        follower.Play();
        extraLaserParticleSystem?.Play();
        onStartCutting.Invoke();
    }

    /// <summary>Halts the laser at once; a ramp down only lowers the speed the next start ramps up from.</summary>
    public void StopMovingController()
    {
        if (splineController is not { } follower) return;
        if (useSpeedTween)
        {
            StopTweenEarly();
            _incrementTween = DoToSpeed(0f, speedDecrementDuration, follower.Pause);
        }
        extraLaserParticleSystem?.Stop(true, ParticleStopBehavior.StopEmitting);
        onStopCutting.Invoke();
        follower.Pause();
    }

    /// <summary>Stops a running speed ramp where it is, without completing it.</summary>
    public void StopTweenEarly()
    {
        if (_incrementTween is { IsActive: true } running) running.Kill();
        _incrementTween = null;
    }

    /// <summary>A ramp of the follower's speed to <paramref name="targetEndValue"/> over game time.</summary>
    public Tween DoToSpeed(float targetEndValue, float time, Action? onComplete)
    {
        var follower = splineController!;
        var tween = Tween.To(() => follower.Speed, v => follower.Speed = v, targetEndValue, time)
            .SetEase(easeType)
            .SetTarget(follower, "speed");
        if (onComplete is not null) tween.OnComplete(onComplete);
        return tween;
    }

    /// <summary>The end of the path: the cut is complete, told once.</summary>
    public void OnEndReached(SplineEventArgs splineEventArgs)
    {
        if (_cutComplete) return;
        _cutComplete = true;
        splineController?.Pause();
        onCompletedCut.Invoke();
        extraLaserParticleSystem?.Stop();
    }
}
