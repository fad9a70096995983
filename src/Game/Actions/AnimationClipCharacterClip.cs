namespace Plankworks.Game.Actions;

using System.Runtime.CompilerServices;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Scripting.Characters;

/// <summary>Lets a character animator play an engine animation clip; one adapter per clip.</summary>
public sealed class AnimationClipCharacterClip : ICharacterClip
{
    private static readonly ConditionalWeakTable<AnimationClip, AnimationClipCharacterClip> Adapters = new();

    private AnimationClipCharacterClip(AnimationClip clip) => Clip = clip;

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <inheritdoc/>
    public string Name => Clip.Name;

    /// <inheritdoc/>
    public float Length => Clip.Length;

    /// <summary>The adapter of a clip (the same one every time, so gestures and states compare equal).</summary>
    public static AnimationClipCharacterClip For(AnimationClip clip) =>
        Adapters.GetValue(clip, static c => new AnimationClipCharacterClip(c));

    /// <inheritdoc/>
    public override string ToString() => Name;
}
