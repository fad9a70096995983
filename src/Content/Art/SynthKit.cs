namespace Plankworks.Content.Art;

using Plankworks.Engine.Audio;

/// <summary>The pieces the sounds are made of: oscillators, noise, envelopes, filters, and the final tidy-up.</summary>
internal static class SynthKit
{
    /// <summary>Every synthesised sound is mono at this rate.</summary>
    public const int Rate = 44_100;

    public static float[] Silence(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>One cycle of a waveform at phase 0..1.</summary>
    public delegate float Wave(float phase);

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f));

    /// <summary>A square with rounded edges, so it buzzes without aliasing harshly.</summary>
    public static float SoftSquare(float phase) => MathF.Tanh(4f * MathF.Sin(phase * MathF.Tau)) * 0.8f;

    /// <summary>A sawtooth from its first harmonics, band-limited for the pitches used here.</summary>
    public static float Saw(float phase)
    {
        var sum = 0f;
        for (var k = 1; k <= 14; k++) sum += MathF.Sin(phase * MathF.Tau * k) / k;
        return sum * 0.55f;
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds for <paramref name="length"/> seconds, its
    /// pitch and loudness following functions of the time since it started.
    /// </summary>
    public static void Tone(float[] into, float start, float length, Func<float, float> hertz, Func<float, float> gain, Wave wave)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            into[first + i] += wave((float)phase) * gain(t);
            phase += hertz(t) / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A fixed-pitch tone.</summary>
    public static void Tone(float[] into, float start, float length, float hertz, Func<float, float> gain, Wave wave) =>
        Tone(into, start, length, _ => hertz, gain, wave);

    /// <summary>Quick attack, then an exponential fall with the given time constant.</summary>
    public static Func<float, float> Pluck(float peak, float attack, float decay) =>
        t => peak * (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay));

    /// <summary>Attack, hold at the peak, then release, over a known length.</summary>
    public static Func<float, float> Swell(float peak, float attack, float length, float release) =>
        t => peak * Math.Clamp(MathF.Min(t / attack, (length - t) / release), 0f, 1f);

    /// <summary>Repeatable white noise.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = state / (float)uint.MaxValue * 2f - 1f;
        }
        return samples;
    }

    /// <summary>
    /// Adds noise through a band-pass whose centre follows a function of time (whooshes, saw
    /// grain, cash-drawer rattle), shaped by a gain envelope.
    /// </summary>
    public static void FilteredNoise(float[] into, float start, float length, Func<float, float> centre, float q, Func<float, float> gain, uint seed)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var noise = Noise(count, seed);
        float low = 0, band = 0;
        var damping = 1f / MathF.Max(0.5f, q);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            // A state-variable filter, stable while the centre stays well under a sixth of the rate.
            var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(centre(t), 20f, Rate / 6f) / Rate);
            low += f * band;
            var high = noise[i] - low - damping * band;
            band += f * high;
            into[first + i] += band * gain(t);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer, softening edges.</summary>
    public static void LowPass(float[] samples, float hertz)
    {
        var k = 1f - MathF.Exp(-MathF.Tau * hertz / Rate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>
    /// The tidy-up every sound gets: no DC offset, peak scaled to <paramref name="peak"/>, and short
    /// fades at both ends so playing it never clicks.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, float peak)
    {
        // Gentle high-pass at 20 Hz removes any offset.
        float previousIn = 0, previousOut = 0;
        var r = 1f - MathF.Tau * 20f / Rate;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            samples[i] = y;
        }
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 1e-6f ? peak / max : 0f;
        var fadeIn = Math.Min(samples.Length / 4, (int)(0.003f * Rate));
        var fadeOut = Math.Min(samples.Length / 4, (int)(0.012f * Rate));
        for (var i = 0; i < samples.Length; i++)
        {
            var g = scale;
            if (i < fadeIn) g *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
            var fromEnd = samples.Length - 1 - i;
            if (fromEnd < fadeOut) g *= 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEnd / fadeOut);
            samples[i] = Math.Clamp(samples[i] * g, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, Rate);
    }
}
