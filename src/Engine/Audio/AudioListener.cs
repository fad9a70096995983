namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Hosting;

/// <summary>The listener: the master volume every source is heard at.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    static AudioListener() => EngineReset.Register(static () => _volume = 1f);

    /// <summary>Master volume, 0 (silent) to 1; playing sources follow a change at once.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            AudioRunner.VolumeChanged();
        }
    }
}
