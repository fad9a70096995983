namespace Plankworks.App;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Plankworks.Engine.Input;

/// <summary>
/// Taps given on the command line ("X,Y@FRAME", X and Y on the 1080 x 1920 interface canvas) fed into
/// the engine's input over the real pointer, so a run can open windows and press buttons on its own,
/// which is how a screenshot of a panel or a scripted play-through is taken.
/// </summary>
internal sealed partial class ScriptedTaps
{
    private const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    private readonly (Vector2 At, int Frame)[] _taps;

    private ScriptedTaps((Vector2, int)[] taps) => _taps = taps;

    /// <summary>No taps.</summary>
    public static ScriptedTaps None { get; } = new([]);

    /// <summary>Reads every tap; null with a message naming the first bad one.</summary>
    public static ScriptedTaps? Parse(IReadOnlyList<string> texts, out string? problem)
    {
        problem = null;
        var taps = new List<(Vector2, int)>();
        foreach (var text in texts)
        {
            var m = TapPattern().Match(text.Trim());
            if (!m.Success
                || !float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || x > CanvasWidth || y > CanvasHeight)
            {
                problem = $"--tap must be X,Y@FRAME with X from 0 to {CanvasWidth}, Y from 0 to {CanvasHeight} (interface canvas, top left at 0,0) and FRAME 0 or more (for example 540,1800@120); got '{text}'.";
                return null;
            }
            taps.Add((new Vector2(x, y), frame));
        }
        return new ScriptedTaps(taps.ToArray());
    }

    /// <summary>Presses on a tap's frame and releases on the next, at the tap's place on the screen now.</summary>
    public void Apply(int frame)
    {
        foreach (var (at, tapFrame) in _taps)
        {
            if (frame != tapFrame && frame != tapFrame + 1) continue;
            Input.Feed.Pointer(new Vector2(at.X / CanvasWidth * Screen.Width, at.Y / CanvasHeight * Screen.Height));
            Input.Feed.Button(0, frame == tapFrame);
        }
    }

    [GeneratedRegex(@"^(\d+(?:\.\d+)?),(\d+(?:\.\d+)?)@(\d{1,9})$")]
    private static partial Regex TapPattern();
}
