namespace Plankworks.Render.Tests.Window;
/// <summary>A test that needs a display; skipped when none is set (the test script starts one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display; run through scripts/test.sh, which starts Xvfb.";
        }
    }
}
