namespace Plankworks.Render.Window;

using System.Diagnostics;
using Raylib_cs;
using Plankworks.Engine.Hosting;
using Plankworks.Render.Drawing;

public sealed partial class GameWindow
{
    private readonly Stopwatch _steady = Stopwatch.StartNew();
    private double _backgroundSince = -1;
    private bool _fromBackground;

    /// <summary>Frames stepped while the window was behind others or minimized.</summary>
    public int BackgroundFrames { get; private set; }

    /// <summary>
    /// Behind other windows or minimized, one wake of the background loop replaces the frame: true when
    /// it ran. A benchmark or a counted run (screenshots, tests) always runs in front.
    /// </summary>
    private bool RunInBackground(SceneDrawer drawer)
    {
        var activity = _minimized ? WindowActivity.Minimized : _focused ? WindowActivity.Focused : WindowActivity.Unfocused;
        if (activity == WindowActivity.Focused || _options.Benchmark || _options.Frames is not null)
        {
            _backgroundSince = -1;
            return false;
        }
        var now = _steady.Elapsed.TotalSeconds;
        // The first wake steps the frame the window was on when it went behind.
        var elapsed = _backgroundSince < 0 ? Application.TargetFrameSeconds : now - _backgroundSince;
        _backgroundSince = now;
        _fromBackground = true;
        BackgroundLoop.Wake(new Host(this, drawer), activity, elapsed, () =>
        {
            FramesRun++;
            BackgroundFrames++;
            _audio?.Update();
        });
        return true;
    }

    private sealed class Host(GameWindow window, SceneDrawer drawer) : IBackgroundHost
    {
        public void PollEvents() => Raylib.PollInputEvents();

        public void Draw()
        {
            Raylib.BeginDrawing();
            window.DrawFrame(drawer);
            Raylib.EndDrawing();
        }

        public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }
}
