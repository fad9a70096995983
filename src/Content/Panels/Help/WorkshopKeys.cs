namespace Plankworks.Content.Panels.Help;

using Plankworks.Engine.Input;

/// <summary>
/// The workshop's keyboard shortcuts in the order the help lists them: what the player presses, the
/// help line's tag, and the button (by its name in the interface) the key clicks. A key without a
/// button is wired by name to its action in <see cref="HelpPanel"/>.
/// </summary>
internal static class WorkshopKeys
{
    public sealed record Entry(string Label, string Tag, Key Key, Key AltKey = Key.None, string? Button = null, bool Control = false);

    public const string Mute = "KEY_MUTE", Help = "KEY_HELP", Desk = "KEY_DESK";

    public static readonly Entry[] All =
    [
        new("Space / C", "KEY_COLLECT", Key.Space, Key.C, "Collect Button"),
        new("U", "KEY_UPGRADES", Key.U, Button: "Upgrades Button"),
        new("S", "KEY_SETTINGS", Key.S, Button: "Settings Button"),
        new("P / Enter", "KEY_PLAY", Key.P, Key.Enter, "Play Button"),
        new("B", "KEY_BUY", Key.B, Button: "Buy Button"),
        new("1  2  3", "KEY_UPGRADE_ROW", Key.Digit1, Button: "Production speed/Buy"),
        new("", "", Key.Digit2, Button: "Belt speed/Buy"),
        new("", "", Key.Digit3, Button: "Loading speed/Buy"),
        new("R", "KEY_RANKING", Key.R, Button: "Ranking Button"),
        new("I", "KEY_STATS", Key.I, Button: "Statistics Button"),
        new("O", "KEY_SHOP", Key.O, Button: "Shop Button"),
        new("M", Mute, Key.M),
        new("Esc", "KEY_BACK", Key.Escape),
        new("Tab / ← → ↑ ↓", "KEY_FOCUS", Key.Tab),
        new("F11", "KEY_FULL_SCREEN", Key.F11),
        new("Ctrl+D", Desk, Key.D, Control: true),
        new("F1 / ?", Help, Key.F1, Key.Slash),
    ];
}
