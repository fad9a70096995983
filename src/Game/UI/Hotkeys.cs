namespace Plankworks.Game.UI;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// The keyboard of a scene: shortcuts that click their buttons (only a button the mouse could reach
/// now, so a panel on top keeps the keys of what it covers from working) or press a mini-game's piece
/// (only while it takes presses and no panel covers the play), Esc to close the top panel or go back,
/// and Tab, Shift+Tab and the arrows to walk the focus over the buttons on show, with Enter or Space
/// to press the focused one. Checks a few key flags a frame and allocates nothing
/// until a key goes down.
/// </summary>
public sealed partial class Hotkeys : Component
{
    /// <summary>The shortcuts.</summary>
    public List<Hotkey> keys = new();

    /// <summary>The panels Esc closes, the last one open first.</summary>
    public List<WindowBase> panels = new();

    /// <summary>What Esc does when no panel is open (leave a level, for example).</summary>
    public CallbackList onBack = new();

    /// <inheritdoc/>
    protected override void OnEnable() => EventSystem.SubmitNeedsFocus = true;

    /// <inheritdoc/>
    protected override void OnDisable() => EventSystem.SubmitNeedsFocus = false;

    /// <summary>The shortcut that clicks <paramref name="button"/>, or null.</summary>
    public Hotkey? For(Button button)
    {
        foreach (var k in keys)
        {
            if (ReferenceEquals(k.button, button)) return k;
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        ReleaseHolds();
        if (!EventSystem.InputEnabled) return;
        // A panel opened over the focused button: the ring goes, so Space or Enter cannot press what it hides.
        if (EventSystem.FocusVisible && EventSystem.Selected is Button { IsAlive: true } focused && focused.IsInteractable() && !CanReach(focused))
            EventSystem.FocusVisible = false;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (Input.GetKeyDown(Key.Tab))
        {
            MoveFocus(shift ? FocusStep.Previous : FocusStep.Next);
            return;
        }
        // A scene may give the arrows a job of its own (picking a pattern); they walk the focus otherwise.
        if (Arrow(Key.Left, FocusStep.Left, control) || Arrow(Key.Right, FocusStep.Right, control)
            || Arrow(Key.Up, FocusStep.Up, control) || Arrow(Key.Down, FocusStep.Down, control)) return;
        if (EventSystem.FocusVisible && (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)))
        {
            // The event system sends Enter to the focused control itself.
            if (Input.GetKeyDown(Key.Space)) EventSystem.Submit();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
            return;
        }
        foreach (var k in keys)
        {
            if (k.control != control || !(Input.GetKeyDown(k.key) || (k.altKey != Key.None && Input.GetKeyDown(k.altKey)))) continue;
            // A key may name buttons of both windows (the strip's collect and the workshop's): the reachable one takes it.
            if (Press(k)) return;
        }
    }

    private bool Arrow(Key arrow, FocusStep step, bool control)
    {
        if (!Input.GetKeyDown(arrow)) return false;
        foreach (var k in keys)
        {
            if (k.control == control && (k.key == arrow || k.altKey == arrow) && Press(k)) return true;
        }
        MoveFocus(step);
        return true;
    }

    /// <summary>True while one of the scene's panels is open (it covers the scene's own play).</summary>
    public bool PanelOpen
    {
        get
        {
            foreach (var p in panels)
            {
                if (p is { IsAlive: true, IsOpen: true }) return true;
            }
            return false;
        }
    }

    /// <summary>Does what the shortcut's key does, as <see cref="Run"/>, unless an open panel covers what it presses; a taken press is held until the key comes up.</summary>
    public bool Press(Hotkey k)
    {
        if (k.coveredByPanels && PanelOpen) return false;
        if (!Run(k)) return false;
        k.held = true;
        return true;
    }

    /// <summary>Does what the shortcut's key does: clicks its button if it can be reached, else runs its calls if its piece takes a press now.</summary>
    public static bool Run(Hotkey k)
    {
        if (k.button is null)
        {
            // The strip shows no panels: only Ctrl shortcuts (Ctrl+D back) act without a button there.
            if (DesktopWindow.Compact && !k.control) return false;
            if (k.canPress is { } can && !can()) return false;
            k.onPressed.Invoke();
            return true;
        }
        if (!CanReach(k.button)) return false;
        k.button.Press();
        return true;
    }

    // A hold ends when its key comes up, or when a panel opens over what it presses.
    private void ReleaseHolds()
    {
        foreach (var k in keys)
        {
            if (!k.held) continue;
            var down = Input.GetKey(k.key) || (k.altKey != Key.None && Input.GetKey(k.altKey));
            if (down && !(k.coveredByPanels && PanelOpen)) continue;
            k.held = false;
            k.onReleased.Invoke();
        }
    }

    /// <summary>Esc: closes the panel opened last; with none open, goes back.</summary>
    public void Back()
    {
        EventSystem.FocusVisible = false;
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            if (panels[i] is { IsAlive: true, IsOpen: true } open)
            {
                open.Close();
                return;
            }
        }
        onBack.Invoke();
    }

    /// <summary>True when a click at the button's middle would reach it: active, interactable, on its canvas and not covered.</summary>
    public static bool CanReach(Button button)
    {
        if (!button.IsAlive || !button.IsInteractable()) return false;
        var centre = button.RectTransform.ScreenRect.Center;
        // A button slid off the screen is out of the mouse's reach too (the strip lays out its own small window).
        if (button.RectTransform.Canvas is { ForCompactWindow: false } canvas && !canvas.RectTransform.ScreenRect.Contains(centre)) return false;
        var hit = EventSystem.Raycast(centre);
        return hit is not null && ReferenceEquals(EventSystem.FindHandler<Button>(hit), button);
    }
}
