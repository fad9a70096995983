namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Assets;

/// <summary>A state of an animator layer: a clip played at a speed, optionally multiplied by a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip) => (Name, Clip) = (name, clip);

    /// <summary>The state's name, used by <see cref="Animator.Play"/>.</summary>
    public string Name { get; }
    /// <summary>The clip played (none: the state holds still).</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed of the state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter the speed is multiplied by, when set.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>Repeats the clip; null follows the clip's own setting.</summary>
    public bool? Loop { get; set; }

    /// <summary>Whether the state repeats.</summary>
    public bool Loops => Loop ?? Clip?.Loop ?? false;

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => Clip?.Length ?? 0f;
}

/// <summary>A layer of an animator controller: states and the one it starts in. Later layers override earlier ones by their weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();

    internal AnimatorLayer(string name) => Name = name;

    /// <summary>The layer's name.</summary>
    public string Name { get; }
    /// <summary>How strongly the layer overrides the layers before it, 0..1.</summary>
    public float Weight { get; set; } = 1f;
    /// <summary>The state entered when the animator starts (the first state added unless set; null for none).</summary>
    public string? DefaultState { get; set; }
    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Adds a state playing a clip.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var state = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        }
        return null;
    }
}

/// <summary>
/// The states of an animator, in layers, with float parameters and their defaults. Shared by
/// every animator that uses it; each animator keeps its own playback and parameter values.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    /// <summary>Creates a controller with one layer, "Base Layer".</summary>
    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    /// <summary>The layers; index 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The base layer.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>Float parameters and their start values.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _parameters;

    /// <summary>Every clip of the controller's states, each once, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is { } clip && !clips.Contains(clip)) clips.Add(clip);
                }
            }
            return clips;
        }
    }

    /// <summary>Adds a layer.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name) { Weight = weight };
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null) =>
        BaseLayer.AddState(name, clip, speed, speedParameter);

    /// <summary>Declares a float parameter with its start value.</summary>
    public AnimatorController AddParameter(string name, float defaultValue = 0f)
    {
        _parameters[name] = defaultValue;
        return this;
    }
}
