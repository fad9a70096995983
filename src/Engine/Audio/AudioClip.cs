namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Assets;

/// <summary>A sound: PCM samples in -1..1, interleaved by channel, at a sample rate.</summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _samples;

    /// <summary>Makes a clip from interleaved samples.</summary>
    /// <exception cref="ArgumentException">No channel, no sample rate, or a sample count that does not fill whole frames.</exception>
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44_100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentException("A clip needs at least one channel.", nameof(channels));
        if (frequency < 1) throw new ArgumentException("A clip needs a sample rate above 0.", nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames of every channel.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Interleaved samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int SampleCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;
}
