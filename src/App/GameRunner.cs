namespace Plankworks.App;

using System.Diagnostics;
using System.Runtime.InteropServices;
using Plankworks.Content;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Render.Desktop;
using Plankworks.Render.Window;

/// <summary>Starts the engine, picks the back end (window or headless), loads the first scene and runs.</summary>
internal static class GameRunner
{
    public const string DefaultScene = GameContent.FirstScene;
    public const int RuntimeFailure = 1;

    public static int Run(LaunchOptions options, Terminal terminal)
    {
        var trace = options.StartupTrace ? StartupTrace.Begin() : null;
        try
        {
            return RunIn(options, terminal);
        }
        finally
        {
            trace?.Print(terminal.Out);
        }
    }

    private static int RunIn(LaunchOptions options, Terminal terminal)
    {
        if (!options.Busy) return Run(options, terminal, DataFolder.Choose(options.DataDir));
        // The busy workshop never touches a real save: it lives in a folder of its own for this run.
        var scratch = Directory.CreateTempSubdirectory("plankworks-busy-").FullName;
        try
        {
            return Run(options, terminal, scratch);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Run(LaunchOptions options, Terminal terminal, string folder)
    {
        if (options.Reset)
        {
            try
            {
                var refused = SaveReset.Run(folder, options.Yes, terminal, DateTime.UtcNow, out var declined);
                if (refused is not null)
                {
                    terminal.Error.WriteLine(refused);
                    return GameCommandLine.BadUsage;
                }
                if (declined) return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                terminal.Error.WriteLine($"Could not reset the save in '{folder}': {e.Message}");
                return RuntimeFailure;
            }
        }
        StartupMarks.Mark("options read");
        using var gate = DataFolderGate.Open(folder, out var refusal);
        if (gate is null)
        {
            terminal.Error.WriteLine(refusal);
            return GameCommandLine.BadUsage;
        }

        // Each launch draws anew (bomb sequences, mini-game picks, rivals) unless a run is to be repeated.
        using var host = new EngineHost(options.Seed ?? Environment.TickCount);
        // The console is for warnings and errors; --verbose adds the game's own notes and the engine's detail.
        Application.IsDebugBuild = options.Verbose;
        Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        Log.Sink = entry => (entry.Level >= LogLevel.Warning ? terminal.Error : terminal.Out).WriteLine($"[{entry.Level}] {entry.Message}");
        Application.PersistentDataPath = folder;
        DesktopPlatform.Install();
        StartupMarks.Mark("engine started");
        if (options.ClockAhead is { } ahead) Platform.WallClock = new SystemWallClock(TimeSpan.FromHours(ahead));
        SceneManager.Register("Empty", static _ => { });
        GameContent.Register();
        StartupMarks.Mark("content registered");
        // Every face the texts are drawn with must have the letters of every offered language.
        Plankworks.Render.Text.FontLocator.CoverLanguages = Plankworks.Content.Interface.GameTexts.LanguageCodes();
        // The music is synthesised while the window opens and the scene is built.
        if (!options.Headless) GameContent.PrepareInBackground();
        var sceneName = options.Scene ?? DefaultScene;
        if (!SceneManager.IsRegistered(sceneName))
        {
            terminal.Error.WriteLine($"Unknown scene '{sceneName}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order(StringComparer.Ordinal))}");
            return GameCommandLine.BadUsage;
        }
        var settings = SettingsStore.Open(folder);
        StartupMarks.Mark("settings and save read");
        // Each start keeps a backup of the save as it was loaded.
        if (settings.IsOpen && SavedGame.Inspect(folder) is { IsEmpty: false, IsUsable: true })
        {
            var backupProblem = SaveBackups.Make(folder, SaveSummary.Lines(), Platform.WallClock.UtcNow);
            if (backupProblem is not null) terminal.Error.WriteLine($"No backup was made: {backupProblem}");
        }
        StartupMarks.Mark("backup made");
        if (options.Busy) BusyWorkshop.Fill();
        if (options.AntiAliasChoice is { } smooth) AntiAliasing.On = smooth;
        // Ctrl+C, a closed terminal or a polite kill ends the run like closing the window, so the game saves.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        try
        {
            return Play(options, terminal, host, sceneName);
        }
        finally
        {
            // Quitting is a safe point: everything saves before the store lets go of the folder.
            host.Quit();
            SettingsStore.Close();
        }
    }

    private static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    private static int Play(LaunchOptions options, Terminal terminal, EngineHost host, string sceneName)
    {
        var clock = Stopwatch.StartNew();
        var taps = ScriptedTaps.Parse(options.Taps, out _) ?? ScriptedTaps.None;
        var keys = ScriptedKeys.Parse(options.Keys, out _) ?? ScriptedKeys.None;
        int ran;
        WindowBenchmark? benchmark = null;
        if (options.Headless)
        {
            host.LoadScene(sceneName);
            StartupMarks.Mark("first scene loaded");
            var limit = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
            for (ran = 0; ran < limit && !Application.QuitRequested; ran++)
            {
                taps.Apply(ran);
                keys.Apply(ran);
                host.Step();
                if (ran == 0) StartupMarks.Mark("first frame on screen");
            }
        }
        else
        {
            var (width, height) = options.WindowSize;
            // The scene's builder runs on a worker while the window opens; its objects start once the window is there.
            SceneBuild? build = null;
            var window = new GameWindow(new WindowOptions
            {
                BeforeOpen = () => build = SceneBuild.Start(sceneName),
                Width = width,
                Height = height,
                Frames = options.Frames,
                Benchmark = options.Benchmark,
                Bare = options.Bare,
                AntiAliasing = AntiAliasing.On,
                ScreenshotPath = options.Screenshot,
                AfterInput = frame =>
                {
                    taps.Apply(frame);
                    keys.Apply(frame);
                },
            });
            if (!window.Run(() => (build ?? SceneBuild.Start(sceneName)).Finish(), out var problem))
            {
                // A window that did not open after all: the scene is finished all the same, so the run quits as after a load.
                build?.Finish();
                terminal.Error.WriteLine(problem);
                return RuntimeFailure;
            }
            ran = window.FramesRun;
            benchmark = window.Benchmark;
            if (window.ScreenshotProblem is not null)
            {
                terminal.Error.WriteLine(window.ScreenshotProblem);
                return RuntimeFailure;
            }
            if (options.Screenshot is not null) terminal.Out.WriteLine($"Screenshot written to '{Path.GetFullPath(options.Screenshot)}'.");
        }
        var seconds = clock.Elapsed.TotalSeconds;
        terminal.Out.WriteLine($"Ran {ran} frames of scene '{sceneName}'.");
        if (options.Benchmark && seconds > 0)
        {
            terminal.Out.WriteLine($"Benchmark: {ran / seconds:F1} frames per second ({seconds * 1000 / Math.Max(1, ran):F2} ms per frame, loading included).");
            if (benchmark is not null) BenchmarkReport.Print(benchmark, options, terminal);
        }
        return 0;
    }
}
