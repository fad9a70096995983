namespace Plankworks.Content.Panels.Settings;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Upgrades;
using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>
/// The settings panel the cog opens: a dimmed backdrop, a white panel with a purple title strip and a
/// close button, and three rows: sound, vibration and the language, each with a switch button.
/// </summary>
internal static class SettingsPanel
{
    public static UpgradesWindow Build(RectTransform root, AudioSource click, SettingsSwitches switches)
    {
        var (window, screen, panel, pop) = PanelWindow.Build<SettingsWindow>(root, "Settings Window", new Vector2(900f, 790f), "SETTINGS_TITLE", Palette.TitlePurple, click);

        var (sound, soundState) = Row(panel, "Sound", "SOUND", Palette.GreenButton, -250f);
        var (haptics, hapticsState) = Row(panel, "Haptics", "HAPTICS", Palette.GreenButton, -440f);
        var (language, languageName) = Row(panel, "Language", "LANGUAGE", Palette.BlueButton, -630f);
        sound.OnClick.Bind(switches, static s => s.ToggleSound());
        haptics.OnClick.Bind(switches, static s => s.ToggleHaptics());
        haptics.OnClick.Bind(click, static s => s.Play());
        language.OnClick.Bind(switches, static s => s.NextLanguage());
        language.OnClick.Bind(click, static s => s.Play());
        switches.soundButton = sound;
        switches.soundState = soundState;
        switches.hapticsButton = haptics;
        switches.hapticsState = hapticsState;
        switches.languageName = languageName;
        // Green while on, grey while off.
        switches.onColors = new ColorBlock(Palette.GreenButton, Palette.Darker(Palette.GreenButton, 0.15f), Palette.Disabled);
        var off = Palette.Lighter(Palette.GreyText, 0.25f);
        switches.offColors = new ColorBlock(off, Palette.Darker(off, 0.15f), Palette.Disabled);

        // Every button here answers with the game's light pulse.
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return new UpgradesWindow(window, pop, []);
    }

    private static (Button Switch, Text State) Row(RectTransform panel, string name, string tag, Color color, float y)
    {
        var rt = panel.AddElement(name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 160f));
        rt.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; });
        UiKit.Label(rt, "Name", "", 48f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(400f, 64f), TextAlignment.MiddleLeft).Localize(tag);
        var button = UiKit.Button(rt, "Switch", color, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(300f, 120f), new Vector2(1f, 0.5f));
        var state = UiKit.Label(button.RectTransform, "State", "", 44f, Color.White);
        return (button, state);
    }
}
