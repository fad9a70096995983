namespace Plankworks.Content.Art;

/// <summary>
/// A synthesised sound: mono float samples in [-1, 1] at <see cref="SampleRate"/>, ready to hand
/// to an audio clip.
/// </summary>
public sealed record PcmSound(string Name, float[] Samples, int SampleRate = PcmSound.DefaultSampleRate)
{
    /// <summary>The rate every synthesised sound uses.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);
}
