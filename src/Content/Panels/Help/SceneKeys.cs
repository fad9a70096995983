namespace Plankworks.Content.Panels.Help;

using Plankworks.Engine.Input;
using Entry = WorkshopKeys.Entry;

/// <summary>
/// The keys of the mini-games and the hands-on scenes, next to the workshop's: what the player
/// presses, the help line's tag, and the button (by name) a key clicks. A key without a button
/// presses the scene's own piece; the scene wires it (<see cref="SceneKeyboard.Wire"/>).
/// </summary>
internal static class SceneKeys
{
    public const string Hammer = "KEY_HAMMER", Plane = "KEY_PLANE", BombPart = "KEY_BOMB_PART", BombPick = "KEY_BOMB_PICK", Sling = "KEY_SLING",
        Saw = "KEY_SAW", PickPlanks = "KEY_PICK_PLANKS", Confirm = "KEY_CONFIRM", RunLaser = "KEY_LASER", PickPattern = "KEY_PICK_PATTERN",
        GoOn = "KEY_GO_ON", LevelNext = "KEY_LEVEL_NEXT", LevelBack = "KEY_LEVEL_BACK", CloseHelp = "KEY_CLOSE_HELP";

    /// <summary>Mouse only: a help line with no key behind it, its chip naming the mouse in the player's language.</summary>
    public const Key MouseOnly = Key.None;

    /// <summary>The word on a mouse-only line's chip.</summary>
    public const string MouseTag = "KEY_MOUSE";

    // The end of every level: its buttons, the focus, the window, the list.
    private static readonly Entry[] LevelEnd =
    [
        new("Enter", LevelNext, Key.Enter, Button: "Continue Button"),
        new("", "", Key.Enter, Button: "Retry Button"),
        new("Esc", LevelBack, Key.Escape),
        new("Tab / ← → ↑ ↓", "KEY_FOCUS", Key.Tab),
        new("F11", "KEY_FULL_SCREEN", Key.F11),
        new("F1 / ?", WorkshopKeys.Help, Key.F1, Key.Slash),
    ];

    // A hands-on scene has no way back: Esc only closes the list.
    private static Entry[] HandsOn(bool focus) =>
    [
        new("Esc", CloseHelp, Key.Escape),
        .. focus ? [new Entry("Tab / ← → ↑ ↓", "KEY_FOCUS", Key.Tab)] : Array.Empty<Entry>(),
        new("F11", "KEY_FULL_SCREEN", Key.F11),
        new("F1 / ?", WorkshopKeys.Help, Key.F1, Key.Slash),
    ];

    public static readonly Entry[] Nailing = [new("Space / Enter", Hammer, Key.Space, Key.Enter), .. LevelEnd];

    public static readonly Entry[] Planing = [new("Space / Enter", Plane, Key.Space, Key.Enter), .. LevelEnd];

    /// <summary>The bomb's parts left to right, the four buttons and then the three cables, each on its digit; or the arrows to mark one and Enter.</summary>
    public static readonly Entry[] Bomb =
    [
        new("1 – 7", BombPart, Key.Digit1),
        new("", "", Key.Digit2), new("", "", Key.Digit3), new("", "", Key.Digit4),
        new("", "", Key.Digit5), new("", "", Key.Digit6), new("", "", Key.Digit7),
        new("← →  Enter", BombPick, Key.Left),
        new("", "", Key.Right), new("", "", Key.Enter),
        .. LevelEnd,
    ];

    public static readonly Entry[] Knockdown = [new("Mouse", Sling, MouseOnly), .. LevelEnd];

    public static readonly Entry[] LogCutter =
    [
        new("Space", Saw, Key.Space),
        new("1  2  3", PickPlanks, Key.Digit1, Button: "Pattern 1"),
        new("", "", Key.Digit2, Button: "Pattern 2"),
        new("", "", Key.Digit3, Button: "Pattern 3"),
        new("Enter", Confirm, Key.Enter, Button: "Confirm Button"),
        .. HandsOn(focus: true),
    ];

    public static readonly Entry[] Laser =
    [
        new("← →", PickPattern, Key.Left),
        new("", "", Key.Right),
        new("Enter", Confirm, Key.Enter, Button: "Select Button"),
        new("Space", RunLaser, Key.Space),
        .. HandsOn(focus: false),
    ];

    public static readonly Entry[] Assemble = [new("Space / Enter", GoOn, Key.Space, Key.Enter, "Continue Button"), .. HandsOn(focus: true)];

    /// <summary>The new line's showroom: its one button goes on, as the assembly's does.</summary>
    public static readonly Entry[] Showroom = Assemble;
}
