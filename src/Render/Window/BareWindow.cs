namespace Plankworks.Render.Window;

using System.Diagnostics;
using Raylib_cs;

/// <summary>
/// The benchmark's peer for start-up: a plain window with the game's flags that draws one frame and
/// closes, started as a process of its own so its figure also runs from the process's start.
/// </summary>
public static class BareWindow
{
    /// <summary>Milliseconds from this process's start to its one frame on screen; negative when no window opens.</summary>
    public static double FirstFrameMs(int width, int height, bool antiAliasing)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, WindowOptions.Title);
        if (!Raylib.IsWindowReady()) return -1;
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
