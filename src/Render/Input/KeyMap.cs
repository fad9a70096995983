/*
 * Translates engine keys to window library codes through ToCode, and builds from it the table that
 * InputPoller walks on each poll. Letters, digits and function keys are mapped by their offset
 * from the first of the range, so Key.C becomes KeyboardKey.A + 2. This relies on both enums
 * keeping those ranges contiguous and in the same order.
 */
namespace Plankworks.Render.Input;

using Raylib_cs;
using Key = Plankworks.Engine.Input.Key;

/// <summary>The engine's keys and the window library's key codes.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its key code, built once.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] All = Build();

    /// <summary>The key code of an engine key (Null for none).</summary>
    public static KeyboardKey ToCode(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Slash => KeyboardKey.Slash,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// A key that ToCode has no arm for comes back as Null and is dropped here, so a new engine key
    /// is not polled until it is mapped there.
    /// </summary>
    private static (Key, KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToCode(k))).Where(p => p.Item2 != KeyboardKey.Null).ToArray();
}
