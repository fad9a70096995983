namespace Plankworks.Content.Panels.Help;

using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Entry = WorkshopKeys.Entry;

/// <summary>
/// The keyboard of a mini-game or a hands-on scene: its help window (F1 or ?) listing the scene's
/// table of <see cref="SceneKeys"/>, a <see cref="Hotkeys"/> whose button keys click those buttons
/// (found by name) only while a click could reach them, and the scene's own keys, which the scene
/// wires to its pieces and which an open help window covers.
/// </summary>
internal static class SceneKeyboard
{
    /// <summary>Builds the keyboard over <paramref name="root"/>; call it after the rest of the interface so the help lies on top.</summary>
    public static Hotkeys Build(RectTransform root, IReadOnlyList<Entry> table, bool pausesPlay)
    {
        var click = GameSounds.Source("Help Click", GameSounds.Click, 0.6f);
        var (window, screen, pop) = HelpPanel.Window(root, table, click);
        window.pausesPlay = pausesPlay;
        // Shut until asked for: these scenes have no window manager to hide their windows.
        window.CloseImmediate();
        var keys = root.SceneObject.AddComponent<Hotkeys>();
        foreach (var e in table)
        {
            // Esc and Tab are the keyboard's own; F11 belongs to the window; a mouse-only line has no key.
            if (e.Key is SceneKeys.MouseOnly or Key.Escape or Key.Tab or Key.F11) continue;
            var hotkey = HelpPanel.Shortcut(e);
            if (e.Tag == WorkshopKeys.Help) HelpPanel.Opens(hotkey, window, pop);
            else if (e.Button is not null)
            {
                hotkey.button = HelpPanel.FindButton(root, e.Button);
                if (hotkey.button is null)
                {
                    Log.Warning($"The key {hotkey.label} of '{root.SceneObject.Scene?.Name}' finds no button '{e.Button}'; it does nothing there.");
                    continue;
                }
            }
            else hotkey.coveredByPanels = true;
            keys.keys.Add(hotkey);
        }
        keys.panels.Add(window);
        HelpPanel.HoverTip(root, keys);
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return keys;
    }

    /// <summary>The help window of a keyboard <see cref="Build"/> made.</summary>
    public static HelpWindow Help(Hotkeys keys) => (HelpWindow)keys.panels[0];

    /// <summary>
    /// The keyboard of a level: the help pauses the round while open, and Esc (with no panel open)
    /// goes back to the workshop only where the lost level's button offers it.
    /// </summary>
    public static Hotkeys Level(LevelHud hud, IReadOnlyList<Entry> table)
    {
        var keys = Build(hud.Root, table, pausesPlay: true);
        keys.onBack.Bind(hud.Workshop, static b =>
        {
            if (Hotkeys.CanReach(b)) b.Press();
        });
        return keys;
    }

    /// <summary>
    /// Makes the scene's own key <paramref name="key"/> press <paramref name="target"/> while
    /// <paramref name="takes"/> says it takes a press (the matching tap would count), as a tap does.
    /// </summary>
    public static Hotkey? Wire<T>(this Hotkeys keys, Key key, T target, Func<T, bool> takes, Action<T> press) where T : class
    {
        foreach (var k in keys.keys)
        {
            if (k.button is not null || !k.coveredByPanels || k.key != key) continue;
            k.canPress = () => takes(target);
            k.onPressed.Bind(target, press);
            return k;
        }
        Log.Warning($"No scene key {key} to wire.");
        return null;
    }
}
