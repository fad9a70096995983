namespace Plankworks.Engine.Hosting;

using System.Numerics;

/// <summary>
/// What the game asks of a desktop window: the compact strip (a small always-on-top window showing
/// only the canvases made for it, the scene running on unseen) or the full window, and moves of the
/// strip, which has no title bar to drag. The back end applies both; elsewhere they change nothing.
/// </summary>
public static class DesktopWindow
{
    /// <summary>What the game asked of the window: its part of the engine state.</summary>
    internal sealed class State
    {
        internal bool Compact;
        internal Action<bool>? CompactChanged;
        internal Vector2 Move;
    }

    private static State S => EngineState.Current.Window;

    /// <summary>True while the compact strip is asked for.</summary>
    public static bool Compact => S.Compact;

    /// <summary>Raised after <see cref="Compact"/> changes, with the new value.</summary>
    public static event Action<bool>? CompactChanged { add => S.CompactChanged += value; remove => S.CompactChanged -= value; }

    /// <summary>Asks for the strip or the full window.</summary>
    public static void SetCompact(bool compact)
    {
        if (Compact == compact) return;
        S.Compact = compact;
        S.Move = Vector2.Zero;
        S.CompactChanged?.Invoke(compact);
    }

    /// <summary>Switches between the strip and the full window.</summary>
    public static void ToggleCompact() => SetCompact(!Compact);

    /// <summary>Asks to move the window by screen pixels (a drag of the strip).</summary>
    public static void MoveBy(Vector2 pixels) => S.Move += pixels;

    /// <summary>The move asked for since the last call, for the back end to apply.</summary>
    public static Vector2 TakeMove()
    {
        var move = S.Move;
        S.Move = Vector2.Zero;
        return move;
    }
}
