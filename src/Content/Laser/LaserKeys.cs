namespace Plankworks.Content.Laser;

using Plankworks.Content.Panels.Help;
using Plankworks.Engine.Input;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;

/// <summary>
/// The laser on the keyboard: the arrows pick the pattern before or after the one picked (pressing
/// its button, so only an open, unlocked one), Enter confirms through the select button, and Space
/// held runs the laser along the path as a held finger does.
/// </summary>
internal static class LaserKeys
{
    public static void Wire(RectTransform canvas, SliceSelectionWindow window)
    {
        var keys = SceneKeyboard.Build(canvas, SceneKeys.Laser, pausesPlay: true);
        keys.Wire(Key.Left, window, static w => Neighbour(w, -1) is not null, static w => Neighbour(w, -1)?.Press());
        keys.Wire(Key.Right, window, static w => Neighbour(w, +1) is not null, static w => Neighbour(w, +1)?.Press());
        var space = keys.Wire(Key.Space, window, static _ => Mover() is { IsCutComplete: false }, static _ => Mover()?.StartMovingController());
        space?.onReleased.Bind(window, static _ =>
        {
            if (Mover() is { IsCutComplete: false } mover) mover.StopMovingController();
        });
    }

    // The laser exists once a pattern is confirmed.
    private static SplineControllerMover? Mover() => SceneManager.FindFirstObjectOfType<SplineControllerMover>();

    /// <summary>The nearest pattern button a click could reach, <paramref name="step"/> along from the picked one (from an end when none is).</summary>
    public static Button? Neighbour(SliceSelectionWindow window, int step)
    {
        var buttons = window.Buttons;
        if (buttons.Count == 0) return null;
        var picked = window.SelectedLaserSlice is { } slice && window.DataSO is { } data ? data.Data.IndexOf(slice) : -1;
        var at = picked >= 0 ? picked : step > 0 ? -1 : buttons.Count;
        for (var i = at + step; i >= 0 && i < buttons.Count; i += step)
        {
            if (Hotkeys.CanReach(buttons[i])) return buttons[i];
        }
        return null;
    }
}
