namespace Plankworks.Content.Art;

using Plankworks.Engine.Audio;
using static Plankworks.Content.Art.SynthKit;

/// <summary>
/// The game's background music, synthesised: seamless loops of about a minute. The workshop gets a
/// calm tune (soft pads, a round bass and a marimba-like melody at 72 beats a minute); the mini-games
/// a brighter, busier one. Notes that ring past the end are folded onto the start, so the loop has
/// no seam. Each call builds the same loop.
/// </summary>
public static class MusicSynth
{
    // Semitones above the key note for the chords of each tune, one chord a bar.
    private static readonly int[][] CalmChords = [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2], [0, 4, 7], [-3, 0, 4], [-8, -5, -1], [-5, -1, 2]];
    private static readonly int[][] BrightChords = [[0, 4, 7], [5, 9, 12], [-3, 0, 4], [7, 11, 14], [0, 4, 7], [2, 5, 9], [5, 9, 12], [7, 11, 14]];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];

    /// <summary>The workshop's calm loop: 18 bars of four beats at 72 beats a minute (60 s).</summary>
    public static AudioClip Workshop() => Tune("MusicWorkshop", 261.63f, 72f, 18, CalmChords, notesPerBeat: 1, seed: 7, brightness: 0.35f);

    /// <summary>The mini-games' livelier loop: 26 bars at 104 beats a minute (60 s).</summary>
    public static AudioClip Minigames() => Tune("MusicMinigames", 293.66f, 104f, 26, BrightChords, notesPerBeat: 2, seed: 11, brightness: 0.6f);

    private static AudioClip Tune(string name, float key, float bpm, int bars, int[][] chords, int notesPerBeat, uint seed, float brightness)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        var length = bar * bars;
        // Two seconds of room for the last notes' tails, folded back onto the start below.
        var s = Silence(length + 2f);
        var rng = seed;
        for (var b = 0; b < bars; b++)
        {
            var chord = chords[b % chords.Length];
            var at = b * bar;
            // Pad: each chord note as two slightly detuned soft voices that swell in and out.
            foreach (var step in chord)
            {
                var hz = Note(key, step);
                Tone(s, at, bar + 0.4f, hz, Swell(0.09f, 0.6f, bar + 0.4f, 0.8f), Sine);
                Tone(s, at, bar + 0.4f, hz * 1.004f, Swell(0.05f, 0.7f, bar + 0.4f, 0.8f), Triangle);
            }
            // Bass on the first and third beats, an octave and a half down.
            var root = Note(key, chord[0] - 12);
            Tone(s, at, beat * 1.8f, root, Pluck(0.22f, 0.01f, 0.45f), Sine);
            Tone(s, at + beat * 2f, beat * 1.8f, root, Pluck(0.16f, 0.01f, 0.4f), Sine);
            // Melody: notes of the scale near the chord, with rests so it breathes.
            for (var n = 0; n < 4 * notesPerBeat; n++)
            {
                rng = Next(rng);
                if (rng % 5 == 0 || (b % 4 == 3 && n >= 2 * notesPerBeat)) continue;
                var step = Pentatonic[(int)(rng >> 8) % Pentatonic.Length] + (chord[0] < -4 ? 0 : chord[0] > 4 ? 0 : chord[0] % 2);
                var start = at + n * beat / notesPerBeat;
                var hz = Note(key * 2f, step);
                Tone(s, start, 1.2f, hz, Pluck(0.16f, 0.004f, 0.28f), Sine);
                Tone(s, start, 0.6f, hz * 4f, Pluck(0.03f * brightness, 0.002f, 0.06f), Sine);
            }
            // A soft shaker on the off-beats keeps the mini-game tune moving.
            if (notesPerBeat > 1)
            {
                for (var k = 0; k < 4; k++) FilteredNoise(s, at + (k + 0.5f) * beat, 0.08f, _ => 6500f, 2f, Pluck(0.05f, 0.003f, 0.025f), (uint)(b * 4 + k + 1));
            }
        }
        return Loop(name, s, (int)(length * Rate));
    }

    private static float Note(float key, int semitones) => key * MathF.Pow(2f, semitones / 12f);

    private static uint Next(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    // Folds what rings past the loop's end onto its start and scales the peak; no fades, so it loops without a seam.
    private static AudioClip Loop(string name, float[] samples, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < samples.Length; i++) loop[i % length] += samples[i];
        var max = 0f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        var scale = max > 1e-6f ? 0.7f / max : 0f;
        for (var i = 0; i < loop.Length; i++) loop[i] *= scale;
        return new AudioClip(name, loop, 1, Rate);
    }
}
