/*
 * Runs the game's command line inside the test process and checks its exit codes, its printed text
 * and the files it leaves. Tests of whole launches go through Run, which swaps the console for
 * strings; the window size parser and ScriptedKeys are also called directly, the latter against a
 * stepped EngineHost. xUnit makes a new instance for each test case, so _data is a different
 * folder each time and Dispose clears it away. Because runs share the process, static engine state
 * and environment variables outlive a run.
 */
namespace Plankworks.App.Tests;

using Plankworks.App;
using Plankworks.Engine.Input;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a path at first: the game, or a test that needs it earlier, creates the folder. The
    /// random part keeps cases from meeting each other's saves.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pw-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that are refused early or only parse text never create the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Feeds input as the typed text and hands back both streams whole, once the run has ended. The
    /// window and other-user tests call it too, so a changed result shape reaches them.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(string input, bool interactive, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GameCommandLine.Run(args, new Terminal(new StringReader(input), output, error, interactive));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The first string of a row is a fragment the error text must contain, case included; the rest
    /// become the arguments. Some rows have the right form but a bad value: 'Space@9-3' ends before
    /// it starts, and '10,10@5&gt;20,20@5' begins and ends on the same frame.
    /// </summary>
    [Theory]
    [InlineData("--frames must be 0 or more", "--headless", "--frames", "-1")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "12x5")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "wide")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("cannot be used with --headless", "--headless", "--window", "540x960")]
    [InlineData("--yes only confirms --reset", "--headless", "--yes")]
    [InlineData("Try --help", "--frames", "many")]
    [InlineData("Try --help", "--no-such-option")]
    [InlineData("--save-info only reads the save", "--save-info", "--headless")]
    [InlineData("--save-info only reads the save", "--save-info", "--reset", "--yes")]
    [InlineData("--save-info only reads the save", "--save-info", "--seed", "7")]
    [InlineData("--seed needs a whole number (for example 300); got 'lucky'", "--seed", "lucky")]
    [InlineData("--frames needs a whole number (for example 300); got 'many'", "--frames", "many")]
    [InlineData("--data-dir needs a folder", "--headless", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--headless", "--data-dir", " ")]
    [InlineData("--data-dir needs a folder", "--save-info", "--data-dir", "")]
    [InlineData("--tap must be X,Y@FRAME", "--headless", "--tap", "540,1800")]
    [InlineData("--tap must be X,Y@FRAME", "--headless", "--tap", "1200,100@5")]
    [InlineData("--tap must be X,Y@FRAME", "--headless", "--tap", "10,10@5", "--tap", "-1,10@5")]
    [InlineData("--tap must be X,Y@FRAME", "--headless", "--tap", "10,10@5>20,20@5")]
    [InlineData("--key must be NAME@FRAME", "--headless", "--key", "C")]
    [InlineData("--key must be NAME@FRAME", "--headless", "--key", "Pizza@5")]
    [InlineData("--key must be NAME@FRAME", "--headless", "--key", "Ctrl+@5")]
    [InlineData("--key must be NAME@FRAME", "--headless", "--key", "Hyper+D@5")]
    [InlineData("--key must be NAME@FRAME", "--headless", "--key", "Space@9-3")]
    [InlineData("--save-info only reads the save", "--save-info", "--key", "C@5")]
    [InlineData("--startup-trace prints where the start went once the first frames ran", "--headless", "--startup-trace")]
    public void Bad_values_get_a_message_and_exit_code_2(string message, params string[] args)
    {
        var (code, _, err) = Run("", false, args);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains(message, err);
    }

    /// <summary>
    /// The message must also offer valid names; two known scenes are looked for, so adding a scene
    /// does not break the test.
    /// </summary>
    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        var (code, _, err) = Run("", false, "--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", _data);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("Unknown scene 'Nowhere'", err);
        Assert.Contains("Idle", err);
        Assert.Contains("LogCutter", err);
    }

    [Fact]
    public void Headless_runs_the_exact_number_of_frames_of_a_scene()
    {
        // The error text serves as the assertion's message here and below, so a failed run shows
        // its own explanation.
        var (code, output, err) = Run("", false, "--headless", "--frames", "90", "--scene", "Empty", "--data-dir", _data);
        Assert.True(code == 0, err);
        Assert.Contains("Ran 90 frames of scene 'Empty'.", output);
        // The static clock still holds the finished run's time: 90 frames in 1.5 seconds is 60
        // frames a second, compared to three decimals.
        Assert.Equal(1.5f, Plankworks.Engine.Timing.Time.UnscaledTime, 3);
        Assert.True(File.Exists(Path.Combine(_data, DataFolder.MarkerFile)));
    }

    [Fact]
    public void The_startup_trace_lists_the_steps_in_order_with_the_compilers_share()
    {
        var (code, output, err) = Run("", false, "--headless", "--frames", "2", "--startup-trace", "--data-dir", _data);
        Assert.True(code == 0, err);
        var marks = new[] { "runtime started", "options read", "engine started", "content registered", "settings and save read", "first scene loaded", "frame: Update", "first frame on screen" };
        // Turns each mark into the position of its first appearance in the output, or -1 when it
        // is absent.
        var at = marks.Select(m => output.IndexOf(m, StringComparison.Ordinal)).ToArray();
        // Must be checked apart from the order: with the first mark missing, positions such as -1,
        // 10, 20 would still count as sorted.
        Assert.All(at, i => Assert.True(i >= 0, output));
        Assert.Equal(at.Order(), at);
        // The times and counts differ from run to run, so only the shape of the line is matched.
        Assert.Matches(@"Compiling took \d+ ms of \d+ ms \(\d+ methods\)", output);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, output, _) = Run("", false, "--help");
        Assert.Equal(0, code);
        // The names are written out by hand, so a new option is covered only once it is added
        // here.
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--scene", "--data-dir", "--reset", "--yes", "--window", "--benchmark", "--save-info", "--tap", "--key", "--seed" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // The parent folder is made first so that the file can sit inside it, and Dispose then
        // removes both.
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, "taken");
        File.WriteAllText(file, "x");
        var (code, _, err) = Run("", false, "--headless", "--frames", "1", "--data-dir", file);
        Assert.Equal(GameCommandLine.BadUsage, code);
        Assert.Contains("is a file", err);
    }

    /// <summary>
    /// 90x160 passes and 89x160 does not, which pins the smallest width. A capital X and
    /// surrounding spaces are accepted. The zeros in refused rows are fillers that are not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData(" 90x160 ", true, 90, 160)]
    [InlineData("89x160", false, 0, 0)]
    [InlineData("540x", false, 0, 0)]
    [InlineData("-540x960", false, 0, 0)]
    [InlineData("99999999x960", false, 0, 0)]
    public void Window_sizes_parse(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, LaunchOptions.TryParseWindow(text, out var w, out var h));
        if (ok) Assert.Equal((width, height), (w, h));
    }

    [Fact]
    public void Without_a_reachable_display_the_window_mode_says_so_instead_of_crashing()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so it is put back in the finally block;
        // otherwise later window tests would look for display :9999 as well.
        Environment.SetEnvironmentVariable("DISPLAY", ":9999");
        try
        {
            var (code, _, err) = Run("", false, "--frames", "1", "--data-dir", _data);
            Assert.Equal(GameRunner.RuntimeFailure, code);
            Assert.Contains("Could not open a window", err);
            Assert.Contains("--headless", err);
        }
        finally
        {
            // If the variable was not set before, the saved value is null, and setting null
            // removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }

    /// <summary>
    /// Two runs share one folder. The first presses the key on frame 100 of 150 and ends; the
    /// second only reads the save, so the purchase must have reached the disk to be listed.
    /// </summary>
    [Fact]
    public void A_scripted_key_presses_the_shortcut_on_its_frame()
    {
        // B buys the next line, as a click on the buy button would; the save then lists it.
        var (code, _, err) = Run("", false, "--headless", "--frames", "150", "--key", "B@100", "--data-dir", _data);
        Assert.True(code == 0, err);
        var (infoCode, info, _) = Run("", false, "--save-info", "--data-dir", _data);
        Assert.Equal(0, infoCode);
        Assert.Contains("lines: planks,stools", info);
    }

    /// <summary>
    /// Each row gives the text and every key it must hold down: '?' needs Shift as well as the
    /// slash key, and 'esc' shows that short, lower-case names work.
    /// </summary>
    [Theory]
    [InlineData("Ctrl+D@3", new[] { Key.LeftControl, Key.D })]
    [InlineData("?@3", new[] { Key.LeftShift, Key.Slash })]
    [InlineData("esc@3", new[] { Key.Escape })]
    [InlineData("2@3", new[] { Key.Digit2 })]
    [InlineData("Shift+Tab@3", new[] { Key.LeftShift, Key.Tab })]
    public void Key_names_read_as_players_write_them(string text, Key[] held)
    {
        using var host = new Plankworks.Engine.Hosting.EngineHost();
        var keys = ScriptedKeys.Parse([text], out var problem);
        Assert.True(keys is not null, problem);
        // Apply sets the scripted keys for a frame and the following Step lets the engine take
        // them in, so the order matters. Applying frame 4, which is past the script, releases
        // them.
        keys!.Apply(3);
        host.Step();
        Assert.All(held, k => Assert.True(Input.GetKeyDown(k), $"{k} is down on frame 3"));
        keys.Apply(4);
        host.Step();
        Assert.All(held, k => Assert.False(Input.GetKey(k), $"{k} is let go on frame 4"));
    }

    [Fact]
    public void A_key_given_a_range_of_frames_is_held_through_them()
    {
        using var host = new Plankworks.Engine.Hosting.EngineHost();
        var keys = ScriptedKeys.Parse(["Space@3-5"], out var problem);
        Assert.True(keys is not null, problem);
        var held = new List<bool>();
        // Starts one frame before the range and stops two after it, so both edges are seen: 2 is
        // up, 3, 4 and 5 are down, 6 and 7 are up. The last frame of a range is therefore
        // included.
        for (var frame = 2; frame <= 7; frame++)
        {
            keys!.Apply(frame);
            host.Step();
            held.Add(Input.GetKey(Key.Space));
        }
        Assert.Equal([false, true, true, true, false, false], held);
    }
}
