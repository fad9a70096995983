namespace Plankworks.Engine.Persistence;

using System.Runtime.InteropServices;

/// <summary>
/// Flushes a folder's entries (new names after a rename) to disk. .NET has no call for it, so on
/// Linux we ask libc directly; elsewhere the rename is left to the file system.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed; false where the platform or file system cannot.</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                // Some file systems (FUSE, network mounts) refuse to fsync a folder; the data itself is already synced.
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives a file a second name in the same folder (a hard link); false where the platform or file
    /// system cannot, and the caller copies instead.
    /// </summary>
    public static bool TryLink(string existing, string newName)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string newName);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
