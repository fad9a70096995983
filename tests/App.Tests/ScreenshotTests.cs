/*
 * Takes screenshots through a real window and checks the file on disk, or the error when it cannot
 * be written. Both tests carry WindowFact, which turns them into skips on Linux when no display is
 * set.
 */
namespace Plankworks.App.Tests;

using System.Buffers.Binary;
using Plankworks.Engine.UI;

/// <summary>A test that needs a display; skipped when none is set (the test script starts one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // The attribute sets its own Skip text, so xUnit reports the test as skipped and not as
        // passed. Other systems are not checked for a display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display; run through scripts/test.sh, which starts Xvfb.";
        }
    }
}

/// <summary>The README's screenshot command, end to end through a real window.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pw-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void The_screenshot_command_writes_a_png_of_the_window()
    {
        // The "shots" folder does not exist yet, so the command has to create it.
        var shot = Path.Combine(_dir, "shots", "demo.png");
        var (code, output, err) = CommandLineTests.Run("", false, "--frames", "3", "--window", "360x640", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, err);
        Assert.Contains("Screenshot written", output);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // A PNG has 8 signature bytes, then a 4-byte length and the 4-byte name of the header
        // chunk. The width therefore starts at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        Assert.False(File.Exists(shot + ".tmp"));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported()
    {
        Directory.CreateDirectory(_dir);
        // A regular file used as the parent folder makes the write fail whatever the user's
        // permissions.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var (code, _, err) = CommandLineTests.Run("", false, "--frames", "1", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(GameRunner.RuntimeFailure, code);
        Assert.Contains("Could not write the screenshot", err);
    }
}
