namespace Plankworks.Render.Input;

using Raylib_cs;
using EngineInput = Plankworks.Engine.Input.Input;
using Plankworks.Render.Window;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input model once per frame, in game
/// pixels (the letterbox origin taken off). The engine turns the left button into touch 0; the
/// desktop window library reports no real touches, so none are fed.
/// </summary>
internal static class InputPoller
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public static void Poll(Letterbox box)
    {
        EngineInput.Feed.Pointer(box.ToGame(Raylib.GetMousePosition()));
        for (var i = 0; i < Buttons.Length; i++) EngineInput.Feed.Button(i, Raylib.IsMouseButtonDown(Buttons[i]));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != System.Numerics.Vector2.Zero) EngineInput.Feed.Scroll(wheel);
        foreach (var (key, code) in KeyMap.All) EngineInput.Feed.KeyState(key, Raylib.IsKeyDown(code));
    }
}
