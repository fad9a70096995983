namespace Plankworks.Game.Actions;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>Sets a character's animation state on a layer to one picked at random, or resets the layer.</summary>
[Serializable]
public sealed class ActionChangeCharacterAnimationRandom : ScriptedAction
{
    /// <summary>Change the state or reset the layer.</summary>
    public enum StateAction
    {
        /// <summary>Set a state picked at random.</summary>
        Change = 0,
        /// <summary>Clear the layer's state.</summary>
        Reset = 1,
    }

    /// <summary>Where the states come from.</summary>
    public enum StateInput
    {
        /// <summary>From <see cref="stateAsset"/>.</summary>
        StateAsset = 0,
        /// <summary>From <see cref="stateClip"/>.</summary>
        AnimationClip = 1,
    }

    /// <summary>Whose animation: the player's character unless chosen otherwise.</summary>
    public TargetSelector character = TargetSelector.Player;

    /// <summary>Change or reset.</summary>
    public StateAction action;

    /// <summary>The animation layer.</summary>
    public int layer;

    /// <summary>The body parts the state moves; none moves all.</summary>
    public BodyMask? avatarMask;

    /// <summary>Which list the state is picked from.</summary>
    public StateInput state;

    /// <summary>State assets to pick from.</summary>
    public CharacterState[]? stateAsset;

    /// <summary>Clips to pick from.</summary>
    public AnimationClip[]? stateClip;

    /// <summary>Layer weight 0..1.</summary>
    public float weight = 1f;

    /// <summary>Seconds of blending.</summary>
    public float transitionTime = 0.25f;

    /// <summary>Playback speed, read for the target.</summary>
    public NumberProperty speed = 1.0;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var animator = character?.ResolveCharacter(target)?.Animator;
        if (animator is null) return true;
        if (action == StateAction.Reset)
        {
            animator.ResetState(layer, transitionTime);
            return true;
        }
        if (state == StateInput.AnimationClip && stateClip is { Length: > 0 } clips)
        {
            if (clips.PickRandom() is { } clip)
                animator.SetState(layer, AnimationClipCharacterClip.For(clip), avatarMask, weight, transitionTime, speed.GetFloat(target));
            else
                EmptySlot();
        }
        else if (state == StateInput.StateAsset && stateAsset is { Length: > 0 } assets)
        {
            if (assets.PickRandom() is { } asset)
                animator.SetState(layer, asset, avatarMask, weight, transitionTime, speed.GetFloat(target));
            else
                EmptySlot();
        }
        return true;
    }

    private static void EmptySlot() => GameLog.Warning("ActionChangeCharacterAnimationRandom picked an empty slot; the state stays as it was.");
}
