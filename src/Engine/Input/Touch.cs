namespace Plankworks.Engine.Input;

using System.Numerics;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved this frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger lifted this frame.</summary>
    Ended,
    /// <summary>The system cancelled the touch.</summary>
    Cancelled,
}

/// <summary>One touch as seen this frame. Screen positions are pixels from the top-left corner, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

#pragma warning disable CS1591 // key names speak for themselves
/// <summary>Keys the game and the window read.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Letter keys.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digit keys.</summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Whitespace and editing keys.</summary>
    Space, Enter, Escape, Backspace, Tab,
    /// <summary>The slash key (the question mark with shift).</summary>
    Slash,
    /// <summary>Arrow keys.</summary>
    Left, Right, Up, Down,
    /// <summary>Modifiers.</summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
#pragma warning restore CS1591
