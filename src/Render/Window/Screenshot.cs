namespace Plankworks.Render.Window;

using Raylib_cs;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Reads the frame being drawn and writes it; false (with a message) when it cannot be written.</summary>
    public static bool Write(string path, out string? problem)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                problem = "could not encode the frame as PNG";
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // Write beside the target, then move over it, so a failed write never leaves half a file.
                var temp = full + ".tmp";
                File.WriteAllBytes(temp, new ReadOnlySpan<byte>(png, size));
                File.Move(temp, full, overwrite: true);
                problem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = e.Message;
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
