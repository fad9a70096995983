namespace Plankworks.Render.Input;

using Raylib_cs;
using Plankworks.Engine.UI.Events;

/// <summary>A pointing hand over whatever can be clicked, the arrow elsewhere; set only when it changes.</summary>
internal static class CursorShape
{
    private static MouseCursor _shown = MouseCursor.Default;

    public static void Update()
    {
        var wanted = EventSystem.Hovered is not null ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == _shown) return;
        _shown = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
