/*
 * Runs a real game window on a scene for a set number of frames, has it save a screenshot and
 * turns that file into pixels a test can query. Render is the full path: host, window, screenshot,
 * then Load, with the temporary file deleted at the end. The resulting object holds only a managed
 * pixel array, so it stays usable after the window and host are gone.
 */
namespace Plankworks.Render.Tests.Window;

using Raylib_cs;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Render.Canvas;
using Plankworks.Render.Window;

/// <summary>Opens a real window on a scene, draws a few frames and reads back the screenshot.</summary>
internal sealed unsafe class Frame
{
    private readonly Raylib_cs.Color[] _pixels;

    private Frame(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>What the frame drew (set by <see cref="Render"/>).</summary>
    public Plankworks.Render.Drawing.DrawCounts Counts { get; private set; }

    public static Frame Render(Action<Scene> builder, int width = 270, int height = 480, int frames = 2, Action<CanvasPainter>? overlay = null, string? keep = null,
        bool instancing = true)
    {
        using var host = new EngineHost();
        // The unique name keeps concurrent runs from overwriting each other's screenshot.
        var path = Path.Combine(Path.GetTempPath(), $"pw-frame-{Guid.NewGuid():N}.png");
        try
        {
            var options = new WindowOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = path, Instancing = instancing };
            var window = new GameWindow(options) { Overlay = overlay };
            // The scene is loaded inside Run, through the callback. A false result fails the test
            // with the reported problem as its message.
            Assert.True(window.Run(() => host.LoadScene("Test", builder), out var problem), problem);
            Assert.Null(window.ScreenshotProblem);
            // The copy must come before the finally block deletes the screenshot; an earlier kept
            // file is replaced.
            if (keep is not null) File.Copy(path, keep, overwrite: true);
            var frame = Load(path);
            // Load knows only the image, so the draw counts have to be taken from the window here.
            frame.Counts = window.LastCounts;
            return frame;
        }
        finally
        {
            // Deleting a missing file does not throw, so a run that failed before its screenshot
            // still reports its own error.
            File.Delete(path);
        }
    }

    public static Frame Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // Raylib returns an empty image instead of throwing when a file can't be read.
        Assert.True(image.Width > 0, $"could not read {path}");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            // The pixels are copied into managed memory because the native buffer is freed on the
            // next line.
            var pixels = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Frame(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Pixels are stored row by row, so x must stay below Width or the index lands in a following
    /// row.
    /// </summary>
    public Raylib_cs.Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Pixels that differ from the same pixel of another frame of the same size.</summary>
    public int CountDifferent(Frame other)
    {
        // Equal sizes guarantee that the same index means the same position in both frames.
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var n = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            if (!_pixels[i].Equals(other._pixels[i])) n++;
        }
        return n;
    }

    /// <summary>Mean brightness (0..255) of a rectangle.</summary>
    public float Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var c = this[i, j];
                // The channels weigh the same: pure green counts as 85.
                sum += (c.R + c.G + c.B) / 3.0;
            }
        }
        // The rectangle needs at least one pixel, since an empty one gives 0 / 0, which is NaN.
        return (float)(sum / (w * h));
    }

    /// <summary>Pixels of a rectangle that differ from a colour by more than a tolerance.</summary>
    public int CountUnlike(Raylib_cs.Color color, int x, int y, int w, int h, int tolerance = 24)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var c = this[i, j];
                // The tolerance applies to the sum of the three differences: 10 in each channel
                // makes 30 and exceeds the default 24. Alpha is ignored.
                if (Math.Abs(c.R - color.R) + Math.Abs(c.G - color.G) + Math.Abs(c.B - color.B) > tolerance) n++;
            }
        }
        return n;
    }

    /// <summary>The mean x of pixels that are mostly red, or -1.</summary>
    public float MeanX(Func<Raylib_cs.Color, bool> match)
    {
        double sum = 0;
        var n = 0;
        for (var j = 0; j < Height; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                // The caller's predicate alone decides which pixels count.
                if (!match(this[i, j])) continue;
                sum += i;
                n++;
            }
        }
        // Columns start at 0, so -1 can't be confused with a real mean.
        return n == 0 ? -1 : (float)(sum / n);
    }
}
