namespace Plankworks.Content.Panels.Help;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>
/// Builds the help window and the workshop's keyboard: a <see cref="Hotkeys"/> on the interface with
/// one shortcut per key of <see cref="WorkshopKeys"/> (found by the buttons' names), Esc closing the
/// panel opened last, and the hover hint that names a button's key.
/// </summary>
internal static class HelpPanel
{
    private const float RowHeight = 78f;

    // Wide enough that the longest language's line keeps a margin inside the panel.
    private const float PanelWidth = 980f;

    public static Hotkeys Build(RectTransform root, AudioSource click, SettingsSwitches switches, DeskStrip desk)
    {
        var (window, screen, pop) = Window(root, WorkshopKeys.All, click);
        var keys = root.SceneObject.AddComponent<Hotkeys>();
        foreach (var e in WorkshopKeys.All)
        {
            if (e.Key == Key.Escape || e.Key == Key.Tab || e.Key == Key.F11) continue;
            var hotkey = Shortcut(e);
            if (e.Button is not null) hotkey.button = FindButton(root, e.Button);
            else if (e.Tag == WorkshopKeys.Mute)
            {
                // Flipping the panel's switch keeps it in step with the sound.
                if (switches.soundToggle is { } sound) hotkey.onPressed.Bind(sound, static t => t.IsOn = !t.IsOn);
                else hotkey.onPressed.Bind(switches, static s => s.SetSound(!SettingsSwitches.SoundOn));
            }
            else if (e.Tag == WorkshopKeys.Desk) hotkey.onPressed.Bind(desk, static d => d.Toggle());
            else if (e.Tag == WorkshopKeys.Help) Opens(hotkey, window, pop);
            if (e.Button is null || hotkey.button is not null) keys.keys.Add(hotkey);
        }
        // In the strip, Space and C collect through its own button.
        if (desk.stripCollect is { } stripCollect) keys.keys.Add(new Hotkey { key = Key.Space, altKey = Key.C, button = stripCollect, label = "Space / C" });
        foreach (var w in root.SceneObject.GetComponentsInChildren<WindowBase>(includeInactive: true)) keys.panels.Add(w);
        HoverTip(root, keys);
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return keys;
    }

    /// <summary>The help window listing <paramref name="entries"/> (those with a help line), closed until F1.</summary>
    public static (HelpWindow Window, RectTransform Screen, TweenAnimation Pop) Window(RectTransform root, IReadOnlyList<WorkshopKeys.Entry> entries, AudioSource click)
    {
        var rows = entries.Where(e => e.Tag.Length > 0).ToArray();
        var height = 230f + rows.Length * RowHeight + 30f;
        var (window, screen, panel, pop) = PanelWindow.Build<HelpWindow>(root, "Help Window", new Vector2(PanelWidth, height), "HELP_TITLE", Palette.TitleGreen, click);
        for (var i = 0; i < rows.Length; i++) Row(panel, rows[i], -200f - i * RowHeight);
        return (window, screen, pop);
    }

    /// <summary>The shortcut of a table entry, without what it does yet.</summary>
    public static Hotkey Shortcut(WorkshopKeys.Entry e) =>
        new() { key = e.Key, altKey = e.AltKey, control = e.Control, label = e.Label.Length > 0 ? e.Label : KeyName(e.Key) };

    /// <summary>Makes <paramref name="hotkey"/> open the help window with its pop.</summary>
    public static void Opens(Hotkey hotkey, HelpWindow window, TweenAnimation pop)
    {
        hotkey.onPressed.Bind(window, static w => w.Open());
        hotkey.onPressed.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));
    }

    private static string KeyName(Key key) => key is >= Key.Digit0 and <= Key.Digit9 ? ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture) : key.ToString();

    // Buttons inside panels sit deeper than the root's children.
    public static Button? FindButton(RectTransform root, string path) => FindDeep(root.Transform, path)?.SceneObject.GetComponent<Button>();

    private static Transform? FindDeep(Transform t, string path)
    {
        if (t.Find(path) is { } found) return found;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindDeep(t.GetChild(i), path) is { } deeper) return deeper;
        }
        return null;
    }

    private static void Row(RectTransform panel, WorkshopKeys.Entry entry, float y)
    {
        var rt = panel.AddElement(entry.Tag, Place.Top(0f, y, PanelWidth - 80f, RowHeight - 10f).ByCentre());
        var chip = rt.AddElement("Key", Place.Left(150f, 0f, 280f, RowHeight - 16f).ByCentre());
        chip.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        var key = UiKit.Label(chip, "Text", entry.Label, 34f, Palette.TitleBlue);
        if (entry.Key == SceneKeys.MouseOnly) key.Localize(SceneKeys.MouseTag);
        UiKit.Label(rt, "Does", "", 36f, Palette.GreyText, Place.Left(600f, 0f, 540f, RowHeight - 16f).ByCentre(), TextAlignment.MiddleLeft)
            .Localize(entry.Tag);
    }

    /// <summary>A dark chip over the button under the mouse, naming its key.</summary>
    public static void HoverTip(RectTransform root, Hotkeys keys)
    {
        var layer = root.AddElement("Hover Tip Layer").Stretch();
        var tip = layer.AddElement("Tip", Place.Centre(120f, 64f).PivotAt(0.5f, 0f));
        tip.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.HintBackground; i.RaycastTarget = false; });
        var text = UiKit.Label(tip, "Text", "", 34f, Color.White);
        layer.Add<HoverHint>(h =>
        {
            h.hotkeys = keys;
            h.tip = tip;
            h.tipText = text;
        });
    }
}
