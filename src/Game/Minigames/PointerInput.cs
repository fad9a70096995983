namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Input;
using Plankworks.Engine.Rendering;

/// <summary>
/// "Anything pressed" for the touch pieces: any key, any mouse button or any finger. Phones have no
/// keys, so a finger counts like a button; on the desktop the mouse plays the finger. The keys the
/// game keeps for its own shortcuts (Esc, Tab, F1 to F12, ?, the modifiers) do not count, so opening
/// the help never pulls the sling. While <see cref="Paused"/> nothing counts.
/// </summary>
public static class PointerInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None && !IsShortcutKey(k)).ToArray();
    private const int Buttons = 3;

    /// <summary>
    /// True while the play is paused under a panel (the help over a level): the pieces take no presses,
    /// so a click on the panel never lands in the game behind it.
    /// </summary>
    public static bool Paused { get; set; }

    /// <summary>Returns the statics to their start values; one entry of the game's reset.</summary>
    internal static void ResetStatics() => Paused = false;

    /// <summary>Keys that only ever work the game's shortcuts.</summary>
    public static bool IsShortcutKey(Key key) => key is Key.Escape or Key.Tab or Key.Slash or (>= Key.F1 and <= Key.F12) or (>= Key.LeftShift and <= Key.RightAlt);

    /// <summary>True while any key, mouse button or finger is down.</summary>
    public static bool AnyHeld
    {
        get
        {
            if (Paused) return false;
            for (var b = 0; b < Buttons; b++)
            {
                if (Input.GetMouseButton(b)) return true;
            }
            // Indexed: the read-only list's enumerator would be boxed every frame.
            for (var t = 0; t < Input.TouchCount; t++)
            {
                if (Input.GetTouch(t).Phase is not (TouchPhase.Ended or TouchPhase.Cancelled)) return true;
            }
            foreach (var key in Keys)
            {
                if (Input.GetKey(key)) return true;
            }
            return false;
        }
    }

    /// <summary>True in the frame the left mouse button or the first finger went down.</summary>
    public static bool PrimaryDown => !Paused && (
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began));

    /// <summary>True in the frame any key, mouse button or finger went down.</summary>
    public static bool AnyDown
    {
        get
        {
            if (Paused) return false;
            for (var b = 0; b < Buttons; b++)
            {
                if (Input.GetMouseButtonDown(b)) return true;
            }
            for (var t = 0; t < Input.TouchCount; t++)
            {
                if (Input.GetTouch(t).Phase == TouchPhase.Began) return true;
            }
            foreach (var key in Keys)
            {
                if (Input.GetKeyDown(key)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The pointer in world space at the screen depth of <paramref name="worldPoint"/>, seen through the
    /// main camera; null when there is no main camera.
    /// </summary>
    public static Vector3? WorldAtDepthOf(Vector3 worldPoint)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var depth = camera.WorldToScreenPoint(worldPoint).Z;
        return camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, depth));
    }
}
