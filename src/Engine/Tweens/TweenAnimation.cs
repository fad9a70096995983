namespace Plankworks.Engine.Tweens;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position to <see cref="TweenAnimation.EndValueVector"/>.</summary>
    Move,
    /// <summary>Local position to <see cref="TweenAnimation.EndValueVector"/>.</summary>
    LocalMove,
    /// <summary>World Euler angles to <see cref="TweenAnimation.EndValueVector"/>.</summary>
    Rotate,
    /// <summary>Local Euler angles to <see cref="TweenAnimation.EndValueVector"/>.</summary>
    LocalRotate,
    /// <summary>Local scale to <see cref="TweenAnimation.EndValueVector"/>, or uniformly to <see cref="TweenAnimation.EndValueFloat"/>.</summary>
    Scale,
    /// <summary>Scale punch of <see cref="TweenAnimation.EndValueVector"/>.</summary>
    PunchScale,
    /// <summary>Position punch of <see cref="TweenAnimation.EndValueVector"/>.</summary>
    PunchPosition,
    /// <summary>Rotation punch of <see cref="TweenAnimation.EndValueVector"/> degrees.</summary>
    PunchRotation,
    /// <summary>The renderer material's colour to <see cref="TweenAnimation.EndValueColor"/>.</summary>
    Color,
    /// <summary>The renderer material's alpha to <see cref="TweenAnimation.EndValueFloat"/>.</summary>
    Fade,
    /// <summary>The renderer material's float property <see cref="TweenAnimation.MaterialProperty"/> to <see cref="TweenAnimation.EndValueFloat"/>.</summary>
    MaterialFloat,
}

/// <summary>
/// A tween set up by a content author on an object: kind, delay, duration, ease, loops and end value.
/// It makes its tween when it starts (unless <see cref="AutoGenerate"/> is off) and plays it at once
/// when <see cref="AutoPlay"/> is on. Its tween is kept after completing, so it can be rewound and played again.
/// </summary>
public sealed class TweenAnimation : Component
{
    [NonSerialized] private Tween? _tween;

    /// <summary>What is animated.</summary>
    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;
    /// <summary>Transform animated; the component's own when empty.</summary>
    public Transform? TargetTransform { get; set; }
    /// <summary>Renderer whose material is animated (colour, fade, float); the one on this object when empty.</summary>
    public MeshRenderer? TargetRenderer { get; set; }
    /// <summary>Material float property for <see cref="TweenAnimationKind.MaterialFloat"/>.</summary>
    public string MaterialProperty { get; set; } = "_OutlineWidth";
    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; set; }
    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Easing.</summary>
    public Ease Ease { get; set; } = Ease.OutQuad;
    /// <summary>Curve shaping the easing instead of <see cref="Ease"/>, when set.</summary>
    public AnimationCurve? EaseCurve { get; set; }
    /// <summary>Passes (-1 endless).</summary>
    public int Loops { get; set; } = 1;
    /// <summary>How further passes play.</summary>
    public LoopType LoopType { get; set; }
    /// <summary>Float end value (uniform scale, fade, material float).</summary>
    public float EndValueFloat { get; set; }
    /// <summary>Vector end value (moves, rotations, scale, punches).</summary>
    public Vector3 EndValueVector { get; set; }
    /// <summary>Colour end value.</summary>
    public Color EndValueColor { get; set; } = Color.White;
    /// <summary>Scale uses <see cref="EndValueFloat"/> on every axis.</summary>
    public bool UniformScale { get; set; }
    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; set; }
    /// <summary>Plays from the end value to the current value.</summary>
    public bool IsFrom { get; set; }
    /// <summary>Punch swings.</summary>
    public int Vibrato { get; set; } = 10;
    /// <summary>Punch elasticity 0..1.</summary>
    public float Elasticity { get; set; } = 1f;
    /// <summary>Runs on real time.</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Makes the tween when the component starts.</summary>
    public bool AutoGenerate { get; set; } = true;
    /// <summary>Plays the tween as soon as it is made.</summary>
    public bool AutoPlay { get; set; } = true;
    /// <summary>Kills the tween when it completes (off keeps it for rewinding).</summary>
    public bool AutoKill { get; set; }

    /// <summary>Fired when the tween completes.</summary>
    public CallbackList OnCompleted { get; set; } = new();

    /// <summary>The current tween, or null when none has been made or it was killed.</summary>
    public Tween? Tween => _tween is { IsActive: true } ? _tween : null;

    /// <summary>Makes the tween when the component starts.</summary>
    protected internal override void OnStart()
    {
        if (AutoGenerate) CreateTween(false, AutoPlay);
    }

    /// <summary>Kills the tween with the component.</summary>
    protected internal override void OnDestroyed() => _tween?.Kill();

    /// <summary>
    /// Makes the tween from the current settings. A live tween is kept unless
    /// <paramref name="regenerateIfExists"/> is true, in which case it is killed and made anew.
    /// </summary>
    public void CreateTween(bool regenerateIfExists = false, bool andPlay = true)
    {
        if (_tween is { IsActive: true })
        {
            if (!regenerateIfExists) return;
            _tween.Kill();
        }
        _tween = Build();
        if (_tween is null) return;
        // The tween keeps the animated transform or material as its target (so killing that object's
        // tweens finds it) and dies with this component too.
        _tween.SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(IgnoreTimeScale).SetAutoKill(AutoKill)
            .OnComplete(OnCompleted.Invoke);
        if (EaseCurve is not null) _tween.SetEase(EaseCurve);
        else _tween.SetEase(Ease);
        if (!andPlay) _tween.Pause();
    }

    /// <summary>
    /// Plays the tween again from the current values (a pulse on every change, say), making it
    /// first when there is none; the same tween is reused, so this makes no garbage.
    /// </summary>
    public void Replay()
    {
        if (_tween is { IsActive: true } live) live.Replay();
        else CreateTween(false, true);
    }

    /// <summary>Plays the tween, when one has been made.</summary>
    public void Play() => Tween?.Play();

    /// <summary>Pauses the tween.</summary>
    public void Pause() => Tween?.Pause();

    /// <summary>Plays from the start, delay included, when a tween has been made.</summary>
    public void Restart() => Tween?.Restart();

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind() => Tween?.Rewind();

    /// <summary>Jumps to the end.</summary>
    public void Complete() => Tween?.Complete();

    /// <summary>Kills the tween; <see cref="CreateTween"/> makes a new one.</summary>
    public void Kill()
    {
        _tween?.Kill();
        _tween = null;
    }

    private Tween? Build()
    {
        var t = TargetTransform ?? Transform;
        var end = EndValueVector;
        switch (Kind)
        {
            case TweenAnimationKind.Move: return Shape(t.DoMove(end, Duration));
            case TweenAnimationKind.LocalMove: return Shape(t.DoLocalMove(end, Duration));
            case TweenAnimationKind.Rotate: return Shape(t.DoRotate(end, Duration));
            case TweenAnimationKind.LocalRotate: return Shape(t.DoLocalRotate(end, Duration));
            case TweenAnimationKind.Scale: return Shape(t.DoScale(UniformScale ? new Vector3(EndValueFloat) : end, Duration));
            case TweenAnimationKind.PunchScale: return t.DoPunchScale(end, Duration, Vibrato, Elasticity);
            case TweenAnimationKind.PunchPosition: return t.DoPunchPosition(end, Duration, Vibrato, Elasticity);
            case TweenAnimationKind.PunchRotation: return t.DoPunchRotation(end, Duration, Vibrato, Elasticity);
        }
        var material = (TargetRenderer ?? GetComponent<MeshRenderer>())?.Material;
        if (material is null)
        {
            Log.Warning($"{this}: no renderer material to animate.");
            return null;
        }
        return Kind switch
        {
            TweenAnimationKind.Color => Shape(material.DoColor(EndValueColor, Duration)),
            TweenAnimationKind.Fade => Shape(material.DoFade(EndValueFloat, Duration)),
            _ => Shape(material.DoFloat(EndValueFloat, MaterialProperty, Duration)),
        };
    }

    private Tweener<T> Shape<T>(Tweener<T> tween)
    {
        if (IsRelative) tween.SetRelative();
        if (IsFrom) tween.From();
        return tween;
    }
}
