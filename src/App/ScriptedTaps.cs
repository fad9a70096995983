namespace Plankworks.App;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Plankworks.Engine.Input;

/// <summary>
/// Taps given on the command line ("X,Y@FRAME", X and Y on the 1080 x 1920 interface canvas) fed into
/// the engine's input over the real pointer, so a run can open windows and press buttons on its own,
/// which is how a screenshot of a panel or a scripted play-through is taken. "X,Y@FRAME>X2,Y2@FRAME2"
/// is a drag: pressed at X,Y on FRAME, moved steadily to X2,Y2 and released there on FRAME2.
/// </summary>
internal sealed partial class ScriptedTaps
{
    private const float CanvasWidth = 1080f, CanvasHeight = 1920f;

    private readonly (Vector2 At, int Frame, Vector2 To, int EndFrame)[] _taps;

    private ScriptedTaps((Vector2, int, Vector2, int)[] taps) => _taps = taps;

    /// <summary>No taps.</summary>
    public static ScriptedTaps None { get; } = new([]);

    /// <summary>Reads every tap; null with a message naming the first bad one.</summary>
    public static ScriptedTaps? Parse(IReadOnlyList<string> texts, out string? problem)
    {
        problem = null;
        var taps = new List<(Vector2, int, Vector2, int)>();
        foreach (var text in texts)
        {
            var m = TapPattern().Match(text.Trim());
            float x = 0, y = 0, x2 = 0, y2 = 0;
            int frame = 0, end = 0;
            var drag = m.Success && m.Groups[4].Success;
            if (!m.Success || !Point(m, 1, out x, out y, out frame) || (drag && (!Point(m, 4, out x2, out y2, out end) || end <= frame)))
            {
                problem = $"--tap must be X,Y@FRAME with X from 0 to {CanvasWidth}, Y from 0 to {CanvasHeight} (interface canvas, top left at 0,0) and FRAME 0 or more (for example 540,1800@120), or a drag X,Y@FRAME>X2,Y2@FRAME2 released on a later frame; got '{text}'.";
                return null;
            }
            taps.Add(drag ? (new Vector2(x, y), frame, new Vector2(x2, y2), end) : (new Vector2(x, y), frame, new Vector2(x, y), frame + 1));
        }
        return new ScriptedTaps(taps.ToArray());
    }

    /// <summary>
    /// Presses on a tap's frame and releases on the next (a drag: moves on each frame and releases on its
    /// last), at the tap's place on the screen now.
    /// </summary>
    public void Apply(int frame)
    {
        foreach (var (at, start, to, end) in _taps)
        {
            if (frame < start || frame > end) continue;
            var p = Vector2.Lerp(at, to, (frame - start) / (float)(end - start));
            Input.Feed.Pointer(new Vector2(p.X / CanvasWidth * Screen.Width, p.Y / CanvasHeight * Screen.Height));
            Input.Feed.Button(0, frame < end);
        }
    }

    private static bool Point(Match m, int group, out float x, out float y, out int frame)
    {
        frame = 0;
        y = 0;
        return float.TryParse(m.Groups[group].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out x)
            && float.TryParse(m.Groups[group + 1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out y)
            && int.TryParse(m.Groups[group + 2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out frame)
            && x <= CanvasWidth && y <= CanvasHeight;
    }

    [GeneratedRegex(@"^(\d+(?:\.\d+)?),(\d+(?:\.\d+)?)@(\d{1,9})(?:>(\d+(?:\.\d+)?),(\d+(?:\.\d+)?)@(\d{1,9}))?$")]
    private static partial Regex TapPattern();
}
