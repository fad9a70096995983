/*
 * Turns the program's arguments into one LaunchOptions and sends it to the code that does the
 * work. Run declares the options, stores an action on the root command and parses; parse errors
 * end the run before that action is ever called. Otherwise Invoke calls the action, which
 * validates the options together and then shows, exports or imports a save, or starts the game
 * through GameRunner. The number each branch returns becomes the result of Run, and messages go
 * through the one Terminal.
 */
namespace Plankworks.App;

using System.CommandLine;

/// <summary>The executable's command line.</summary>
internal static class GameCommandLine
{
    /// <summary>
    /// Exit code for a request that cannot be carried out as given. GameRunner returns it too, for
    /// a refused reset, a data folder it may not use or an unknown scene, while its RuntimeFailure
    /// is 1.
    /// </summary>
    public const int BadUsage = 2;

    public static int Run(string[] args, Terminal? terminal = null)
    {
        terminal ??= Terminal.Console;
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping exact frames as fast as the machine allows." };
        // Null when left out, which a headless run replaces with
        // LaunchOptions.DefaultHeadlessFrames.
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then quit.", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames") };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file.", HelpName = "PATH" };
        var scene = new Option<string?>("--scene") { Description = $"Scene to start with (default: {GameRunner.DefaultScene}).", HelpName = "NAME" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and settings (default: PLANKWORKS_DATA_DIR, else the user's data folder).", HelpName = "DIR" };
        var window = new Option<string?>("--window") { Description = "Window size in pixels (default 540x960).", HelpName = "WxH" };
        var reset = new Option<bool>("--reset") { Description = "Start from a fresh save (the old one is moved aside); asks first." };
        var yes = new Option<bool>("--yes") { Description = "Confirm --reset without asking." };
        var benchmark = new Option<bool>("--benchmark") { Description = "No vsync and no frame cap; print frame times (p50, p95, p99), draw counts, bytes per frame and the start-up time at the end." };
        var bare = new Option<bool>("--bare") { Description = "With --benchmark: then draw the last frame as often again through plain drawing calls, and time a bare window's start, for game/bare ratios." };
        // GameRunner runs this in a temporary folder that it deletes afterwards, so the folder
        // from --data-dir is not the one played in.
        var busy = new Option<bool>("--busy") { Description = "Play a busy workshop (every line owned, every upgrade at its top level) in a throwaway data folder; for benchmarks." };
        // Text rather than a flag, so leaving it out stays null and distinct from off; GameRunner
        // changes AntiAliasing.On only when a choice was given.
        var antiAlias = new Option<string?>("--antialias") { Description = "Smooth edges with 4x multisampling: on (the default) or off; the choice is saved.", HelpName = "on|off" };
        // Repeated options gather into one array, still as raw text; ScriptedTaps.Parse reads them
        // when play starts. Headless frames count from 0, so with --frames 300 the last frame that
        // can be tapped is 299.
        var tap = new Option<string[]>("--tap") { Description = "Tap the interface at X,Y (1080 x 1920 canvas units) on frame FRAME (X,Y@FRAME>X2,Y2@FRAME2 drags to X2,Y2 and lets go on FRAME2); repeat for more taps.", HelpName = "X,Y@FRAME" };
        var key = new Option<string[]>("--key") { Description = "Press a key (C, Space, Esc, F1, Ctrl+D...) on frame FRAME (NAME@FROM-TO holds it through frame TO); repeat for more presses.", HelpName = "NAME@FRAME" };
        // When null, GameRunner seeds the engine from Environment.TickCount instead.
        var seed = new Option<int?>("--seed") { Description = "Start the game's random draws from this number, to repeat a run exactly (default: a new one each launch).", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed") };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's notes and the engine's detail to the console (by default only warnings and errors)." };
        var saveInfo = new Option<bool>("--save-info") { Description = "Print what the save in the data folder holds, then exit (changes nothing)." };

        // GameRunner prints the timeline from a finally block, so a run that fails still shows how
        // far its start got.
        var startupTrace = new Option<bool>("--startup-trace") { Description = "With --frames: print a timeline of the start (each step's time and the compiler's share of it) once the run ends." };
        // Fractions work, as the value goes through TimeSpan.FromHours: 1.5 puts the clock 90
        // minutes ahead.
        var clockAhead = new Option<double?>("--clock-ahead") { Description = "Run the game's clock this many hours ahead of the machine's (negative: behind), to try time away without waiting.", HelpName = "HOURS" };

        var root = new RootCommand("Plankworks: an idle workshop game.") { headless, frames, screenshot, scene, dataDir, window, reset, yes, benchmark, bare, busy, antiAlias, tap, key, seed, saveInfo, verbose };
        // An option is recognised only once it is added to the root, so a new one needs adding
        // here or in the list above as well as reading in the action below.
        root.Add(clockAhead);
        root.Add(startupTrace);
        var exportSave = new Option<string?>("--export-save") { Description = "Write the whole save into one portable file, then exit (changes nothing).", HelpName = "FILE" };
        var importSave = new Option<string?>("--import-save") { Description = "Replace the save with one exported before (checked whole first; the current one is backed up), then exit.", HelpName = "FILE" };
        root.Add(exportSave);
        root.Add(importSave);
        // Only stores the action; it runs from Invoke at the end of this method, after the parse
        // errors have been dealt with.
        root.SetAction(parse =>
        {
            var options = new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Scene = parse.GetValue(scene),
                DataDir = parse.GetValue(dataDir),
                Window = parse.GetValue(window),
                Reset = parse.GetValue(reset),
                Yes = parse.GetValue(yes),
                Benchmark = parse.GetValue(benchmark),
                Bare = parse.GetValue(bare),
                Busy = parse.GetValue(busy),
                StartupTrace = parse.GetValue(startupTrace),
                AntiAlias = parse.GetValue(antiAlias),
                SaveInfo = parse.GetValue(saveInfo),
                Verbose = parse.GetValue(verbose),
                Taps = parse.GetValue(tap) ?? [],
                Keys = parse.GetValue(key) ?? [],
                Seed = parse.GetValue(seed),
                ClockAhead = parse.GetValue(clockAhead),
                ExportSave = parse.GetValue(exportSave),
                ImportSave = parse.GetValue(importSave),
            };
            // Checked before any branch below, so a bad value stops even the commands that only
            // look at or move a save.
            var problem = options.Validate();
            if (problem is not null)
            {
                terminal.Error.WriteLine(problem);
                return BadUsage;
            }
            // The first match wins, in the order save info, export, import; the game starts only
            // when none of them was asked for.
            if (options.SaveInfo) return SaveInfo.Run(options.DataDir, terminal);
            if (options.ExportSave is { } export) return SaveTransfer.Export(options.DataDir, export, terminal);
            if (options.ImportSave is { } import) return SaveTransfer.Import(options.DataDir, import, terminal);
            return GameRunner.Run(options, terminal);
        });

        var result = root.Parse(args);
        // Handled here rather than by Invoke, which would answer a failed parse with the library's
        // own output and exit code.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) terminal.Error.WriteLine(e.Message);
            terminal.Error.WriteLine("Try --help.");
            return BadUsage;
        }
        // Passing the terminal's writers sends the library's own text, such as the --help page, to
        // the same place as the game's messages.
        return result.Invoke(new InvocationConfiguration { Output = terminal.Out, Error = terminal.Error });
    }

    /// <summary>A whole number in words a player reads, instead of the parser's type names.</summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string option)
    {
        // The last token is the one read, and an option without a value gives an empty text, which
        // fails the parse below.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Only a leading sign is allowed, so -5 passes while 3.5, 1,000 and anything beyond the
        // int range fail. No lower limit is applied here.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)) return value;
        // The error is what stops the run, since Run checks for errors before the action. The null
        // below could not do it alone, because null also means the option was left out.
        result.AddError($"{option} needs a whole number (for example 300); got '{text}'.");
        return null;
    }
}
