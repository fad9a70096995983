namespace Plankworks.Engine.Platform;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Hosting;

public static partial class Platform
{
    /// <summary>Audio playback (silent until the back end plugs its output in).</summary>
    public static IAudioOutput AudioOutput { get => S.AudioOutput; set => S.AudioOutput = value; }
}
