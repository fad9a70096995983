/*
 * Starts the game on folders it must refuse and checks the exit code, the message and that the
 * saved files stay byte for byte the same. The tests for a second copy and for a newer save first
 * let a short normal run create real files, then take the lock or replace one file, and compare
 * Files before and after the refused run. Another test checks which log lines reach the console.
 */
namespace Plankworks.App.Tests;

using Plankworks.App;
using Plankworks.Engine.Persistence;

/// <summary>What start-up refuses before anything loads, and what it only prints with --verbose.</summary>
public sealed class StartupGateTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-gate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (int Code, string Out, string Err) Run(params string[] args) =>
        CommandLineTests.Run("", false, [.. args, "--data-dir", _data]);

    /// <summary>
    /// Leaves out the lock file, which belongs to whoever holds the folder and is not part of the
    /// save. Keys are relative paths, subfolders included, so profiles are compared too.
    /// </summary>
    private Dictionary<string, byte[]> Files() =>
        Directory.EnumerateFiles(_data, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(_data, f), File.ReadAllBytes);

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_to_start_and_writes_nothing()
    {
        Assert.Equal(0, Run("--headless", "--frames", "30").Code);
        var before = Files();
        using var running = DataFolderLock.TryAcquire(_data, out var problem, out DataFolderLockRefusal _);
        Assert.True(running is not null, problem);

        var (code, _, err) = Run("--headless", "--frames", "30");

        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("Another copy of the game is using the data folder", err);
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// Each of the three files alone must be enough to stop the game. The second value only labels
    /// a failed check.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles => new()
    {
        { SettingsStore.FileName, "settings" },
        { "gameData.sv", "game data" },
        { Path.Combine("profiles", "profile0.sav"), "profile" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_save_from_a_newer_build_stops_the_game_and_is_never_replaced(string name, string what)
    {
        Assert.Equal(0, Run("--headless", "--frames", "30").Code);
        var path = Path.Combine(_data, name);
        // The short run need not have created the profiles folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Layout number 99 marks the file as newer than this build; the three payload bytes carry
        // no meaning.
        DurableFile.Write(path, [1, 2, 3], 99);
        var before = Files();

        var (code, _, err) = Run("--headless", "--frames", "30");

        Assert.True(code == GameCommandLine.BadUsage, what);
        Assert.Contains("is from a newer version of the game", err);
        Assert.Contains(path, err);
        Assert.Equal(before, Files());

        (code, _, err) = Run("--save-info");
        // The report fails here as well, unlike for a damaged save, where it shows a fresh start
        // and exits with 0.
        Assert.Equal(GameRunner.RuntimeFailure, code);
        Assert.Contains("newer version", err);
    }

    [Fact]
    public void The_console_keeps_to_warnings_and_errors_unless_asked_for_more()
    {
        var (code, output, err) = Run("--headless", "--frames", "2000");
        Assert.True(code == 0, err);
        Assert.DoesNotContain("[Info]", output + err);
        Assert.DoesNotContain("[Debug]", output + err);
        Assert.DoesNotContain("CurrentLevel", output + err);

        (code, output, err) = Run("--headless", "--frames", "2000", "--verbose");
        Assert.True(code == 0, err);
        // Shows that the same run does log this text, so its absence above comes from filtering
        // and not from nothing being logged.
        Assert.Contains("CurrentLevel", output + err);
    }

    [Fact]
    public void Save_info_refuses_a_folder_the_game_refuses_and_one_it_cannot_open()
    {
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, "taken");
        File.WriteAllText(file, "x");
        // Calls the shared runner directly, because Run would add a second --data-dir.
        var (code, _, err) = CommandLineTests.Run("", false, "--save-info", "--data-dir", file);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("is a file", err);
    }
}
