namespace Plankworks.App.Tests;

using System.Diagnostics;
using Plankworks.App;

/// <summary>
/// Files and folders of another user: the game is run as an unprivileged user on a save made by
/// root, which is the only way to meet a refused read when the tests themselves run as root. Where
/// the machine cannot run it so (not root, no setpriv), the test has nothing to show and passes.
/// </summary>
public sealed class OtherUserTests : IDisposable
{
    private const string Nobody = "65534";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-other-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static (int Code, string Err)? RunAsNobody(params string[] args)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) return null;
        var info = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[$"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet", Path.Combine(AppContext.BaseDirectory, "Plankworks.dll"), .. args]) info.ArgumentList.Add(a);
        info.Environment["HOME"] = Path.GetTempPath();
        using var process = Process.Start(info)!;
        var err = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, err.Result);
    }

    [Fact]
    public void A_save_file_the_game_may_not_read_stops_it_with_the_file_named_and_is_left_as_it_is_and_a_read_only_folder_plays_without_saving()
    {
        // The unprivileged user must reach the build at all; where it cannot, there is nothing to show here.
        if (!OperatingSystem.IsLinux() || RunAsNobody("--help") is not (0, _)) return;
        Assert.Equal(0, CommandLineTests.Run("", false, "--headless", "--frames", "30", "--data-dir", _data).Code);
        var settings = Path.Combine(_data, "settings.dat");
        var bytes = File.ReadAllBytes(settings);
        File.SetUnixFileMode(_data, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(Path.Combine(_data, ".lock"), (UnixFileMode)0b110_110_110);
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        var (code, err) = RunAsNobody("--headless", "--frames", "30", "--data-dir", _data)!.Value;
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains($"The save file '{settings}' cannot be read", err);
        Assert.Equal(bytes, File.ReadAllBytes(settings));
        Assert.Equal(["settings.dat"], Directory.GetFiles(_data, "settings*").Select(Path.GetFileName));

        (code, err) = RunAsNobody("--save-info", "--data-dir", _data)!.Value;
        Assert.Equal(GameRunner.RuntimeFailure, code);
        Assert.Contains("cannot be read", err);

        // The same save in a folder the user may read but not write: played, nothing saved, and said so.
        File.SetUnixFileMode(settings, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(_data, (UnixFileMode)0b111_101_101);
        (code, err) = RunAsNobody("--headless", "--frames", "200", "--data-dir", _data)!.Value;
        Assert.True(code == 0, err);
        Assert.Contains("read-only", err);
        Assert.DoesNotContain("Another copy", err);
        Assert.Equal(bytes, File.ReadAllBytes(settings));

        // A folder the user may not even list is no empty save.
        File.SetUnixFileMode(_data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        (code, err) = RunAsNobody("--save-info", "--data-dir", _data)!.Value;
        Assert.Equal(GameRunner.RuntimeFailure, code);
        Assert.Contains("Could not read the data folder", err);
        Assert.DoesNotContain("No save", err);
    }
}
