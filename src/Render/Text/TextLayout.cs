namespace Plankworks.Render.Text;

using System.Numerics;
using Plankworks.Engine.Platform;

/// <summary>
/// Breaks a text into lines that fit a width (at spaces; a word longer than the width gets a line
/// of its own) and places them in a box by alignment. Uses any measurer, so it is tested headless.
/// </summary>
public static class TextLayout
{
    /// <summary>One placed line: its text and its top-left corner relative to the box.</summary>
    public readonly record struct Line(string Text, Vector2 Position, float Width);

    /// <summary>
    /// Lines of the text in a box of a size. Alignment runs 0..1 on each axis (0 = left/top, 0.5 = centre,
    /// 1 = right/bottom). Without wrapping only the text's own line breaks start new lines.
    /// </summary>
    public static List<Line> Lay(ITextMeasurer measurer, string text, float fontSize, Vector2 box, Vector2 alignment, bool wrap, float lineSpacing = 1f)
    {
        var lines = new List<(string Text, float Width)>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || box.X <= 0)
            {
                lines.Add((paragraph, measurer.Measure(paragraph, fontSize).X));
                continue;
            }
            Wrap(measurer, paragraph, fontSize, box.X, lines);
        }
        var lineHeight = fontSize * TextDrawing.LineHeight * lineSpacing;
        var total = lineHeight * (lines.Count - 1) + fontSize * TextDrawing.LineHeight;
        var top = (box.Y - total) * alignment.Y;
        var placed = new List<Line>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var (line, width) = lines[i];
            placed.Add(new Line(line, new Vector2((box.X - width) * alignment.X, top + i * lineHeight), width));
        }
        return placed;
    }

    private static void Wrap(ITextMeasurer measurer, string paragraph, float fontSize, float width, List<(string, float)> into)
    {
        var words = paragraph.Split(' ');
        var current = "";
        var currentWidth = 0f;
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            var w = measurer.Measure(candidate, fontSize).X;
            if (w <= width + 0.01f || current.Length == 0)
            {
                current = candidate;
                currentWidth = w;
                continue;
            }
            into.Add((current, currentWidth));
            current = word;
            currentWidth = measurer.Measure(word, fontSize).X;
        }
        into.Add((current, currentWidth));
    }
}
