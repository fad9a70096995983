namespace Plankworks.Engine.Persistence;

using System.Runtime.InteropServices;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket before anything opens it: opening a pipe
/// for reading blocks until a writer comes, and a device like /dev/zero never ends. .NET reports all
/// of them as plain files, so on Linux we ask libc's stat for the file type.
/// </summary>
internal static unsafe partial class FileKind
{
    private const uint TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True when <paramref name="path"/> (links followed) is a regular file; true wherever the platform cannot tell.</summary>
    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            // Where st_mode sits in struct stat: after dev, ino and nlink on x86-64; after dev and ino on the generic layout.
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
            _ => -1,
        };
        if (offset < 0) return true;
        var buffer = stackalloc byte[512];
        int result;
        try
        {
            result = Stat(path, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
        // A name that cannot be looked up is for the reader to report.
        if (result != 0) return true;
        var mode = *(uint*)(buffer + offset);
        return (mode & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, byte* buffer);
}
