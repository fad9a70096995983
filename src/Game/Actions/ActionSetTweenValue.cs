namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Tweens;

/// <summary>
/// Sets one setting of a tween component, optionally has it make its tween (a live one is kept),
/// then plays the component's tween.
/// </summary>
[Serializable]
public abstract class ActionSetTweenValue : ScriptedAction
{
    /// <summary>The component; none makes the step do nothing.</summary>
    public TweenAnimation? tweenAnimation;

    /// <summary>The new value, read for the target.</summary>
    public NumberProperty amount = 0.0;

    /// <summary>Make the tween first.</summary>
    public bool createTween;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (tweenAnimation is not { IsDestroyed: false } tween) return true;
        Apply(tween, amount.GetFloat(target));
        if (createTween) tween.CreateTween(regenerateIfExists: false, andPlay: true);
        tween.Play();
        return true;
    }

    /// <summary>Writes the value into the setting this step changes.</summary>
    protected abstract void Apply(TweenAnimation tween, float value);
}

/// <summary>Sets a tween component's start delay in seconds.</summary>
[Serializable]
public sealed class ActionSetTweenDelayValue : ActionSetTweenValue
{
    /// <inheritdoc/>
    protected override void Apply(TweenAnimation tween, float value) => tween.Delay = value;
}

/// <summary>Sets a tween component's float end value.</summary>
[Serializable]
public sealed class ActionSetTweenEndValue : ActionSetTweenValue
{
    /// <inheritdoc/>
    protected override void Apply(TweenAnimation tween, float value) => tween.EndValueFloat = value;
}

/// <summary>Sets a tween component's duration in seconds.</summary>
[Serializable]
public sealed class ActionSetTweenTimeValue : ActionSetTweenValue
{
    /// <inheritdoc/>
    protected override void Apply(TweenAnimation tween, float value) => tween.Duration = value;
}
