namespace Plankworks.Engine.Platform;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Hosting;

public static partial class Platform
{
    // Platform's own static constructor lives with the core services; this registers the audio reset beside it.
    internal static readonly bool AudioResetRegistered = RegisterAudioReset();

    /// <summary>Audio playback (silent until the back end plugs its output in).</summary>
    public static IAudioOutput AudioOutput { get; set; } = new SilentAudioOutput();

    private static bool RegisterAudioReset()
    {
        EngineReset.Register(static () => AudioOutput = new SilentAudioOutput());
        return true;
    }
}
