namespace Plankworks.Render.Audio;

using System.Runtime.InteropServices;
using Raylib_cs;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// Opens the sound output once. A machine without one (a headless server) is normal: the game then
/// runs silently, saying so in one info line, and the sound system's own complaints are kept off the
/// console.
/// </summary>
internal static partial class AudioDevice
{
    /// <summary>True once sound output works.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>Whether the last attempt to open found a device (kept after closing).</summary>
    public static bool Found { get; private set; }

    /// <summary>Opens the output if it can; false (after one info line) when there is none.</summary>
    public static bool Open()
    {
        if (IsOpen) return true;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsOpen = Found = Raylib.IsAudioDeviceReady();
        if (!IsOpen) Log.Info("No audio device found; the game runs silently.");
        return IsOpen;
    }

    /// <summary>Closes the output if it was opened.</summary>
    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }

    /// <summary>Points the process's standard error at nothing for a moment (native libraries write there directly).</summary>
    private sealed partial class QuietStandardError : IDisposable
    {
        private const int StandardError = 2;
        private readonly int _saved = -1;

        private QuietStandardError()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
            try
            {
                Console.Error.Flush();
                var nothing = open("/dev/null", 1);
                if (nothing < 0) return;
                _saved = dup(StandardError);
                if (_saved >= 0) dup2(nothing, StandardError);
                close(nothing);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _saved = -1;
            }
        }

        public static QuietStandardError Begin() => new();

        public void Dispose()
        {
            if (_saved < 0) return;
            dup2(_saved, StandardError);
            close(_saved);
        }

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int open(string path, int flags);

        [LibraryImport("libc")]
        private static partial int dup(int fd);

        [LibraryImport("libc")]
        private static partial int dup2(int fd, int fd2);

        [LibraryImport("libc")]
        private static partial int close(int fd);
    }
}
