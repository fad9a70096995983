using System.Text;

namespace Plankworks.Engine.UI;

public partial class Text
{
    private List<string> Wrap(float width, bool applyOverflow)
    {
        var lines = new List<string>();
        foreach (var paragraph in _content.Split('\n'))
        {
            if (float.IsInfinity(width) || Measure(paragraph) <= width + 0.01f)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, width, lines);
        }
        if (applyOverflow && Overflow != TextOverflow.Overflow) ApplyOverflow(lines);
        return lines;
    }

    private void WrapParagraph(string paragraph, float width, List<string> into)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate) <= width + 0.01f)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                into.Add(line.ToString());
                line.Clear();
            }
            // A word wider than the line is broken between characters.
            var rest = word;
            while (rest.Length > 1 && Measure(rest) > width + 0.01f)
            {
                var n = 1;
                while (n < rest.Length && Measure(rest[..(n + 1)]) <= width + 0.01f) n++;
                into.Add(rest[..n]);
                rest = rest[n..];
            }
            line.Append(rest);
        }
        into.Add(line.ToString());
    }

    private void ApplyOverflow(List<string> lines)
    {
        var lineHeight = LineHeight;
        if (lineHeight <= 0) return;
        var fit = Math.Max(1, (int)MathF.Floor(RectTransform.Rect.Height / lineHeight + 0.001f));
        if (lines.Count <= fit) return;
        lines.RemoveRange(fit, lines.Count - fit);
        if (Overflow != TextOverflow.Ellipsis) return;
        var last = lines[^1];
        var width = RectTransform.Rect.Width;
        while (last.Length > 0 && Measure(last + "…") > width) last = last[..^1];
        lines[^1] = last + "…";
    }
}
