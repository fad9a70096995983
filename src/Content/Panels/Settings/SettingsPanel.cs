/*
 * Builds the settings window and fills its scrolling list with sections of switches, sliders,
 * choices and buttons. Build makes the shell through PanelWindow, lays a masked scroll view in it
 * and hands the empty content to AddRows, which adds the sections in order and calls AddSaves for
 * the save rows. Rows whose effect needs code are bound to an object that does the work: the
 * caller's SettingsSwitches, or a component added here for display choices, saves and the reset.
 * Those objects also receive the toggles and captions they work with, so a new row of that kind
 * needs both its binding and its field set.
 */
namespace Plankworks.Content.Panels.Settings;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Upgrades;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>
/// The settings panel the cog opens: a dimmed backdrop, a white panel with a purple title strip and a
/// close button, and a scrolling list of sections. A new setting is one call on <see cref="SettingsRows"/>
/// in <see cref="AddRows"/> (docs/SETTINGS.md).
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// The scroll view is cut from this size: 940 - 40 = 900 wide and 1540 - 190 = 1350 high.
    /// Starting 160 below the top edge, it ends at 1510 and leaves 30 free at the bottom.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940f, 1540f);

    public static UpgradesWindow Build(RectTransform root, AudioSource click, SettingsSwitches switches)
    {
        var (window, screen, panel, pop) = PanelWindow.Build<SettingsWindow>(root, "Settings Window", PanelSize, "SETTINGS_TITLE", Palette.TitlePurple, click);

        // The list scrolls under the title strip when the rows outgrow the panel.
        var view = panel.AddElement("View", Place.Top(0, -160, PanelSize.X - 40f, PanelSize.Y - 190f));
        // Alpha zero lets the white panel show through the view.
        view.Add<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        view.Add<RectMask>();
        // The content starts with no height because no row exists yet; AddRows fills it further
        // down.
        var content = view.AddElement("Content", Place.Top(0, 0, PanelSize.X - 40f, 0));
        view.Add<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = true;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
        });

        AddRows(new SettingsRows(content), switches);

        // Every button here answers with the game's light pulse.
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return new UpgradesWindow(window, pop, []);
    }

    /// <summary>
    /// The lambdas are static, so they capture nothing and reach their object only through the
    /// target given to Bind. Where a handler ignores that target, its effect is global and switches
    /// merely fills the parameter.
    /// </summary>
    private static void AddRows(SettingsRows rows, SettingsSwitches switches)
    {
        rows.Section("SECTION_AUDIO");
        // Unlike Toggle and Slider, Switch is given no settings key or default; the change goes
        // through SetSound, and switches holds the toggle itself.
        switches.soundToggle = rows.Switch("Sound", "SOUND");
        switches.soundToggle.OnValueChanged.Bind(switches, static (s, on) => s.SetSound(on));
        // The row gets the key and the default, while the handler only passes the new value to the
        // mixer, so a change is heard at once.
        rows.Slider("Music", "MUSIC_VOLUME", GameSettings.MusicVolumeKey, GameSettings.DefaultMusicVolume)
            .onChanged.Bind(switches, static (_, v) => AudioListener.SetMixVolume(AudioMix.Music, v));
        rows.Slider("Effects", "SOUND_VOLUME", GameSettings.SoundVolumeKey, GameSettings.DefaultSoundVolume)
            .onChanged.Bind(switches, static (_, v) => AudioListener.SetMixVolume(AudioMix.Sound, v));

        rows.Section("SECTION_GAME");
        switches.hapticsToggle = rows.Switch("Haptics", "HAPTICS");
        switches.hapticsToggle.OnValueChanged.Bind(switches, static (s, on) => s.SetHaptics(on));
        var (language, languageName) = rows.Choice("Language", "LANGUAGE", Palette.BlueButton);
        language.OnClick.Bind(switches, static s => s.NextLanguage());
        // The caption is handed over because NextLanguage runs on switches, which has no other
        // link to this row.
        switches.languageName = languageName;
        rows.Toggle("House Tips", "HOUSE_TIPS", GameSettings.HouseTipsKey, defaultOn: true);

        rows.Section("SECTION_ACCESS");
        var display = rows.Content.SceneObject.AddComponent<DisplayChoices>();
        var (notation, notationCaption) = rows.Choice("Numbers", "NUMBER_NOTATION", Palette.BlueButton, noteTag: "NUMBER_NOTATION_NOTE");
        notation.OnClick.Bind(display, static d => d.NextNotation());
        var (scale, scaleCaption) = rows.Choice("Interface Size", "INTERFACE_SIZE", Palette.BlueButton);
        scale.OnClick.Bind(display, static d => d.NextScale());
        display.notationCaption = notationCaption;
        display.scaleCaption = scaleCaption;
        rows.Toggle("Reduced Motion", "REDUCED_MOTION", ReducedMotion.Key, defaultOn: false, noteTag: "REDUCED_MOTION_NOTE");
        // The window reads it when it opens: a weak machine turns the 4x multisampling off.
        rows.Toggle("Anti-aliasing", "ANTI_ALIASING", AntiAliasing.Key, defaultOn: true, noteTag: "ANTI_ALIASING_NOTE");
        // The handler sets the running application directly, so a change counts without a restart.
        var keepRunning = rows.Toggle("Keep Running", "KEEP_RUNNING", GameSettings.KeepRunningKey, defaultOn: true, noteTag: "KEEP_RUNNING_NOTE");
        keepRunning.onChanged.Bind(switches, static (_, on) => Application.RunInBackground = on);
        // The longest name of the list: a size smaller keeps it clear of the switch.
        if (keepRunning.Transform.Parent?.Find("Name")?.SceneObject.GetComponent<Text>() is { } name) name.FontSize = 36f;

        AddSaves(rows);

        rows.Section("SECTION_DATA");
        rows.Toggle("Usage Statistics", "USAGE_STATS", GameSettings.UsageStatisticsKey, defaultOn: true, noteTag: "USAGE_STATS_NOTE")
            .onChanged.Bind(switches, static (_, on) => AnalyticsService.Enabled = on);
        var (privacy, _) = rows.Button("Privacy", "PRIVACY_POLICY", "OPEN", Palette.BlueButton);
        privacy.OnClick.Bind(switches, static _ => new ActionOpenPrivacyPolicy().InstantExecute(null));
        var (reset, _) = rows.Button("Reset", "RESET_PROGRESS", "RESET", Palette.MachineRed);
        // The click only asks; the offer sits on the button's own object and lives as long as it
        // does.
        reset.OnClick.Bind(reset.SceneObject.AddComponent<ProgressResetOffer>(), static r => r.Ask());
    }

    // The save's backups, export and import: each button asks or tells through the popup.
    private static void AddSaves(SettingsRows rows)
    {
        rows.Section("SECTION_SAVES");
        var saves = rows.Content.SceneObject.AddComponent<SavesPanel>(p => p.hallScene = IdleScene.Name);
        // Picking and acting are separate rows: this button steps through the backups, and Restore
        // below starts the question. Import File and Import pair up the same way, all four on the
        // one SavesPanel.
        var (pick, backup) = rows.Choice("Backup", "BACKUP", Palette.BlueButton, noteTag: "BACKUP_NOTE");
        pick.OnClick.Bind(saves, static s => s.NextBackup());
        saves.backupCaption = backup;
        rows.Button("Restore", "RESTORE_BACKUP", "RESTORE", Palette.YellowButton).Button.OnClick.Bind(saves, static s => s.AskRestore());
        rows.Button("Export", "EXPORT_SAVE", "EXPORT", Palette.GreenButton, noteTag: "EXPORT_NOTE").Button.OnClick.Bind(saves, static s => s.Export());
        var (choose, file) = rows.Choice("Import File", "IMPORT_FILE", Palette.BlueButton);
        choose.OnClick.Bind(saves, static s => s.NextImport());
        saves.importCaption = file;
        rows.Button("Import", "IMPORT_SAVE", "IMPORT", Palette.YellowButton).Button.OnClick.Bind(saves, static s => s.AskImport());
    }
}
