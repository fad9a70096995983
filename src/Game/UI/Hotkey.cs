namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// One keyboard shortcut: a key (and a second key for the same thing), and either a button it clicks,
/// as a click would, only while that button can be reached, or a list of calls (a press in a
/// mini-game, say, which then asks <see cref="canPress"/> whether its piece takes presses now).
/// </summary>
[Serializable]
public sealed class Hotkey
{
    /// <summary>The key.</summary>
    public Key key;

    /// <summary>A second key for the same thing, or none.</summary>
    public Key altKey;

    /// <summary>With Ctrl held (Ctrl+D); without, the shortcut ignores presses with Ctrl.</summary>
    public bool control;

    /// <summary>The button the key clicks; none runs <see cref="onPressed"/> instead.</summary>
    public Button? button;

    /// <summary>What the key does when it clicks no button.</summary>
    public CallbackList onPressed = new();

    /// <summary>
    /// For a shortcut without a button: whether the piece it presses takes a press now (a mini-game's
    /// bar only while it sweeps). Unset, it always may. Either way nothing runs while a panel is open
    /// over the scene when <see cref="coveredByPanels"/> is set.
    /// </summary>
    [NonSerialized] public Func<bool>? canPress;

    /// <summary>An open panel covers what this key presses (a mini-game's play), as it covers a button.</summary>
    public bool coveredByPanels;

    /// <summary>Runs when the key comes up after a press this shortcut took (a hold ends).</summary>
    public CallbackList onReleased = new();

    /// <summary>True from a press this shortcut took until the key comes up.</summary>
    [NonSerialized] public bool held;

    /// <summary>How the help and the hover hint name the key ("Space / C").</summary>
    public string label = "";
}
