namespace Plankworks.Engine.Audio;

using Plankworks.Engine.Hosting;

/// <summary>What a source plays, for the player's separate volumes of music and of sound effects.</summary>
public enum AudioMix
{
    /// <summary>Sound effects: clicks, machines, fanfares.</summary>
    Sound = 0,
    /// <summary>Background music.</summary>
    Music = 1,
}

/// <summary>The listener: the master volume every source is heard at, and one volume per mix.</summary>
public static class AudioListener
{
    /// <summary>The volume of one mix, 0 to 1, heard under the master volume.</summary>
    public static float MixVolume(AudioMix mix) => mix == AudioMix.Music ? AudioRunner.S.MusicVolume : AudioRunner.S.SoundVolume;

    /// <summary>Sets the volume of one mix; playing sources of it follow at once.</summary>
    public static void SetMixVolume(AudioMix mix, float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == MixVolume(mix)) return;
        if (mix == AudioMix.Music) AudioRunner.S.MusicVolume = v;
        else AudioRunner.S.SoundVolume = v;
        AudioRunner.VolumeChanged();
    }

    /// <summary>Master volume, 0 (silent) to 1; playing sources follow a change at once.</summary>
    public static float Volume
    {
        get => AudioRunner.S.Volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == AudioRunner.S.Volume) return;
            AudioRunner.S.Volume = v;
            AudioRunner.VolumeChanged();
        }
    }
}
