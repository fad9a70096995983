/*
 * Walks the keyboard focus over the buttons a click could reach now. Tab, or an arrow that no
 * shortcut takes, ends in MoveFocus, which rebuilds the reachable list, finds the focused button
 * in it and picks the next. Tab steps follow reading order and wrap round; arrows go by screen
 * distance in Nearest and stay put when nothing lies that way. The choice goes to
 * EventSystem.Selected with the ring shown, which OnUpdate needs before Space presses it.
 */
namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

public sealed partial class Hotkeys
{
    private enum FocusStep { Next, Previous, Left, Right, Up, Down }

    /// <summary>
    /// Refilled and handed out by FocusableButtons, so a result a caller holds changes with the
    /// next call.
    /// </summary>
    private readonly List<Button> _reachable = new();

    /// <summary>The buttons the focus can move to now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Button> FocusableButtons()
    {
        _reachable.Clear();
        foreach (var b in SceneManager.FindObjectsOfType<Button>())
        {
            if (CanReach(b)) _reachable.Add(b);
        }
        _reachable.Sort(static (a, b) =>
        {
            var ra = a.RectTransform.ScreenRect.Center;
            var rb = b.RectTransform.ScreenRect.Center;
            // Rows within a few pixels count as one row.
            return MathF.Abs(ra.Y - rb.Y) > 8f ? ra.Y.CompareTo(rb.Y) : ra.X.CompareTo(rb.X);
        });
        return _reachable;
    }

    private void MoveFocus(FocusStep step)
    {
        var buttons = FocusableButtons();
        if (buttons.Count == 0) return;
        var current = EventSystem.Selected as Button;
        // A hidden ring, or a selection that is no reachable button, gives -1: Previous then
        // starts at the last button, any other step at the first.
        var at = current is null || !EventSystem.FocusVisible ? -1 : IndexOf(buttons, current);
        Button next;
        if (at < 0) next = step == FocusStep.Previous ? buttons[^1] : buttons[0];
        else if (step == FocusStep.Next) next = buttons[(at + 1) % buttons.Count];
        else if (step == FocusStep.Previous) next = buttons[(at - 1 + buttons.Count) % buttons.Count];
        else next = Nearest(buttons, current!, step) ?? current!;
        EventSystem.Selected = next;
        EventSystem.FocusVisible = true;
    }

    private static int IndexOf(IReadOnlyList<Button> buttons, Button b)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (ReferenceEquals(buttons[i], b)) return i;
        }
        return -1;
    }

    // The closest button in the arrow's direction, sideways distance counting double.
    private static Button? Nearest(IReadOnlyList<Button> buttons, Button from, FocusStep step)
    {
        var origin = from.RectTransform.ScreenRect.Center;
        var dir = step switch
        {
            FocusStep.Left => new Vector2(-1, 0),
            FocusStep.Right => new Vector2(1, 0),
            FocusStep.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (ReferenceEquals(b, from)) continue;
            var d = b.RectTransform.ScreenRect.Center - origin;
            var along = Vector2.Dot(d, dir);
            // Skips buttons behind or level with the origin.
            if (along <= 1f) continue;
            var across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            // Going right, a button 100 along and 40 down scores 180 and loses to one 150 along in
            // the same row.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
