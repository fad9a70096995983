namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

/// <summary>
/// Tap to fill a bar that scrubs an animation: each accepted tap tweens the slider up by a random
/// step, the animation state is posed at the slider's value, and after a short freeze the bar drains
/// at a growing rate. Once a fill tween ends with the bar full the animation plays on by itself.
/// </summary>
public sealed class TapAnimatorSlider : Component
{
    /// <summary>What a missing animator logs.</summary>
    public const string MissingAnimatorMessage = "! Missing animator Reference !";

    /// <summary>Range (min, max) of the random step a tap adds.</summary>
    public Vector2 minAndMaxClickValue = new(0.015f, 0.045f);

    /// <summary>How long the bar holds still after a tap, in seconds.</summary>
    public float dampingFreezeTime = 0.15f;

    /// <summary>Easing of the fill tween.</summary>
    public Ease easeType = Ease.InBounce;

    /// <summary>The animator that is scrubbed.</summary>
    public Animator? animator;

    /// <summary>The state posed at the slider's value.</summary>
    public string animationStateName = "";

    /// <summary>The bar; taken from the same object when empty.</summary>
    public Slider? slider;

    /// <summary>Top drain speed, per second.</summary>
    public float decreaseSpeed = 0.45f;

    /// <summary>How fast the drain grows to its top speed, per second.</summary>
    public float dampValueDecreaseSpeed = 0.65f;

    /// <summary>Share of the freeze time the fill tween lasts.</summary>
    public float unitInterval = 0.95f;

    /// <summary>Runs once, when the bar is full.</summary>
    public CallbackList onBarFilled = new();

    /// <summary>Runs after every accepted tap, for the scene's own answer to it (a spray of shavings, say).</summary>
    public CallbackList onTapped = new();

    /// <summary>The running fill tween, if any.</summary>
    [NonSerialized] public Tween? _tween;

    /// <summary>1 right after a tap, falling to 0; the drain runs at (1 - this) of its top speed.</summary>
    [NonSerialized] public float _dampFactor;

    /// <summary>Seconds the bar still holds still.</summary>
    [NonSerialized] public float _dampFreezeTimer;

    /// <summary>True once the bar is full.</summary>
    [NonSerialized] public bool _bHasFilled;

    [NonSerialized] private bool _warnedMissingState;

    /// <summary>True when the primary mouse button went down this frame or the first touch has just begun.</summary>
    public static bool InputPressedThisFrame() => PointerInput.PrimaryDown;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Tween.Init();
        slider ??= GetComponent<Slider>();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (animator is null)
        {
            Enabled = false;
            Log.Error($"{MissingAnimatorMessage} ({SceneObject.Name})");
            return;
        }
        if (slider is null)
        {
            Enabled = false;
            Log.Error($"! Missing slider Reference ! ({SceneObject.Name})");
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_bHasFilled || animator is null || slider is null) return;
        if (InputPressedThisFrame()) Tap();
        Pose(animator, slider.Value);
        UpdateDampFreezeTimer();
    }

    /// <summary>True while a tap would be taken: switched on, not yet full and no fill tween running.</summary>
    public bool TakesTap => IsActiveAndEnabled && !_bHasFilled && animator is not null && slider is not null && !FillRunning;

    /// <summary>One tap, from the pointer or a key: the bar steps up unless a fill is still running. False when not taken.</summary>
    public bool Tap()
    {
        if (!TakesTap) return false;
        UpdateProgressBar();
        Taptic.Light();
        onTapped.Invoke();
        return true;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _tween?.Kill();

    /// <summary>True while a fill tween runs; taps meanwhile are ignored.</summary>
    public bool FillRunning => _tween is { IsActive: true, IsComplete: false };

    /// <summary>A tap: hold the bar, then tween it up by a random step.</summary>
    public void UpdateProgressBar()
    {
        var bar = slider;
        if (bar is null) return;
        _dampFreezeTimer = dampingFreezeTime;
        var step = EngineRandom.Range(minAndMaxClickValue.X, minAndMaxClickValue.Y);
        var from = bar.Value;
        _tween = Tween.To(() => bar.Value, v => bar.Value = v, from + step, dampingFreezeTime * unitInterval)
            .SetEase(easeType)
            .SetTarget(this)
            .OnComplete(ValidateCompletion);
        _dampFactor = 1f;
    }

    /// <summary>Holds the bar while the freeze timer runs, then drains it at a growing rate.</summary>
    public void UpdateDampFreezeTimer()
    {
        var dt = Time.DeltaTime;
        if (slider is { } bar && _dampFreezeTimer <= 0f && bar.Value >= 0f)
        {
            if (_dampFactor > 0f) _dampFactor -= dt * dampValueDecreaseSpeed;
            else _dampFactor = 0f;
            bar.Value -= MathF.Abs(1f - _dampFactor) * dt * decreaseSpeed;
        }
        _dampFreezeTimer -= dt;
    }

    /// <summary>Called when a fill tween ends: a full bar finishes the piece and lets the animation play on.</summary>
    public void ValidateCompletion()
    {
        if (_bHasFilled || slider is not { Value: >= 1f }) return;
        _bHasFilled = true;
        if (animator is not null) animator.Speed = 1f;
        onBarFilled.Invoke();
    }

    private void Pose(Animator target, float normalizedTime)
    {
        if (!target.HasState(animationStateName))
        {
            // Warn once; the bar still fills without an animation to scrub.
            if (!_warnedMissingState) GameLog.Warning($"{SceneObject.Name}: no animation state \"{animationStateName}\" to scrub.");
            _warnedMissingState = true;
            return;
        }
        target.Play(animationStateName, -1, normalizedTime);
    }
}
