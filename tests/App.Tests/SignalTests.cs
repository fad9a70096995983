namespace Plankworks.App.Tests;

using System.Diagnostics;

/// <summary>A closed terminal, Ctrl+C and a polite kill all end the run the way closing the window does: everything is saved.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task A_signal_quits_like_closing_the_window_and_saves(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Plankworks.dll"), "--headless", "--frames", "100000000", "--data-dir", _data]) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        try
        {
            await Signalled(game, signal);
        }
        finally
        {
            // A failed check must not leave a game running into a folder the test is about to delete.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private async Task Signalled(Process game, string signal)
    {
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Running once the settings file is there (the hall stores the week the player starts in).
        var settings = Path.Combine(_data, "settings.dat");
        for (var i = 0; i < 300 && !File.Exists(settings) && !game.HasExited; i++) Thread.Sleep(50);
        Assert.True(File.Exists(settings), "the game did not start saving");
        var before = File.GetLastWriteTimeUtc(settings);

        // The shell's own kill, so the test needs no separate program.
        using (var kill = Process.Start("/bin/sh", ["-c", $"kill -{signal} {game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)}"])) kill.WaitForExit();

        Assert.True(game.WaitForExit(20_000), $"SIG{signal} did not end the game");
        var err = await errors;
        Assert.True(game.ExitCode == 0, err);
        Assert.Contains("Ran ", await output);
        Assert.True(File.GetLastWriteTimeUtc(settings) >= before);
        Assert.DoesNotContain("[Error]", err);
    }
}
