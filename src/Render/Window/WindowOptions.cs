namespace Plankworks.Render.Window;
/// <summary>How the window runs: its size, how many frames, benchmark pacing, a screenshot at the end.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's title.</summary>
    public const string Title = "Plankworks";

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Benchmark mode: no vsync and no frame cap.</summary>
    public bool Benchmark { get; init; }

    /// <summary>After the benchmark's frames, draw the last one as often again through plain drawing calls, for the ratio.</summary>
    public bool Bare { get; init; }

    /// <summary>Smooth edges with 4x multisampling (costly on a software renderer).</summary>
    public bool AntiAliasing { get; init; } = true;

    /// <summary>Off: every mesh is drawn alone, never instanced (to compare the two).</summary>
    internal bool Instancing { get; init; } = true;

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Called once the display answered, just before the window opens (which takes a while): work that
    /// needs neither the window nor its fonts can start on a worker here.
    /// </summary>
    public Action? BeforeOpen { get; init; }

    /// <summary>Called each frame after the window's input is read, with the frame's number: scripted input goes in here.</summary>
    public Action<int>? AfterInput { get; init; }
}
