namespace Plankworks.Engine.Animation;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (follows the time scale).</summary>
    Normal,
    /// <summary>Real time.</summary>
    UnscaledTime,
}

/// <summary>What an animator layer is playing.</summary>
/// <param name="Name">State name ("" when none).</param>
/// <param name="NormalizedTime">Passes played: the whole part counts finished loops.</param>
/// <param name="Length">Seconds of one pass of the state's clip.</param>
/// <param name="Speed">The state's current playback speed (animator, state and parameter together).</param>
/// <param name="Loop">Whether the state repeats.</param>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object's hierarchy: each layer
/// plays one state's clip, whose curves move, turn, scale and show child paths and whose events
/// call methods of that name on this object's components. Stepped after component updates.
/// </summary>
public sealed partial class Animator : Component
{
    [NonSerialized] private LayerPlayback[] _playback = [];
    [NonSerialized] private AnimatorController? _builtFor;
    [NonSerialized] private AnimatorController? _receiversFor;
    [NonSerialized] private Dictionary<string, float>? _values;
    [NonSerialized] private HashSet<string>? _warnedParameters;

    /// <summary>The states to play.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Overall playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Registers for stepping and enters the default states.</summary>
    protected internal override void OnEnable()
    {
        AnimatorRunner.Add(this);
        EnsurePlayback();
    }

    /// <summary>
    /// Does now what the first frame of playing would: builds the layers' playback and finds the
    /// objects every clip of the controller animates. A pool calls it on an instance it makes switched
    /// off, so the instance's first trip makes no garbage.
    /// </summary>
    public void Prepare()
    {
        var controller = Controller;
        if (controller is null) return;
        EnsurePlayback();
        // Built while switched off: the enable of the first trip enters the default states again.
        _builtFor = null;
    }

    /// <summary>Stops stepping; the next enable starts from the default states again.</summary>
    protected internal override void OnDisable()
    {
        AnimatorRunner.Remove(this);
        _builtFor = null;
    }

    /// <summary>
    /// Plays a state. <paramref name="layer"/> -1 searches every layer. Without a normalized time a
    /// state already playing goes on (one that has run to its end starts again); with one, playback jumps there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var controller = Controller;
        if (controller is null)
        {
            Log.Warning($"{this}: no controller to play \"{stateName}\".");
            return;
        }
        EnsurePlayback();
        for (var i = 0; i < controller.Layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = controller.Layers[i].FindState(stateName);
            if (state is null) continue;
            _playback[i].Enter(state, normalizedTime);
            return;
        }
        Log.Warning($"{this}: state \"{stateName}\" not found.");
    }

    /// <summary>True when a layer (or, with -1, any layer) has a state of this name.</summary>
    public bool HasState(string stateName, int layer = -1)
    {
        var controller = Controller;
        if (controller is null) return false;
        for (var i = 0; i < controller.Layers.Count; i++)
        {
            if ((layer < 0 || i == layer) && controller.Layers[i].FindState(stateName) is not null) return true;
        }
        return false;
    }

    /// <summary>What a layer is playing now.</summary>
    public AnimatorStateInfo CurrentStateInfo(int layer = 0)
    {
        EnsurePlayback();
        if (layer < 0 || layer >= _playback.Length) return default(AnimatorStateInfo) with { Name = "" };
        var p = _playback[layer];
        if (p.State is not { } s) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        var length = s.Length;
        return new AnimatorStateInfo(s.Name, length > 0f ? (float)(p.Time / length) : 1f, length, SpeedOf(s), s.Loops);
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        _values ??= new Dictionary<string, float>(StringComparer.Ordinal);
        if (Controller is { } c && !c.Parameters.ContainsKey(name) && (_warnedParameters ??= new()).Add(name))
            Log.Warning($"{this}: parameter \"{name}\" is not declared by its controller.");
        _values[name] = value;
    }

    /// <summary>Reads a float parameter (its declared default when never set, else 0).</summary>
    public float GetFloat(string name)
    {
        if (_values is not null && _values.TryGetValue(name, out var v)) return v;
        return Controller is { } c && c.Parameters.TryGetValue(name, out var d) ? d : 0f;
    }

    /// <summary>The playback speed of a state on this animator.</summary>
    private float SpeedOf(AnimatorState s) => Speed * s.Speed * (s.SpeedParameter is { } p ? GetFloat(p) : 1f);

    private void EnsurePlayback()
    {
        var controller = Controller;
        if (ReferenceEquals(controller, _builtFor)) return;
        _builtFor = controller;
        if (controller is null)
        {
            _playback = [];
            return;
        }
        // What the first frames of playing would look up is looked up now, once per controller.
        WarmReceivers(controller);
        WarmPaths(controller);
        if (controller.Parameters.Count > 0) _values ??= new Dictionary<string, float>(StringComparer.Ordinal);
        // Pooled objects are switched on and off all the time: the layers' playback is reused, not rebuilt.
        if (_playback.Length != controller.Layers.Count) _playback = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < _playback.Length; i++)
        {
            if (_playback[i] is { } reused) reused.Reset();
            else _playback[i] = new LayerPlayback();
            var layer = controller.Layers[i];
            if (layer.DefaultState is { } name && layer.FindState(name) is { } state) _playback[i].Enter(state, float.NegativeInfinity);
        }
    }

    /// <summary>Playback of one layer.</summary>
    private sealed class LayerPlayback
    {
        public AnimatorState? State;
        public double Time;
        public bool IncludeStart;
        public int Version;

        /// <summary>Back to a fresh layer: no state, at time 0.</summary>
        public void Reset()
        {
            State = null;
            Time = 0;
            IncludeStart = false;
            Version++;
        }

        public void Enter(AnimatorState state, float normalizedTime)
        {
            var jump = !float.IsNegativeInfinity(normalizedTime) && !float.IsNaN(normalizedTime);
            var same = ReferenceEquals(State, state);
            if (!jump && same && !Finished) return;
            State = state;
            Time = jump ? Math.Max(0f, normalizedTime) * (double)state.Length : 0d;
            // Entering a state fires an event at its start time; scrubbing the same state does not.
            IncludeStart = !jump || !same;
            Version++;
        }

        public bool Finished => State is { } s && !s.Loops && Time >= s.Length;
    }
}
