namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;

/// <summary>Switches a character's automatic head-turning on or off.</summary>
[Serializable]
public sealed class ActionSetSmartHeadIKState : ScriptedAction
{
    /// <summary>The animator; required.</summary>
    public CharacterAnimator? characterAnimator;

    /// <summary>On or off.</summary>
    public bool state;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (characterAnimator is not { IsDestroyed: false } animator)
        {
            throw new InvalidOperationException("ActionSetSmartHeadIKState needs a character animator.");
        }
        animator.SmartHeadIK = state;
        return true;
    }
}
