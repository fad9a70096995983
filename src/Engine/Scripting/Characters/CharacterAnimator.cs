namespace Plankworks.Engine.Scripting.Characters;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;

/// <summary>A gesture being played over a character's states.</summary>
/// <param name="Clip">The clip.</param>
/// <param name="Mask">The parts it moves (null = all).</param>
/// <param name="Speed">Playback speed.</param>
/// <param name="FadeIn">Seconds to blend in.</param>
/// <param name="FadeOut">Seconds to blend out.</param>
/// <param name="StartTime">Game time it started at.</param>
public sealed record CharacterGesture(ICharacterClip Clip, BodyMask? Mask, float Speed, float FadeIn, float FadeOut, float StartTime)
{
    /// <summary>Game time at which the clip has played to its end.</summary>
    public float EndTime => StartTime + (Speed > 0 ? Clip.Length / Speed : float.PositiveInfinity);
}

/// <summary>The animation state set on one layer.</summary>
/// <param name="Clip">The clip playing.</param>
/// <param name="State">The state asset it came from, if any.</param>
/// <param name="Mask">The parts the layer moves.</param>
/// <param name="Weight">Layer weight 0..1.</param>
/// <param name="TransitionTime">Seconds of blending into it.</param>
/// <param name="Speed">Playback speed.</param>
public sealed record CharacterLayerState(ICharacterClip? Clip, CharacterState? State, BodyMask? Mask, float Weight, float TransitionTime, float Speed);

/// <summary>
/// What a character does: gestures played over its states, a state per layer, and whether its head
/// turns by itself towards points of interest. The animation module reads this to pose the body.
/// </summary>
public sealed class CharacterAnimator : Component
{
    [NonSerialized] private readonly Dictionary<int, CharacterLayerState> _layers = new();

    /// <summary>The head turns towards points of interest by itself.</summary>
    public bool SmartHeadIK { get; set; } = true;

    /// <summary>The gesture playing, until it ends or is stopped.</summary>
    public CharacterGesture? CurrentGesture
    {
        get
        {
            if (_gesture is { } g && Time.GameTime >= g.EndTime + g.FadeOut) _gesture = null;
            return _gesture;
        }
    }

    [NonSerialized] private CharacterGesture? _gesture;

    /// <summary>The states set per layer.</summary>
    public IReadOnlyDictionary<int, CharacterLayerState> Layers => _layers;

    /// <summary>Called when a gesture starts.</summary>
    public event Action<CharacterGesture>? GestureStarted;

    /// <summary>Called with the fade-out when a gesture is stopped early.</summary>
    public event Action<float>? GestureStopped;

    /// <summary>Plays a gesture clip over the states.</summary>
    public CharacterGesture PlayGesture(ICharacterClip clip, BodyMask? mask = null, float speed = 1f, float fadeIn = 0.1f, float fadeOut = 0.1f)
    {
        var g = new CharacterGesture(clip, mask, speed, fadeIn, fadeOut, Time.GameTime);
        _gesture = g;
        GestureStarted?.Invoke(g);
        return g;
    }

    /// <summary>Stops the gesture, blending out over <paramref name="fadeOut"/> seconds.</summary>
    public void StopGesture(float fadeOut)
    {
        if (_gesture is null) return;
        _gesture = null;
        GestureStopped?.Invoke(fadeOut);
    }

    /// <summary>Sets a layer's state to a clip.</summary>
    public void SetState(int layer, ICharacterClip clip, BodyMask? mask = null, float weight = 1f, float transitionTime = 0.25f, float speed = 1f) =>
        _layers[layer] = new CharacterLayerState(clip, null, mask, Math.Clamp(weight, 0f, 1f), transitionTime, speed);

    /// <summary>Sets a layer's state from a state asset.</summary>
    public void SetState(int layer, CharacterState state, BodyMask? mask = null, float weight = 1f, float transitionTime = 0.25f, float speed = 1f) =>
        _layers[layer] = new CharacterLayerState(state.Clip, state, mask, Math.Clamp(weight, 0f, 1f), transitionTime, speed);

    /// <summary>Clears a layer's state, blending back over <paramref name="transitionTime"/> seconds.</summary>
    public void ResetState(int layer, float transitionTime) => _layers.Remove(layer);
}
