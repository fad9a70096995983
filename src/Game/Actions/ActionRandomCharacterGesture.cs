namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

/// <summary>
/// Plays one of several clips, picked at random, as a gesture of a character; optionally waits
/// until the gesture has played to its end.
/// </summary>
[Serializable]
public sealed class ActionRandomCharacterGesture : ScriptedAction
{
    /// <summary>Whose gesture: the player's character unless chosen otherwise.</summary>
    public TargetSelector character = TargetSelector.Player;

    /// <summary>The clips to pick from.</summary>
    public AnimationClip[]? clip;

    /// <summary>The body parts the gesture moves; none moves all.</summary>
    public BodyMask? avatarMask;

    /// <summary>Playback speed, read for the target.</summary>
    public NumberProperty speed = 1.0;

    /// <summary>Seconds to blend in.</summary>
    public float fadeIn = 0.1f;

    /// <summary>Seconds to blend out.</summary>
    public float fadeOut = 0.1f;

    /// <summary>Hold the list until the gesture has played.</summary>
    public bool waitTillComplete;

    /// <summary>The animator the step last played on.</summary>
    [NonSerialized] public CharacterAnimator? characterAnimator;

    /// <summary>Set when the list stops the step; ends the wait.</summary>
    [NonSerialized] public bool forceStop;

    // Game time at which the gesture played last has run to its end; null when none played.
    [NonSerialized] private double? _playedUntil;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        _playedUntil = null;
        var animator = character?.ResolveCharacter(target)?.Animator;
        if (clip is { Length: > 0 } clips && animator is not null)
        {
            characterAnimator = animator;
            var picked = clips.PickRandom();
            if (picked is null)
            {
                GameLog.Warning("ActionRandomCharacterGesture picked an empty clip slot; no gesture plays.");
            }
            else
            {
                var playSpeed = speed.GetFloat(target);
                animator.PlayGesture(AnimationClipCharacterClip.For(picked), avatarMask, playSpeed, fadeIn, fadeOut);
                _playedUntil = Until(picked, playSpeed);
            }
        }
        return !waitTillComplete;
    }

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        forceStop = false;
        if (_playedUntil is { } until)
        {
            while (Time.GameTimeExact <= until && !forceStop) yield return null;
        }
        yield return null;
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        forceStop = true;
        if (characterAnimator is { IsDestroyed: false } animator) animator.StopGesture(fadeOut);
    }

    private double? Until(AnimationClip played, float playSpeed)
    {
        // A gesture at speed 0 (or backwards) never reaches its end; waiting for it would hold the list for good.
        if (!(playSpeed > 0f))
        {
            GameLog.Warning($"ActionRandomCharacterGesture plays '{played.Name}' at speed {playSpeed}; it does not wait for the gesture to end.");
            return null;
        }
        return Time.GameTimeExact + (double)played.Length / playSpeed;
    }
}
