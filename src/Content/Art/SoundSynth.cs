namespace Plankworks.Content.Art;

using static Plankworks.Content.Art.SynthKit;
using Plankworks.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised: short, bright and soft-edged, mono at 44.1 kHz. Each call
/// builds the sound afresh and always the same way.
/// </summary>
public static class SoundSynth
{
    /// <summary>Every sound by name, for loading them all at once.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Make)> All { get; } =
    [
        ("ButtonClick", ButtonClick), ("CoinClink", CoinClink), ("CashRegister", CashRegister),
        ("PurchaseFanfare", PurchaseFanfare), ("MachineThump", MachineThump), ("SawBuzz", SawBuzz),
        ("LaserHum", LaserHum), ("TruckHorn", TruckHorn), ("Whoosh", Whoosh), ("ErrorBuzz", ErrorBuzz),
    ];

    /// <summary>A soft, woody tick for every button press.</summary>
    public static AudioClip ButtonClick()
    {
        var s = Silence(0.07f);
        Tone(s, 0, 0.07f, t => 1500f - 6000f * t, Pluck(1f, 0.001f, 0.012f), Sine);
        Tone(s, 0, 0.07f, 420f, Pluck(0.5f, 0.001f, 0.02f), Triangle);
        FilteredNoise(s, 0, 0.02f, _ => 3500f, 1.5f, Pluck(0.6f, 0.0005f, 0.004f), 11);
        return Finish("ButtonClick", s, 0.55f);
    }

    /// <summary>A small bright coin: two quick bell strikes with metallic partials.</summary>
    public static AudioClip CoinClink()
    {
        var s = Silence(0.4f);
        Bell(s, 0, 1980f, 0.09f, 1f);
        Bell(s, 0.07f, 2640f, 0.12f, 0.9f);
        return Finish("CoinClink", s, 0.7f);
    }

    /// <summary>The collect sound: a drawer's rattle, a bright double ding and a shower of coins.</summary>
    public static AudioClip CashRegister()
    {
        var s = Silence(0.9f);
        FilteredNoise(s, 0, 0.12f, t => 900f + 3000f * t, 2f, Pluck(0.5f, 0.004f, 0.03f), 23);
        Tone(s, 0, 0.1f, t => 160f - 400f * t, Pluck(0.5f, 0.002f, 0.03f), Sine);
        Bell(s, 0.08f, 1568f, 0.25f, 1f);
        Bell(s, 0.16f, 2093f, 0.35f, 1f);
        // Coins landing: short clinks at irregular but fixed moments.
        float[] at = [0.24f, 0.29f, 0.33f, 0.4f, 0.45f, 0.53f];
        for (var i = 0; i < at.Length; i++) Bell(s, at[i], 2400f + 310f * (i * 7 % 5), 0.05f, 0.35f);
        return Finish("CashRegister", s, 0.8f);
    }

    /// <summary>A short rising fanfare for a purchase: an arpeggio landing on a held major chord.</summary>
    public static AudioClip PurchaseFanfare()
    {
        var s = Silence(1.25f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.09f;
            Brass(s, start, 0.16f, notes[i], 0.6f);
        }
        // The chord, with a little vibrato on top.
        foreach (var f in (ReadOnlySpan<float>)[523.25f, 659.25f, 783.99f, 1046.5f])
        {
            Tone(s, 0.36f, 0.85f, t => f * (1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t)), Swell(0.3f, 0.02f, 0.85f, 0.5f), Triangle);
            Tone(s, 0.36f, 0.85f, f * 2f, Swell(0.06f, 0.02f, 0.85f, 0.5f), Sine);
        }
        Bell(s, 0.36f, 2093f, 0.3f, 0.4f);
        return Finish("PurchaseFanfare", s, 0.8f);
    }

    /// <summary>A machine's press: a deep thump with a knock on top.</summary>
    public static AudioClip MachineThump()
    {
        var s = Silence(0.35f);
        Tone(s, 0, 0.35f, t => 45f + 80f * MathF.Exp(-t / 0.03f), Pluck(1f, 0.002f, 0.08f), Sine);
        FilteredNoise(s, 0, 0.05f, _ => 700f, 1.2f, Pluck(0.7f, 0.001f, 0.01f), 37);
        Tone(s, 0, 0.08f, 230f, Pluck(0.3f, 0.001f, 0.02f), Triangle);
        return Finish("MachineThump", s, 0.85f);
    }

    /// <summary>A circular saw biting wood: a buzzing tone with gritty noise and a wobble.</summary>
    public static AudioClip SawBuzz()
    {
        var s = Silence(1f);
        Func<float, float> level = Swell(1f, 0.06f, 1f, 0.15f);
        Tone(s, 0, 1f, t => 118f + 6f * MathF.Sin(MathF.Tau * 7f * t), t => 0.35f * level(t) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 13f * t)), Saw);
        Tone(s, 0, 1f, 236f, t => 0.12f * level(t), SoftSquare);
        FilteredNoise(s, 0, 1f, t => 2600f + 600f * MathF.Sin(MathF.Tau * 9f * t), 3f, t => 0.6f * level(t), 41);
        LowPass(s, 6000f);
        return Finish("SawBuzz", s, 0.7f);
    }

    /// <summary>A laser's steady hum: detuned tones beating slowly, with a high shimmer.</summary>
    public static AudioClip LaserHum()
    {
        var s = Silence(1f);
        Func<float, float> level = Swell(1f, 0.08f, 1f, 0.2f);
        Tone(s, 0, 1f, 220f, t => 0.4f * level(t), Sine);
        Tone(s, 0, 1f, 221.7f, t => 0.15f * level(t), Sine);
        Tone(s, 0, 1f, 440f, t => 0.15f * level(t), Triangle);
        Tone(s, 0, 1f, t => 1760f + 30f * MathF.Sin(MathF.Tau * 6f * t), t => 0.05f * level(t), Sine);
        return Finish("LaserHum", s, 0.6f);
    }

    /// <summary>A friendly two-note truck horn.</summary>
    public static AudioClip TruckHorn()
    {
        var s = Silence(0.75f);
        Horn(s, 0, 0.22f);
        Horn(s, 0.3f, 0.42f);
        LowPass(s, 2500f);
        return Finish("TruckHorn", s, 0.75f);
    }

    /// <summary>Air rushing past: noise through a band that sweeps up and back down.</summary>
    public static AudioClip Whoosh()
    {
        var s = Silence(0.5f);
        FilteredNoise(s, 0, 0.5f, t => 300f + 2400f * MathF.Sin(MathF.PI * t / 0.5f), 1.6f, t => MathF.Pow(MathF.Sin(MathF.PI * t / 0.5f), 2f), 53);
        return Finish("Whoosh", s, 0.6f);
    }

    /// <summary>A low double buzz for a refused action.</summary>
    public static AudioClip ErrorBuzz()
    {
        var s = Silence(0.42f);
        foreach (var start in (ReadOnlySpan<float>)[0f, 0.2f])
        {
            Tone(s, start, 0.16f, 140f, Swell(0.5f, 0.008f, 0.16f, 0.04f), SoftSquare);
            Tone(s, start, 0.16f, 147f, Swell(0.3f, 0.008f, 0.16f, 0.04f), Saw);
        }
        LowPass(s, 1800f);
        return Finish("ErrorBuzz", s, 0.6f);
    }

    // A struck metal bar: inharmonic partials dying at different speeds.
    private static void Bell(float[] into, float start, float hertz, float decay, float gain)
    {
        Tone(into, start, decay * 6f, hertz, Pluck(gain, 0.001f, decay), Sine);
        Tone(into, start, decay * 4f, hertz * 2.76f, Pluck(gain * 0.45f, 0.001f, decay * 0.6f), Sine);
        Tone(into, start, decay * 3f, hertz * 5.4f, Pluck(gain * 0.2f, 0.001f, decay * 0.35f), Sine);
    }

    private static void Brass(float[] into, float start, float length, float hertz, float gain)
    {
        Tone(into, start, length, hertz, Swell(gain, 0.01f, length, 0.06f), SoftSquare);
        Tone(into, start, length, hertz, Swell(gain * 0.5f, 0.01f, length, 0.06f), Triangle);
    }

    private static void Horn(float[] into, float start, float length)
    {
        foreach (var f in (ReadOnlySpan<float>)[311f, 370f])
        {
            Tone(into, start, length, t => f * (1f - 0.03f * MathF.Exp(-t / 0.02f)), Swell(0.4f, 0.02f, length, 0.05f), SoftSquare);
            Tone(into, start, length, f * 0.5f, Swell(0.2f, 0.02f, length, 0.05f), Saw);
        }
    }
}
