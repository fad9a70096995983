namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the playing sources and advances them on real time once per frame.</summary>
internal static class AudioRunner
{
    private static readonly List<AudioSource> Playing = new();
    private static readonly List<AudioSource> Stepping = new();
    private static readonly Action Hook = StepFrame;

    static AudioRunner() => EngineReset.Register(static () => Playing.Clear());

    internal static void Add(AudioSource source)
    {
        FrameHooks.AddOnce(FrameHooks.AfterUpdate, Hook);
        if (!Playing.Contains(source)) Playing.Add(source);
    }

    internal static void Remove(AudioSource source) => Playing.Remove(source);

    internal static void VolumeChanged()
    {
        foreach (var source in Playing) source.PushVolume();
    }

    private static void StepFrame()
    {
        Stepping.Clear();
        Stepping.AddRange(Playing);
        foreach (var source in Stepping) source.Advance(Time.UnscaledDeltaTime);
        Stepping.Clear();
    }
}
