namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Platform;

/// <summary>
/// Plays a clip at a volume, once or looping, through the platform's audio output. Playback runs on
/// real time (the time scale does not slow sound); a clip that is not looping stops at its end.
/// </summary>
public sealed class AudioSource : Component
{
    private static int _nextVoice;

    [NonSerialized] private int _voice;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _time;
    // Asked to play a clip still being made: it starts once the clip is ready.
    [NonSerialized] private bool _waiting;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private AudioMix _mix;

    /// <summary>The voice number this source plays on.</summary>
    public int Voice => _voice == 0 ? _voice = Interlocked.Increment(ref _nextVoice) : _voice;

    /// <summary>The clip; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_playing) Platform.AudioOutput.SetVolume(Voice, HeardVolume);
        }
    }

    /// <summary>Repeats the clip.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_playing) Platform.AudioOutput.SetLoop(Voice, value);
        }
    }

    /// <summary>Which of the player's volumes the source follows.</summary>
    public AudioMix Mix
    {
        get => _mix;
        set
        {
            _mix = value;
            PushVolume();
        }
    }

    /// <summary>Plays the clip whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _time;

    /// <summary>The volume heard: the source's volume times the listener's and its mix's.</summary>
    public float HeardVolume => _volume * AudioListener.Volume * AudioListener.MixVolume(_mix);

    /// <summary>Plays on activation when asked to.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    /// <summary>A source switched off falls silent.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Plays the clip from its start (a playing clip starts again).</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"{this}: no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play while switched off.");
            return;
        }
        _time = 0f;
        _playing = true;
        _waiting = !_clip.IsReady;
        if (!_waiting) Platform.AudioOutput.Play(Voice, _clip, HeardVolume, _loop, 0f);
        AudioRunner.Add(this);
    }

    /// <summary>Stops playing and goes back to the start.</summary>
    public void Stop()
    {
        _time = 0f;
        if (!_playing) return;
        _playing = false;
        _waiting = false;
        AudioRunner.Remove(this);
        Platform.AudioOutput.Stop(Voice);
    }

    /// <summary>Advances the playback position by real seconds.</summary>
    internal void Advance(float seconds)
    {
        if (!_playing || _clip is null) return;
        if (_waiting)
        {
            // Played from its start once it is there, rather than joined part-way.
            if (!_clip.IsReady) return;
            _waiting = false;
            Platform.AudioOutput.Play(Voice, _clip, HeardVolume, _loop, 0f);
            return;
        }
        var length = _clip.Length;
        _time += seconds;
        if (_time < length) return;
        if (_loop && length > 0f)
        {
            _time %= length;
            return;
        }
        Stop();
    }

    internal void PushVolume()
    {
        if (_playing) Platform.AudioOutput.SetVolume(Voice, HeardVolume);
    }
}
