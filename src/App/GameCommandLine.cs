using System.CommandLine;
using Plankworks.Engine;

namespace Plankworks.App;

/// <summary>The executable's command line.</summary>
internal static class GameCommandLine
{
    public const int BadUsage = 2;

    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping exact frames as fast as the machine allows." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then quit." };
        var scene = new Option<string?>("--scene") { Description = "Scene to start with." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and settings (default: the user's data folder, or PLANKWORKS_DATA_DIR)." };

        var root = new RootCommand("Plankworks: an idle workshop game.") { headless, frames, scene, dataDir };
        root.SetAction(parse =>
        {
            var options = new LaunchOptions(
                parse.GetValue(headless),
                parse.GetValue(frames),
                parse.GetValue(scene),
                parse.GetValue(dataDir));
            var problem = options.Validate();
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return BadUsage;
            }
            return GameRunner.Run(options);
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try --help.");
            return BadUsage;
        }
        return result.Invoke();
    }
}

/// <summary>What the player asked for on the command line.</summary>
internal sealed record LaunchOptions(bool Headless, int? Frames, string? Scene, string? DataDir)
{
    public string? Validate()
    {
        if (Frames is < 0) return "--frames must be 0 or more.";
        return null;
    }
}

/// <summary>Starts the engine, loads the first scene and runs the loop.</summary>
internal static class GameRunner
{
    public const string DefaultScene = "Empty";

    public static int Run(LaunchOptions options)
    {
        using var host = new EngineHost();
        Application.PersistentDataPath = DataFolder.Resolve(options.DataDir);
        SettingsStore.Open(Application.PersistentDataPath);
        SceneManager.Register(DefaultScene, static _ => { });
        var sceneName = options.Scene ?? DefaultScene;
        if (!SceneManager.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes)}");
            return GameCommandLine.BadUsage;
        }
        host.LoadScene(sceneName);
        if (!options.Headless)
        {
            Console.Error.WriteLine("No window back end is built yet; running headless.");
        }
        var limit = options.Frames ?? 600;
        for (var i = 0; i < limit && !Application.QuitRequested; i++) host.Step();
        Console.WriteLine($"Ran {Time.FrameCount} frames of scene '{sceneName}'.");
        host.Quit();
        SettingsStore.Close();
        return 0;
    }
}

/// <summary>Where saves live.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "PLANKWORKS_DATA_DIR";

    public static string Resolve(string? fromCommandLine)
    {
        var chosen = fromCommandLine ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Plankworks");
        }
        var full = Path.GetFullPath(chosen);
        Directory.CreateDirectory(full);
        return full;
    }
}
