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

    /// <summary>The sound switch's state label.</summary>
    public Text? soundState;

    /// <summary>The haptics switch's state label.</summary>
    public Text? hapticsState;

    /// <summary>The language button's label.</summary>
    public Text? languageName;

    /// <summary>The sound switch, greyed while off.</summary>
    public Button? soundButton;

    /// <summary>The haptics switch, greyed while off.</summary>
    public Button? hapticsButton;

    /// <summary>The colours of a switch while on and while off.</summary>
    public ColorBlock onColors = ColorBlock.Default, offColors = ColorBlock.Default;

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

    /// <summary>Turns sound on or off and saves the choice.</summary>
    public void ToggleSound()
    {
        if (SoundManager.Instance is not { } manager)
        {
            GameLog.Error("No SoundManager in the scene; the sound switch does nothing.");
            return;
        }
        manager.toggleSoundOnOff();
        Refresh();
    }

    /// <summary>Turns haptics on or off and saves the choice (the panel's buttons give the pulse).</summary>
    public void ToggleHaptics()
    {
        Taptic.tapticOn = !Taptic.tapticOn;
        SettingsStore.SetInt(HapticsKey, Taptic.tapticOn ? 1 : 0);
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

    /// <summary>Writes the switches' states in the current language.</summary>
    public void Refresh()
    {
        var manager = LocalizationManager.Instance;
        string Say(string tag) => manager?.GetLocalizedEntry(tag) ?? Texts.English(tag);
        var sound = SoundOn;
        if (soundState is not null) soundState.Content = Say(sound ? "ON" : "OFF");
        if (hapticsState is not null) hapticsState.Content = Say(Taptic.tapticOn ? "ON" : "OFF");
        Paint(soundButton, sound ? onColors : offColors);
        Paint(hapticsButton, Taptic.tapticOn ? onColors : offColors);
        if (languageName is not null && manager is not null) languageName.Content = manager.GetLanguageName(manager.LocalizationLanguage) ?? "";
    }

    private static void Paint(Button? button, ColorBlock colors)
    {
        if (button is not null) button.Colors = colors;
    }
}
