namespace Plankworks.Render.Audio;

using Raylib_cs;
using Plankworks.Engine.Audio;

/// <summary>
/// Plays the engine's clips through the sound output. Each clip is converted to 16-bit sound once;
/// each voice plays its own alias of it, so many sources can play one clip at the same time.
/// Looping voices are restarted when they run out, checked once per frame.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        public bool OwnsSound;
        public bool Loop;
        public float Volume;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop, float fromSeconds)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        Sound sound;
        var owns = false;
        var startFrame = (int)(Math.Clamp(fromSeconds, 0f, clip.Length) * clip.Frequency);
        if (startFrame > 0 && startFrame < clip.SampleCount)
        {
            // Sounds have no seek: a late start gets its own copy from that point on.
            sound = Load(clip, startFrame);
            owns = true;
        }
        else
        {
            sound = Raylib.LoadSoundAlias(Base(clip));
        }
        var v = new Voice { Clip = clip, Sound = sound, OwnsSound = owns, Loop = loop, Volume = volume };
        _voices[voice] = v;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    /// <summary>Once per frame: restarts looping voices that ran out, frees the ones that finished.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (!v.Loop) { _finished.Add(id); continue; }
            if (v.OwnsSound)
            {
                // The late-start copy is done; loop from the clip's beginning.
                Raylib.UnloadSound(v.Sound);
                v.Sound = Raylib.LoadSoundAlias(Base(v.Clip));
                v.OwnsSound = false;
                Raylib.SetSoundVolume(v.Sound, Math.Clamp(v.Volume, 0f, 1f));
            }
            Raylib.PlaySound(v.Sound);
        }
        foreach (var id in _finished)
        {
            if (_voices.Remove(id, out var v)) Release(v);
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Release(v);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
    }

    private static void Release(Voice v)
    {
        if (v.OwnsSound) Raylib.UnloadSound(v.Sound);
        else Raylib.UnloadSoundAlias(v.Sound);
    }

    private Sound Base(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip, 0);
            _clips[clip] = sound;
        }
        return sound;
    }

    private static Sound Load(AudioClip clip, int startFrame)
    {
        var channels = clip.Channels;
        var samples = clip.Samples[(startFrame * channels)..];
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // frames, despite the name
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
