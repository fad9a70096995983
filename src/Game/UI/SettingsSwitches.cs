namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

/// <summary>
/// The settings panel's switches: sound through the sound manager (kept in the player record), haptics
/// (kept in the settings store, since the haptics switch itself starts on at every run) and the language.
/// Sits on an always-active object so the stored haptics choice applies even while the panel is closed.
/// </summary>
public sealed class SettingsSwitches : Component
{
    /// <summary>The settings key holding 1 when haptics are on, 0 when off.</summary>
    public const string HapticsKey = "HapticsOn";

    /// <summary>The sound switch: off silences everything, music included.</summary>
    public CustomToggle? soundToggle;

    /// <summary>The haptics switch.</summary>
    public CustomToggle? hapticsToggle;

    /// <summary>The language button's label.</summary>
    public Text? languageName;

    [NonSerialized] private bool _listening;

    /// <summary>True when sound is on.</summary>
    public static bool SoundOn => SoundManager.Instance?.isSoundOn ?? PlayerDataHandler<PlayerData>.Instance.soundSetting;

    /// <inheritdoc/>
    protected override void OnCreate() => Taptic.tapticOn = SettingsStore.GetInt(HapticsKey, 1) != 0;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        LocalizationService.LanguageChanged += Refresh;
        _listening = true;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_listening) LocalizationService.LanguageChanged -= Refresh;
        _listening = false;
    }

    /// <summary>Turns sound on or off as the switch now says, and saves the choice.</summary>
    public void SetSound(bool on)
    {
        if (SoundManager.Instance is not { } manager)
        {
            GameLog.Error("No SoundManager in the scene; the sound switch does nothing.");
            Refresh();
            return;
        }
        if (manager.isSoundOn != on) manager.toggleSoundOnOff();
        Refresh();
    }

    /// <summary>Turns haptics on or off as the switch now says, and saves the choice.</summary>
    public void SetHaptics(bool on)
    {
        Taptic.tapticOn = on;
        SettingsStore.SetInt(HapticsKey, on ? 1 : 0);
        SettingsStore.Save();
        Refresh();
    }

    /// <summary>Switches to the next offered language; every localized text follows.</summary>
    public void NextLanguage()
    {
        if (LocalizationManager.Instance is not { } manager)
        {
            GameLog.Error("No LocalizationManager in the scene; the language stays.");
            return;
        }
        manager.LocalizationLanguage = manager.GetNextLanguage(manager.LocalizationLanguage);
        Refresh();
    }

    /// <summary>Shows the switches' states and the language's name.</summary>
    public void Refresh()
    {
        soundToggle?.SetIsOnWithoutNotify(SoundOn);
        hapticsToggle?.SetIsOnWithoutNotify(Taptic.tapticOn);
        var manager = LocalizationManager.Instance;
        if (languageName is not null && manager is not null) languageName.Content = manager.GetLanguageName(manager.LocalizationLanguage) ?? "";
    }
}
