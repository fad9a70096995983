namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// A sound: PCM samples in -1..1, interleaved by channel, at a sample rate. A clip can also stand for
/// one still being made on a worker (<see cref="AudioClip(string, Task{AudioClip})"/>): a source asked
/// to play it waits, silent, until it is ready.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Task<AudioClip>? _making;
    private readonly object _gate = new();
    private float[]? _samples;
    private int _channels;
    private int _frequency;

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
        _channels = channels;
        _frequency = frequency;
    }

    /// <summary>
    /// A clip that another thread is still making: it takes that clip's samples once it is made.
    /// Reading the samples or the length before <see cref="IsReady"/> waits for it; a clip that could
    /// not be made is silence (and the reason is logged).
    /// </summary>
    public AudioClip(string name, Task<AudioClip> making)
    {
        ArgumentNullException.ThrowIfNull(making);
        Name = name;
        _making = making;
    }

    /// <summary>True once the samples are there (always, for a clip made from samples).</summary>
    public bool IsReady => _samples is not null || _making!.IsCompleted;

    /// <summary>Interleaved samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => Made();

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels
    {
        get
        {
            Made();
            return _channels;
        }
    }

    /// <summary>Frames per second.</summary>
    public int Frequency
    {
        get
        {
            Made();
            return _frequency;
        }
    }

    /// <summary>Frames (samples per channel).</summary>
    public int SampleCount => Made().Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;

    private float[] Made()
    {
        if (_samples is { } ready) return ready;
        lock (_gate)
        {
            if (_samples is not null) return _samples;
            try
            {
                var made = _making!.GetAwaiter().GetResult();
                (_channels, _frequency) = (made.Channels, made.Frequency);
                _samples = made.Made();
            }
            catch (Exception e)
            {
                Log.Error($"The sound '{Name}' could not be made; it stays silent: {e.Message}");
                (_channels, _frequency) = (1, 44_100);
                _samples = [];
            }
            return _samples;
        }
    }
}
