/*
 * Checks the synthesised sounds as raw samples, without playing them. The theories run once for
 * each entry of SoundSynth.All, so a new sound there is covered without a change to them. The
 * facts compare particular sounds with each other, for repeatability and for pitch.
 */
namespace Plankworks.Content.Tests.Art;

using Plankworks.Content.Art;
using Plankworks.Engine.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Names => new(SoundSynth.All.Select(s => s.Name));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a duplicate fails the theories as
    /// well.
    /// </summary>
    private static AudioClip Make(string name) => SoundSynth.All.Single(s => s.Name == name).Make();

    [Theory]
    [MemberData(nameof(Names))]
    public void Sounds_are_short_finite_loud_enough_and_never_clip(string name)
    {
        var sound = Make(name);
        Assert.Equal(name, sound.Name);
        Assert.Equal((1, 44100), (sound.Channels, sound.Frequency));
        Assert.InRange(sound.Length, 0.05f, 1.5f);
        var samples = sound.Samples.ToArray();
        Assert.All(samples, s => Assert.True(float.IsFinite(s), "a sample is not a number"));
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 1f);
        // A mean away from zero is a constant offset, which wastes headroom and can click at the
        // start and stop.
        var mean = samples.Average();
        Assert.True(MathF.Abs((float)mean) < 0.02f, $"offset {mean}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Sounds_start_and_end_in_silence_without_clicks(string name)
    {
        var s = Make(name).Samples.ToArray();
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"ends at {s[0]} and {s[^1]}");
        // The first and last half millisecond stay quiet: the sound eases in and out.
        var edge = 22;
        // At 44100 samples a second, 22 samples last about 0.5 ms.
        Assert.True(s.Take(edge).Max(MathF.Abs) < 0.1f, "starts with a click");
        Assert.True(s.TakeLast(edge).Max(MathF.Abs) < 0.1f, "ends with a click");
        // No jump between neighbouring samples is as big as a hard edge.
        var jump = 0f;
        for (var i = 1; i < s.Length; i++) jump = MathF.Max(jump, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(jump < 0.6f, $"a jump of {jump}");
    }

    [Fact]
    public void The_same_sound_comes_out_every_time()
    {
        // Two separate calls are compared sample by sample, so any noise in a sound must come from
        // a repeatable sequence.
        Assert.Equal(SoundSynth.Whoosh().Samples.ToArray(), SoundSynth.Whoosh().Samples.ToArray());
        Assert.Equal(SoundSynth.CashRegister().Samples.ToArray(), SoundSynth.CashRegister().Samples.ToArray());
    }

    [Fact]
    public void Every_sound_has_its_own_name_and_character()
    {
        var names = SoundSynth.All.Select(s => s.Name).ToArray();
        // The count is fixed, so adding or removing a sound means changing it here.
        Assert.Equal(10, names.Distinct().Count());
        // A thump is low and a clink is high: count zero crossings per second.
        Assert.True(Crossings(SoundSynth.MachineThump()) * 8 < Crossings(SoundSynth.CoinClink()));
    }

    /// <summary>
    /// Counts sign changes and divides by the length in seconds, so long and short sounds compare
    /// fairly. Zero counts as positive; a pure 440 Hz tone gives about 880.
    /// </summary>
    private static float Crossings(AudioClip sound)
    {
        var s = sound.Samples;
        var n = 0;
        for (var i = 1; i < s.Length; i++) n += (s[i - 1] < 0) != (s[i] < 0) ? 1 : 0;
        return n / sound.Length;
    }
}
