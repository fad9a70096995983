namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The defusing mini-game: each time it is enabled it draws a random sequence of the bomb's controls,
/// which the player must use in exactly that order. A right control advances, the last one defuses,
/// any wrong one explodes; every outcome goes out through the callback lists content wires.
/// </summary>
public partial class BombSequenceController : Component
{
    /// <summary>The material property the hint flashes.</summary>
    public const string OutlineWidthProperty = "_OutlineWidth";

    /// <summary>Seconds the bomb takes to turn to a step.</summary>
    public const float TurnDuration = 0.5f;

    /// <summary>Length of the drawn sequence.</summary>
    public int sequencesQty = 5;

    /// <summary>The pool to draw from; shuffled in place at each draw.</summary>
    public List<BombSequenceStep> bombSequenceSteps = [];

    /// <summary>A wrong control was used.</summary>
    public CallbackList OnBombExplode = new();

    /// <summary>The current step was done right.</summary>
    public CallbackList OnRightSequence = new();

    /// <summary>A new step became current.</summary>
    public BombSequenceStepCallbackList OnCurrentStepChanged = new();

    /// <summary>The last step was done right.</summary>
    public CallbackList OnBombDiffused = new();

    /// <summary>A sequence was drawn; passes its length.</summary>
    public IntCallbackList OnBombSequenceCreated = new();

    /// <summary>The bomb, turned to each step's rotation.</summary>
    public Transform? bombTransform;

    /// <summary>Shapes the outline flash over time (rising and falling back flashes once).</summary>
    public AnimationCurve? hintingFlashAnimationCurve;

    /// <summary>Outline width the flash moves to.</summary>
    public float hintingWidth = 0.05f;

    /// <summary>Seconds the flash lasts.</summary>
    public float duration = 2f;

    [NonSerialized] private readonly List<BombSequenceStep> _drawn = [];
    [NonSerialized] private bool _active;
    [NonSerialized] private Tween? _flash;

    /// <summary>The drawn steps still to do; index 0 is the current one.</summary>
    public IReadOnlyList<BombSequenceStep> BombSequenceSteps => _drawn;

    /// <summary>Whether the bomb takes controls; writing true first shows the current step's hint.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (value) ApplySequenceEffect();
            _active = value;
        }
    }

    /// <summary>Shuffles the pool and draws a new sequence from it.</summary>
    public void UpdateBombSequenceSteps()
    {
        bombSequenceSteps.Shuffle();
        _drawn.Clear();
        for (var i = 0; i < bombSequenceSteps.Count && i < sequencesQty; i++) _drawn.Add(bombSequenceSteps[i]);
        OnBombSequenceCreated.Invoke(_drawn.Count);
        if (_drawn.Count > 0) OnCurrentStepChanged.Invoke(_drawn[0]);
    }

    /// <summary>Turns the bomb to the current step and flashes that control's outline.</summary>
    public void ApplySequenceEffect()
    {
        if (_drawn.Count == 0) return;
        var step = _drawn[0];
        bombTransform?.DoLocalRotate(step.rotation, TurnDuration).ReplaceRunning();
        Flash(step);
    }

    /// <summary>Judges a used control against the current step.</summary>
    public void ValidateSequence(Sequence sequence)
    {
        if (!_active || _drawn.Count == 0) return;
        if (sequence != _drawn[0].sequence)
        {
            _active = false;
            OnBombExplode.Invoke();
            return;
        }
        _drawn.RemoveAt(0);
        OnRightSequence.Invoke();
        if (_drawn.Count > 0)
        {
            OnCurrentStepChanged.Invoke(_drawn[0]);
            ApplySequenceEffect();
        }
        else
        {
            _active = false;
            OnBombDiffused.Invoke();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UpdateBombSequenceSteps();

    private void Flash(BombSequenceStep step)
    {
        // One hint at a time: the last one ends where its curve ends (back at rest for a flash).
        _flash?.Kill(complete: true);
        _flash = null;
        var material = step.transform?.SceneObject.GetComponent<MeshRenderer>()?.Material;
        if (material is null)
        {
            GameLog.Warning($"{Name}: step {step.sequence} has no mesh to flash.");
            return;
        }
        var flash = material.DoFloat(hintingWidth, OutlineWidthProperty, duration);
        if (hintingFlashAnimationCurve is not null) flash.SetEase(hintingFlashAnimationCurve);
        _flash = flash;
    }
}
