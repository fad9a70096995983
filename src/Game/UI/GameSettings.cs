namespace Plankworks.Game.UI;

using Plankworks.Engine.Persistence;
using Plankworks.Game.Util;

/// <summary>
/// The player's choices from the settings panel, each kept in the settings store under its key. Any
/// part of the game reads a choice here; the panel's rows write it.
/// </summary>
public static class GameSettings
{
    /// <summary>Keys of the choices the panel offers.</summary>
    public const string MusicVolumeKey = "MusicVolume", SoundVolumeKey = "SoundVolume", UsageStatisticsKey = "KeepUsageStatistics",
        HouseTipsKey = "HouseTips", KeepRunningKey = "KeepRunningInBackground";

    /// <summary>The music's and the effects' volumes before the player moves a slider.</summary>
    public const float DefaultMusicVolume = 0.6f, DefaultSoundVolume = 1f;

    // Floats among the kept keys; the rest are whole numbers.
    private static readonly HashSet<string> LevelKeys = new(StringComparer.Ordinal) { MusicVolumeKey, SoundVolumeKey };

    /// <summary>The keys of the player's preferences, which "Reset progress" keeps; a new setting adds its key with <see cref="KeepOnReset"/>.</summary>
    public static IReadOnlyCollection<string> PreferenceKeys => Kept;

    private static readonly HashSet<string> Kept = new(StringComparer.Ordinal)
    {
        MusicVolumeKey, SoundVolumeKey, UsageStatisticsKey, HouseTipsKey, Constants.UserKeys.UserLanguage, SettingsSwitches.HapticsKey,
        KeepRunningKey, Economy.MoneyText.NotationKey, InterfaceScale.Key, Minigames.ReducedMotion.Key, Core.AntiAliasing.Key,
    };

    /// <summary>Has "Reset progress" keep a preference's key (a slider's when <paramref name="isLevel"/>).</summary>
    public static void KeepOnReset(string key, bool isLevel = false)
    {
        Kept.Add(key);
        if (isLevel) LevelKeys.Add(key);
    }

    /// <summary>True for the key of a slider's value (a float).</summary>
    public static bool IsLevelKey(string key) => LevelKeys.Contains(key);

    /// <summary>True when a switch is on (its default until the player touched it).</summary>
    public static bool IsOn(string key, bool defaultOn) => SettingsStore.GetInt(key, defaultOn ? 1 : 0) != 0;

    /// <summary>Keeps a switch's state.</summary>
    public static void SetOn(string key, bool on)
    {
        SettingsStore.SetInt(key, on ? 1 : 0);
        SettingsStore.Save();
    }

    /// <summary>A slider's value, 0 to 1 (its default until the player moved it).</summary>
    public static float Level(string key, float defaultValue)
    {
        var v = SettingsStore.GetFloat(key, defaultValue);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : defaultValue;
    }

    /// <summary>Keeps a slider's value.</summary>
    public static void SetLevel(string key, float value)
    {
        SettingsStore.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
        SettingsStore.Save();
    }

    /// <summary>"Keep usage statistics": on unless the player turned it off (nothing leaves the machine).</summary>
    public static bool KeepUsageStatistics => IsOn(UsageStatisticsKey, true);

    /// <summary>The house cards between levels (the stand-in for interstitials): on unless turned off.</summary>
    public static bool HouseTips => IsOn(HouseTipsKey, true);

    /// <summary>"Keep running in the background": on unless turned off; off pauses the game behind other windows.</summary>
    public static bool KeepRunning => IsOn(KeepRunningKey, true);
}
