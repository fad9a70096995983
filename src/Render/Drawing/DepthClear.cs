namespace Plankworks.Render.Drawing;

using System.Runtime.InteropServices;

/// <summary>
/// Clears only the depth buffer, so a later camera draws over what earlier cameras drew (the
/// drawing library clears colour and depth together only). The call goes to the system's GL library.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x100;
    private static bool _unavailable;

    public static void Run()
    {
        if (_unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) WindowsClear(DepthBufferBit);
            else if (OperatingSystem.IsMacOS()) MacClear(DepthBufferBit);
            else LinuxClear(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Plankworks.Engine.Diagnostics.Log.Warning("Cannot clear depth between cameras; later cameras may be hidden behind earlier ones.");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void MacClear(uint mask);
}
