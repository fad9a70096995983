namespace Plankworks.Engine.Hosting;

/// <summary>Where the window stands: in front, behind another window, or minimized.</summary>
public enum WindowActivity
{
    /// <summary>The window has focus: every frame is drawn at the target rate.</summary>
    Focused = 0,
    /// <summary>Visible but without focus: drawn at a low rate.</summary>
    Unfocused = 1,
    /// <summary>Minimized: nothing is drawn.</summary>
    Minimized = 2,
}

/// <summary>What a back end gives the background loop: its events, drawing and sleeping.</summary>
public interface IBackgroundHost
{
    /// <summary>Reads the window's events (input, focus, minimize) without drawing.</summary>
    void PollEvents();

    /// <summary>Draws the frame stepped last (between its update and its end).</summary>
    void Draw();

    /// <summary>Waits without using the processor.</summary>
    void Sleep(double seconds);
}

/// <summary>
/// Runs the game while its window is not in front: a few frames drawn a second behind other windows,
/// none when minimized. The simulation stays exact: the real time that passed is stepped in frames no
/// longer than <see cref="LongestStep"/>, short enough that no physics step is dropped. When the
/// application may not run in the background (<see cref="Application.RunInBackground"/> off) nothing is
/// stepped and the time is left out; the game's offline rule pays for it.
/// </summary>
public static class BackgroundLoop
{
    /// <summary>Frames drawn a second while the window is visible but without focus.</summary>
    public const int UnfocusedFramesPerSecond = 10;

    /// <summary>How often a minimized or paused window wakes to read its events, in seconds.</summary>
    public const double MinimizedWakeSeconds = 0.25;

    /// <summary>The longest frame stepped in the background: within the physics steps one frame may take.</summary>
    public const float LongestStep = 0.05f;

    /// <summary>The most real time one wake catches up (a machine that slept is not replayed for hours).</summary>
    public const double LongestCatchUp = 5.0;

    /// <summary>How long to wait before the next wake.</summary>
    public static double WakeSeconds(WindowActivity activity) =>
        activity == WindowActivity.Unfocused && Application.RunInBackground ? 1.0 / UnfocusedFramesPerSecond : MinimizedWakeSeconds;

    /// <summary>
    /// One wake: steps the real seconds since the last one (split into short frames), draws the last
    /// frame when the window is visible, then sleeps until the next wake. Returns the frames stepped.
    /// </summary>
    public static int Wake(IBackgroundHost host, WindowActivity activity, double elapsed, Action? afterFrame = null)
    {
        var stepped = 0;
        var draws = activity == WindowActivity.Unfocused;
        if (Application.RunInBackground)
        {
            var left = Math.Clamp(double.IsFinite(elapsed) ? elapsed : 0, 0, LongestCatchUp);
            var frames = (int)Math.Ceiling(left / LongestStep - 1e-9);
            for (var i = 0; i < frames; i++)
            {
                var step = (float)(left / (frames - i));
                left -= step;
                FrameLoop.Update(step);
                if (draws && i == frames - 1) host.Draw();
                FrameLoop.EndFrame();
                afterFrame?.Invoke();
                stepped++;
            }
        }
        // Paused, or too soon for a frame: the window still shows the last picture.
        if (stepped == 0 && draws) host.Draw();
        host.PollEvents();
        host.Sleep(WakeSeconds(activity));
        return stepped;
    }
}
