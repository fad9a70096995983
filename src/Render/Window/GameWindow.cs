namespace Plankworks.Render.Window;

using Raylib_cs;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI.Events;
using Plankworks.Render.Audio;
using Plankworks.Render.Canvas;
using Plankworks.Render.Drawing;
using Plankworks.Render.Input;
using Plankworks.Render.Text;

/// <summary>
/// The desktop window: opens it, runs the engine's frames in it (poll input, step, draw, end the
/// frame) at the engine's target frame rate, and tells the game when it loses focus, is minimised
/// or closed. Closing the window is the application's quit.
/// </summary>
public sealed partial class GameWindow
{
    private readonly WindowOptions _options;
    private readonly SceneWalk _walk = new();
    private readonly CanvasDrawer _canvases = new();
    private readonly CompactWindow _strip = new();
    private Letterbox _box;
    private int _pacedAt = int.MinValue;
    private bool _focused = true;
    private bool _minimized;
    private CanvasPainter? _painter;
    private RaylibAudioOutput? _audio;

    private static readonly Raylib_cs.Color StripBackground = new(27, 36, 64, 255);

    /// <summary>What a wide or tall window shows beside the portrait game: a deep blue-grey, never pure black.</summary>
    public static readonly Raylib_cs.Color BarColour = new(34, 38, 48, 255);

    /// <summary>Creates a window runner with options.</summary>
    public GameWindow(WindowOptions options) => _options = options;

    /// <summary>Drawn over everything each frame (the benchmark's frame rate, test marks).</summary>
    internal Action<CanvasPainter>? Overlay { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>What the last frame drew.</summary>
    internal DrawCounts LastCounts => _tap.Frame;

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>
    /// Opens the window, calls <paramref name="opened"/> (load the first scene there) and runs until the
    /// window is closed, the game quits or the frame count is reached. Returns false with a message
    /// when no window can be opened (no display).
    /// </summary>
    public bool Run(Action opened, out string? problem)
    {
        using var display = DisplayCheck.Connect();
        if (display.Problem is not null)
        {
            problem = $"Could not open a window: {display.Problem}. Try --headless.";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: a minimized window must still step (or pause) on our terms, not block in the event wait.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        if (!_options.Benchmark) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        StartupMarks.Mark("display connected");
        // The screen's size as the window will have it, for anything started before it opens.
        var planned = Letterbox.Fit(_options.Width, _options.Height);
        Screen.Width = planned.Width;
        Screen.Height = planned.Height;
        _options.BeforeOpen?.Invoke();
        // Asking fontconfig starts a process: it runs while the window opens.
        var finding = Task.Run(FontLocator.FindDefault);
        Raylib.InitWindow(_options.Width, _options.Height, WindowOptions.Title);
        StartupMarks.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            problem = "Could not open a window (is a display available?). Try --headless.";
            return false;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            using var audio = AudioDevice.Open() ? new RaylibAudioOutput() : null;
            if (audio is not null) Platform.AudioOutput = audio;
            _audio = audio;
            StartupMarks.Mark("audio device open");
            Raylib.SetWindowMinSize(90, 160);
            var face = finding.GetAwaiter().GetResult();
            StartupMarks.Mark("font face found");
            using var fonts = new FontCache(face);
            using var text = new TextDrawing(fonts) { Tap = _tap };
            using var drawer = new SceneDrawer(text, _tap) { Instancing = _options.Instancing };
            Platform.TextMeasurer = text;
            _painter = new CanvasPainter(drawer.Textures, text, _tap);
            UpdateLetterbox();
            // A mouse moves over this window: controls light up under it.
            EventSystem.HoverEnabled = true;
            StartupMarks.Mark("drawers made");
            opened();
            StartupMarks.Mark("first scene loaded");
            _bare = _options.Benchmark && _options.Bare ? drawer.Bare() : null;
            Loop(drawer);
            _strip.Closing();
            EndBenchmark();
            Application.NotifyQuit();
        }
        finally
        {
            // The fonts and sounds go with the window; whatever runs after it measures and plays nothing.
            Platform.TextMeasurer = new FixedAdvanceTextMeasurer();
            Platform.AudioOutput = new SilentAudioOutput();
            _audio = null;
            _painter = null;
            AudioDevice.Close();
            Raylib.CloseWindow();
        }
        problem = null;
        return true;
    }

    private void Loop(SceneDrawer drawer)
    {
        var captured = false;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && (_options.Frames is not { } n || FramesRun < n))
        {
            FrameStarts();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) && !_strip.IsStrip) Raylib.ToggleBorderlessWindowed();
            _strip.Update();
            UpdateLetterbox();
            Pace();
            TrackFocus();
            if (RunInBackground(drawer)) continue;
            using (AllocationTrace.Measure("window input")) InputPoller.Poll(_box);
            using (AllocationTrace.Measure("window scripted input")) _options.AfterInput?.Invoke(FramesRun);

            // The first frame, and the first after the background, is one frame long: the time behind
            // was stepped there already, or left out on purpose while paused.
            FrameLoop.Update(FramesRun == 0 || _fromBackground ? Application.TargetFrameSeconds : Raylib.GetFrameTime());
            _fromBackground = false;
            if (FramesRun == 0) StartupMarks.Mark("first frame stepped");
            using (AllocationTrace.Measure("window cursor")) CursorShape.Update();
            Raylib.BeginDrawing();
            StartRecording();
            DrawFrame(drawer);
            StopRecording();
            if (FramesRun == 0) StartupMarks.Mark("first frame drawn");
            FramesRun++;
            var last = _options.Frames is { } limit && FramesRun >= limit;
            if (last && _options.ScreenshotPath is not null) captured = Capture();
            Raylib.EndDrawing();
            FrameLoop.EndFrame();
            using (AllocationTrace.Measure("window audio")) _audio?.Update();
            using (AllocationTrace.Measure("benchmark frame end")) FrameEnds(last);
            if (FramesRun == 1) StartupMarks.Mark("first frame on screen");
        }
        if (_options.ScreenshotPath is not null && !captured)
        {
            // Closed by the player or the game: draw the final state once more to capture it.
            Raylib.BeginDrawing();
            DrawFrame(drawer);
            Capture();
            Raylib.EndDrawing();
        }
    }

    private void DrawFrame(SceneDrawer drawer)
    {
        _tap.BeginFrame();
        // The strip shows only its own canvas; the workshop runs on unseen behind it.
        Raylib.ClearBackground(_strip.IsStrip ? StripBackground : BarColour);
        if (!_strip.IsStrip)
        {
            using (AllocationTrace.Measure("scene walk")) _walk.Collect();
            using (AllocationTrace.Measure("scene draw")) drawer.Draw(_walk, _box, FramesRun);
            if (FramesRun == 0) StartupMarks.Mark("first frame: scene drawn");
        }
        var painter = _painter!;
        painter.Begin(_box, FramesRun);
        using (AllocationTrace.Measure("canvas draw")) _canvases.Draw(painter);
        if (FramesRun == 0) StartupMarks.Mark("first frame: interface drawn");
        using (AllocationTrace.Measure("focus ring")) FocusRing.Draw(painter);
        Overlay?.Invoke(painter);
        using (AllocationTrace.Measure("canvas end")) painter.End();
    }

    private bool Capture()
    {
        if (Screenshot.Write(_options.ScreenshotPath!, out var problem)) return true;
        ScreenshotProblem = $"Could not write the screenshot '{_options.ScreenshotPath}': {problem}";
        return true;
    }

    private void UpdateLetterbox()
    {
        var (w, h) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _box = _strip.IsStrip ? Letterbox.Fit(w, h, (float)Math.Max(1, w) / Math.Max(1, h)) : Letterbox.Fit(w, h);
        Screen.Width = _box.Width;
        Screen.Height = _box.Height;
    }

    private void Pace()
    {
        var fps = _options.Benchmark ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (fps == _pacedAt) return;
        _pacedAt = fps;
        Raylib.SetTargetFPS(fps);
    }

    private void TrackFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.NotifyFocus(focused);
        }
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            Application.NotifyPause(minimized);
        }
    }
}
