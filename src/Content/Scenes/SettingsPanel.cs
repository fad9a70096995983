/*
 * Builds the settings panel and wires its three switches to the SettingsSwitches passed in. Build
 * lays out the frame, calls Row for each setting, binds the returned buttons, and then stores the
 * state labels and two of the buttons in switches so that object can reach them. The state labels
 * are created empty, and no text is written to them here. The result bundles the window component
 * with its pop animation.
 */
using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Scenes;

/// <summary>
/// The settings panel the cog opens: a dimmed backdrop, a white panel with a purple title strip and a
/// close button, and three rows: sound, vibration and the language, each with a switch button.
/// </summary>
internal static class SettingsPanel
{
    public static UpgradesWindow Build(RectTransform root, AudioSource click, SettingsSwitches switches)
    {
        var screen = root.AddElement("Settings Window").Stretch();
        var window = screen.Add<SettingsWindow>();
        screen.Add<CanvasGroup>();
        var dim = screen.AddImage("Backdrop", new Color(0.05f, 0.07f, 0.12f, 0.55f));
        var backdrop = dim.SceneObject.AddComponent<Button>(b => b.Transition = SelectionTransition.None);
        backdrop.OnClick.Bind(window, static w => w.Close());

        var panel = screen.AddElement("Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 790f));
        panel.Add<Image>(i => { i.Sprite = UiSprites.Panel; i.Type = ImageType.Sliced; });
        var pop = panel.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.UniformScale = true;
            // With IsFrom set, this is the scale the panel starts from; OutBack carries it
            // slightly past full size before it settles.
            a.EndValueFloat = 0.85f;
            a.IsFrom = true;
            a.Duration = 0.25f;
            a.Ease = Ease.OutBack;
            a.IgnoreTimeScale = true;
            a.AutoGenerate = false;
        });

        // The 864 follows from the panel's width of 900 less 18 on each side, so the two have to
        // be changed together.
        var title = panel.AddElement("Title", new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(864f, 132f));
        title.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitlePurple; });
        UiKit.Label(title, "Text", "", 64f, Color.White).Localize("SETTINGS_TITLE");

        var close = UiKit.Button(panel, "Close Button", Palette.MachineRed, new Vector2(1f, 1f), new Vector2(-20f, -24f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        UiKit.Label(close.RectTransform, "X", "X", 56f, Color.White);
        close.OnClick.Bind(window, static w => w.Close());
        close.OnClick.Bind(click, static s => s.Play());

        // Rows are 160 high and 190 apart, which leaves 30 units between neighbours. A fourth at
        // the same pitch would land at -820, below the 790-high panel, so the panel would have to
        // grow first.
        var (sound, soundState) = Row(panel, "Sound", "SOUND", Palette.GreenButton, -250f);
        var (haptics, hapticsState) = Row(panel, "Haptics", "HAPTICS", Palette.GreenButton, -440f);
        var (language, languageName) = Row(panel, "Language", "LANGUAGE", Palette.BlueButton, -630f);
        sound.OnClick.Bind(switches, static s => s.ToggleSound());
        haptics.OnClick.Bind(switches, static s => s.ToggleHaptics());
        // The haptics and language switches also play the click from here; the sound switch gets
        // only its toggle.
        haptics.OnClick.Bind(click, static s => s.Play());
        language.OnClick.Bind(switches, static s => s.NextLanguage());
        language.OnClick.Bind(click, static s => s.Play());
        switches.soundButton = sound;
        switches.soundState = soundState;
        switches.hapticsButton = haptics;
        switches.hapticsState = hapticsState;
        switches.languageName = languageName;

        // Every button here answers with the game's light pulse.
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return new UpgradesWindow(window, pop, []);
    }

    /// <summary>
    /// Builds one setting's pill, with the localized name on the left and the switch button on the
    /// right. The y offset counts from the panel's top edge, so rows use negative values, and
    /// binding the button is left to the caller.
    /// </summary>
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
