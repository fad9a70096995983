using System.Runtime.InteropServices;

namespace Plankworks.Render;

/// <summary>
/// Asks the X server whether a window can be opened before the window library tries: on Linux that
/// library crashes the process when it finds no display, where it should report the failure.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "No display is set (DISPLAY is empty)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"The display '{name}' cannot be reached";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
