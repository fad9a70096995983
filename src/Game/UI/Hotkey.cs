namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// One keyboard shortcut: a key (and a second key for the same thing), and either a button it clicks,
/// as a click would, only while that button can be reached, or a list of calls.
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

    /// <summary>How the help and the hover hint name the key ("Space / C").</summary>
    public string label = "";
}
