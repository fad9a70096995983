namespace Plankworks.Render.Window;

using System.Runtime.InteropServices;

/// <summary>
/// Connects to the X server before the window library does: on Linux that library crashes the
/// process when it finds no display, where it should report the failure. The connection is held
/// while the window is open, so a server that resets when its last client leaves cannot reset
/// between this check and the window's own connection.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    private DisplayCheck(IntPtr display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public string? Problem { get; }

    /// <summary>Checks the display named in the environment and holds a connection to it.</summary>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(IntPtr.Zero, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new DisplayCheck(IntPtr.Zero, "No display is set (DISPLAY is empty)");
        try
        {
            var display = XOpenDisplay(name);
            return display == IntPtr.Zero
                ? new DisplayCheck(IntPtr.Zero, $"The display '{name}' cannot be reached")
                : new DisplayCheck(display, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayCheck(IntPtr.Zero, "The X11 library (libX11) is not installed");
        }
    }

    /// <summary>Lets go of the connection.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
