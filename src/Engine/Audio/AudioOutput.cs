namespace Plankworks.Engine.Audio;
/// <summary>
/// Plays clips for audio sources; the window back end implements it. Each source has its own voice
/// number. Volumes are final (the source's volume times the listener's master volume).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a voice from a position in seconds, replacing what the voice played.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop, float fromSeconds);

    /// <summary>Stops a voice (nothing happens when it is silent).</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes whether a playing voice repeats.</summary>
    void SetLoop(int voice, bool loop);
}

/// <summary>Plays nothing: headless runs and tests. Sources keep their state exactly as with sound.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public void Play(int voice, AudioClip clip, float volume, bool loop, float fromSeconds) { }
    /// <inheritdoc/>
    public void Stop(int voice) { }
    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) { }
    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop) { }
}
