namespace Plankworks.Engine.UI;

using System.Text;
using Plankworks.Engine.Platform;

public partial class Text
{
    // The last wrap of each kind (drawn, measured) is kept: lines are asked for every frame. A new
    // wrap refills the same list, so a changing text (a money counter) makes only its own strings.
    [NonSerialized] private readonly WrapKey[] _lastKey = new WrapKey[2];
    [NonSerialized] private readonly List<string>?[] _lastLines = new List<string>?[2];
    [NonSerialized] private readonly int[] _wrapVersion = new int[2];

    private readonly record struct WrapKey(int Version, float FontSize, UIFont? Font, float Width, float Height, bool Wrap,
        TextOverflow Overflow, float LineSpacing, bool ApplyOverflow, ITextMeasurer Measurer);

    private List<string> Wrap(float width, bool applyOverflow)
    {
        var key = new WrapKey(_version, FontSize, Font, width, applyOverflow ? RectTransform.Rect.Height : 0, WordWrap,
            Overflow, LineSpacing, applyOverflow, Platform.TextMeasurer);
        var slot = applyOverflow ? 1 : 0;
        if (_lastLines[slot] is { } cached && key == _lastKey[slot]) return cached;
        var lines = _lastLines[slot] ??= new List<string>();
        lines.Clear();
        WrapNow(width, applyOverflow, lines);
        _lastKey[slot] = key;
        _wrapVersion[slot]++;
        return lines;
    }

    private void WrapNow(float width, bool applyOverflow, List<string> lines)
    {
        // Characters set as a span that need wrapping are made a string here, once per change.
        var content = Content;
        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            // A text of one paragraph is that paragraph: no copy of it is made.
            var paragraph = end < 0 ? (start == 0 ? content : content[start..]) : content[start..end];
            if (float.IsInfinity(width) || Measure(paragraph) <= width + 0.01f) lines.Add(paragraph);
            else WrapParagraph(paragraph, width, lines);
            if (end < 0) break;
            start = end + 1;
        }
        if (applyOverflow && Overflow != TextOverflow.Overflow) ApplyOverflow(lines);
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
