/*
 * Carries the command line's choices as an immutable record and decides whether they can be used
 * together. Several options stay as raw text, so Validate can quote a bad value back, while
 * WindowSize and AntiAliasChoice turn that text into usable values. Those two fall back silently
 * on text they cannot read, so Validate has to run first for a mistake to be reported.
 * TryParseWindow serves both Validate and WindowSize, which keeps them agreed on what a valid size
 * is.
 */
namespace Plankworks.App;

using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>What the player asked for on the command line.</summary>
internal sealed partial record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means not given, which differs from 0: Validate accepts 0, but --startup-trace needs a
    /// value here.
    /// </summary>
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public string? Window { get; init; }
    public string? Screenshot { get; init; }
    public bool Reset { get; init; }
    public bool Yes { get; init; }
    public bool Benchmark { get; init; }
    public bool Bare { get; init; }
    public bool Busy { get; init; }
    public bool StartupTrace { get; init; }
    public string? AntiAlias { get; init; }
    public bool SaveInfo { get; init; }
    public bool Verbose { get; init; }
    /// <summary>
    /// Raw texts, parsed by ScriptedTaps only when Validate runs; the empty default parses to no
    /// taps and passes.
    /// </summary>
    public IReadOnlyList<string> Taps { get; init; } = [];
    public IReadOnlyList<string> Keys { get; init; } = [];
    public int? Seed { get; init; }
    /// <summary>
    /// Hours, possibly fractional or negative; Validate bounds the size in both directions.
    /// </summary>
    public double? ClockAhead { get; init; }
    public string? ExportSave { get; init; }
    public string? ImportSave { get; init; }

    public const int MinWindowWidth = 90;
    public const int MinWindowHeight = 160;
    public const int MaxWindowSide = 16384;

    /// <summary>The furthest --clock-ahead moves the clock, in hours (a year).</summary>
    public const double MaxClockAheadHours = 24 * 366;

    /// <summary>Frames a headless run steps when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>A message for the first bad value, or null when all are usable.</summary>
    public string? Validate()
    {
        // --data-dir is deliberately absent from this list, since the report may read another
        // folder. --startup-trace, --bare and --busy are absent too, but later checks stop them:
        // the first needs --frames and the second --benchmark, both refused here.
        if (SaveInfo && (Headless || Frames is not null || Screenshot is not null || Scene is not null || Window is not null || Reset || Yes || Benchmark || Taps.Count > 0 || Keys.Count > 0 || Seed is not null))
        {
            return "--save-info only reads the save; use it alone or with --data-dir.";
        }
        if (ExportSave is not null && ImportSave is not null) return "--export-save and --import-save cannot be used together.";
        // At most one of the two is set after the check above, so the coalescing picks whichever
        // was given; null skips the check, while a blank name fails it.
        if ((ExportSave ?? ImportSave) is { } transfer && string.IsNullOrWhiteSpace(transfer)) return "--export-save and --import-save need a file name.";
        if (SaveInfo && ClockAhead is not null) return "--save-info only reads the save; use it alone or with --data-dir.";
        if (Frames is < 0) return "--frames must be 0 or more.";
        if (DataDir is not null && string.IsNullOrWhiteSpace(DataDir)) return "--data-dir needs a folder; got an empty name.";
        // Written as a negated "<=" so that NaN is refused: every comparison with NaN is false, so
        // "ahead > max" would let it through. The limit works out at 8784 hours either way.
        if (ClockAhead is { } ahead && !(Math.Abs(ahead) <= MaxClockAheadHours)) return $"--clock-ahead must be a number of hours from -{MaxClockAheadHours} to {MaxClockAheadHours}; got {ahead.ToString(CultureInfo.InvariantCulture)}.";
        if (Window is not null && !TryParseWindow(Window, out _, out _))
        {
            return $"--window must be WIDTHxHEIGHT, from {MinWindowWidth}x{MinWindowHeight} up to {MaxWindowSide}x{MaxWindowSide} (for example 540x960); got '{Window}'.";
        }
        if (Screenshot is not null)
        {
            if (Headless) return "--screenshot needs the window; it cannot be used with --headless.";
            if (string.IsNullOrWhiteSpace(Screenshot) || !Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return $"--screenshot needs a file name ending in .png; got '{Screenshot}'.";
            }
        }
        if (Headless && Window is not null) return "--window cannot be used with --headless.";
        if (Yes && !Reset) return "--yes only confirms --reset; add --reset or drop --yes.";
        if (Scene is not null && string.IsNullOrWhiteSpace(Scene)) return "--scene needs a scene name.";
        // Only the success of the parse matters here; the parsed taps are dropped and the parser's
        // own message is passed on.
        if (ScriptedTaps.Parse(Taps, out var tapProblem) is null) return tapProblem;
        if (ScriptedKeys.Parse(Keys, out var keyProblem) is null) return keyProblem;
        if (StartupTrace && Frames is null) return "--startup-trace prints where the start went once the first frames ran; add --frames N (1 is enough).";
        if (Bare && (!Benchmark || Headless)) return "--bare draws the benchmark's frame again without the engine; use it with --benchmark in the window.";
        if (Busy && (DataDir is not null || Reset || SaveInfo)) return "--busy plays in a throwaway data folder; it cannot be used with --data-dir, --reset or --save-info.";
        // AntiAliasChoice is null both for a missing option and for an unknown word, so the raw
        // text tells them apart: " ON " passes, "yes" is refused.
        if (AntiAlias is not null && AntiAliasChoice is null) return $"--antialias must be on or off; got '{AntiAlias}'.";
        return null;
    }

    /// <summary>The anti-aliasing asked for: true for on, false for off, null when not given (or not understood).</summary>
    public bool? AntiAliasChoice => AntiAlias?.Trim().ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => null,
    };

    /// <summary>The window size asked for, or the default 540 x 960.</summary>
    public (int Width, int Height) WindowSize =>
        Window is not null && TryParseWindow(Window, out var w, out var h) ? (w, h) : (540, 960);

    /// <summary>
    /// Use the sizes only when this returns true. Text that misses the pattern leaves 0 and 0, but
    /// "80x960" returns false with 80 and 960 already set, because the range is checked last.
    /// </summary>
    public static bool TryParseWindow(string text, out int width, out int height)
    {
        width = height = 0;
        var m = WindowPattern().Match(text.Trim());
        if (!m.Success) return false;
        // This can fail even after a match, because \d also accepts non-ASCII digits that
        // int.TryParse rejects.
        if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide;
    }

    /// <summary>
    /// Six digits at most always fit an int, so 999999 gets past here and is refused by the range
    /// check instead.
    /// </summary>
    [GeneratedRegex(@"^(\d{1,6})[xX](\d{1,6})$")]
    private static partial Regex WindowPattern();
}
