namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the playing sources and advances them on real time once per frame.</summary>
internal static class AudioRunner
{
    /// <summary>The playing sources and the master volume: the audio part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<AudioSource> Playing = new();
        internal readonly List<AudioSource> Stepping = new();
        internal float Volume = 1f;
        internal float SoundVolume = 1f;
        internal float MusicVolume = 1f;
    }

    internal static State S => EngineState.Current.Audio;
    private static List<AudioSource> Playing => S.Playing;
    private static List<AudioSource> Stepping => S.Stepping;

    internal static void Add(AudioSource source)
    {
        if (!Playing.Contains(source)) Playing.Add(source);
    }

    internal static void Remove(AudioSource source) => Playing.Remove(source);

    internal static void VolumeChanged()
    {
        foreach (var source in Playing) source.PushVolume();
    }

    /// <summary>This runner's phase of the frame.</summary>
    internal static void StepFrame()
    {
        Stepping.Clear();
        Stepping.AddRange(Playing);
        foreach (var source in Stepping) source.Advance(Time.UnscaledDeltaTime);
        Stepping.Clear();
    }
}
