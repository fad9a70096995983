namespace Plankworks.Game.Services;

using Plankworks.Engine.Audio;
using Plankworks.Game.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;

/// <summary>The game's sound manager: adds the player's sound switch, kept in the player record.</summary>
public class SoundManager : QorvSoundManger
{
    private static SoundManager? m_instance;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => m_instance = null;

    /// <summary>True when game sound is on.</summary>
    [NonSerialized] public bool isSoundOn = true;

    /// <summary>The manager in the loaded scenes, or null when none holds one.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (m_instance is null || m_instance.IsDestroyed) m_instance = SceneManager.FindFirstObjectOfType<SoundManager>();
            return m_instance;
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        isSoundOn = PlayerDataHandler<PlayerData>.Instance.soundSetting;
        applySoundSetting();
    }

    /// <summary>Full listener volume when sound is on, silence (music too) when off; the music and effects at the player's levels.</summary>
#pragma warning disable IDE1006 // Scenes call the manager by this name.
    public void applySoundSetting()
#pragma warning restore IDE1006
    {
        AudioListener.Volume = isSoundOn ? 1f : 0f;
        AudioListener.SetMixVolume(AudioMix.Music, GameSettings.Level(GameSettings.MusicVolumeKey, GameSettings.DefaultMusicVolume));
        AudioListener.SetMixVolume(AudioMix.Sound, GameSettings.Level(GameSettings.SoundVolumeKey, GameSettings.DefaultSoundVolume));
    }

    /// <summary>Clicks, flips the switch, applies it and saves it in the player record.</summary>
#pragma warning disable IDE1006 // The sound button is bound to this name.
    public void toggleSoundOnOff()
#pragma warning restore IDE1006
    {
        playSound(AudioClips.UI);
        isSoundOn = !isSoundOn;
        applySoundSetting();
        PlayerDataHandler<PlayerData>.Instance.soundSetting = isSoundOn;
        PlayerDataHandler<PlayerData>.SaveData();
    }
}
