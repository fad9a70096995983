namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI.Layout;

/// <summary>One laid-out line of a text.</summary>
/// <param name="Content">The characters of the line (part of a string, or of the text's own buffer until it next changes).</param>
/// <param name="ScreenPosition">Top-left corner of the line in screen pixels.</param>
/// <param name="ScreenWidth">Width of the line in screen pixels.</param>
public readonly record struct TextLine(ReadOnlyMemory<char> Content, Vector2 ScreenPosition, float ScreenWidth);

/// <summary>
/// A text on a canvas: content, font, size in canvas units, colour, alignment code, wrapping and overflow.
/// Measuring goes through <see cref="Platform.TextMeasurer"/>. The back end draws <see cref="GetScreenLines"/>
/// at <see cref="ScreenFontSize"/> in <see cref="Graphic.DrawColor"/>.
/// </summary>
public partial class Text : Graphic, ILayoutSource
{
    // The content is a string, or characters written into the text's own buffer (SetContent), which
    // become a string only when somebody asks for Content: a counter that changes every second then
    // makes no garbage, measured and drawn from the buffer.
    private string? _content = "";
    private char[]? _chars;
    private int _charCount;
    [NonSerialized] private int _version;
    [NonSerialized] private WidthKey _widthKey;
    [NonSerialized] private float _preferredWidth;
    [NonSerialized] private List<TextLine>? _screenLines;
    [NonSerialized] private int _widthsOfVersion = -1;
    [NonSerialized] private float[]? _lineWidths;

    private readonly record struct WidthKey(int Version, float FontSize, UIFont? Font, ITextMeasurer? Measurer);

    /// <summary>The characters shown ("\n" starts a new line).</summary>
    public string Content
    {
        get => _content ??= new string(_chars.AsSpan(0, _charCount));
        set
        {
            value ??= "";
            var same = _content is not null ? string.Equals(_content, value, StringComparison.Ordinal) : value.AsSpan().SequenceEqual(ContentSpan);
            _content = value;
            if (!same) _version++;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> ContentSpan => _content is not null ? _content.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>Changes whenever the characters shown change (a cheap test for readers that follow them).</summary>
    public int ContentVersion => _version;

    /// <summary>
    /// Shows these characters, copied into the text's own buffer rather than into a new string; the
    /// same characters again change nothing. For texts that change often: counters, timers.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(ContentSpan)) return;
        if (_chars is null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _content = null;
        _version++;
    }

    /// <summary>The font; null is the default font.</summary>
    public UIFont? Font { get; set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The alignment code.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Break lines at spaces (or inside words that are too long) to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>What happens to lines below the rectangle.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Text does not take touches unless asked.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The font size in screen pixels.</summary>
    public float ScreenFontSize
    {
        get
        {
            var scale = RectTransform.CanvasScale;
            return FontSize * (Canvas?.ScaleFactor ?? 1f) * MathF.Abs(scale.Y);
        }
    }

    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight => Platform.TextMeasurer.Measure("Ag", FontSize, Font?.Name).Y * LineSpacing;

    /// <summary>The lines as they fit the current width, in canvas units of this element (the same list, refilled when the text changes).</summary>
    public IReadOnlyList<string> Lines => Wrap(WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity, applyOverflow: true);

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            // Layout asks for this several times a frame; measure again only when something it depends on changed.
            var key = new WidthKey(_version, FontSize, Font, Platform.TextMeasurer);
            if (_widthKey == key) return _preferredWidth;
            var widest = 0f;
            var all = ContentSpan;
            var rest = all;
            while (true)
            {
                var end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                // The common single-line text is measured as itself, without a copy.
                widest = MathF.Max(widest, end < 0 && line.Length == all.Length && _content is not null ? Measure(_content) : Measure(line));
                if (end < 0) break;
                rest = rest[(end + 1)..];
            }
            _widthKey = key;
            _preferredWidth = widest;
            return widest;
        }
    }

    /// <summary>Height of all lines at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            return (IsOneBufferLine(width) ? 1 : Wrap(width, applyOverflow: false).Count) * LineHeight;
        }
    }

    // Characters from SetContent that fit on one line are laid out as they are, with no string made.
    private bool IsOneBufferLine(float width) =>
        _content is null && ContentSpan.IndexOf('\n') < 0 && (float.IsInfinity(width) || PreferredWidth <= width + 0.01f);

    /// <summary>
    /// The lines placed by the alignment, in screen pixels. The list is this text's own and is
    /// refilled by the next call: read it at once, keep no reference.
    /// </summary>
    public List<TextLine> GetScreenLines()
    {
        var rt = RectTransform;
        rt.ComputeFrame(out var origin, out var scale, out var local);
        var width = WordWrap ? rt.Rect.Width : float.PositiveInfinity;
        var oneLine = IsOneBufferLine(width);
        var lines = oneLine ? null : Wrap(width, applyOverflow: true);
        var widths = lines is null ? null : LineWidths(lines);
        var count = lines?.Count ?? 1;
        var lineHeight = LineHeight;
        var total = count * lineHeight;
        var hf = Alignment.HorizontalFactor();
        var vf = Alignment.VerticalFactor();
        var top = local.YMax - (local.Height - total) * vf;
        var result = _screenLines ??= new List<TextLine>();
        result.Clear();
        for (var i = 0; i < count; i++)
        {
            var w = widths?[i] ?? PreferredWidth;
            var x = local.X + (local.Width - w) * hf;
            var y = top - i * lineHeight;
            var canvasTopLeft = origin + scale * new Vector2(x, y);
            var screen = rt.CanvasToScreen(new Rect(canvasTopLeft.X, canvasTopLeft.Y, 0, 0));
            var factor = Canvas?.ScaleFactor ?? 1f;
            var chars = lines is null ? _chars.AsMemory(0, _charCount) : lines[i].AsMemory();
            result.Add(new TextLine(chars, new Vector2(screen.X, screen.Y), w * MathF.Abs(scale.X) * factor));
        }
        return result;
    }

    // Widths of the drawn lines, measured once per wrap rather than every frame.
    private float[] LineWidths(List<string> lines)
    {
        if (_lineWidths is not null && _widthsOfVersion == _wrapVersion[1]) return _lineWidths;
        if (_lineWidths is null || _lineWidths.Length < lines.Count) _lineWidths = new float[Math.Max(4, lines.Count)];
        for (var i = 0; i < lines.Count; i++) _lineWidths[i] = Measure(lines[i]);
        _widthsOfVersion = _wrapVersion[1];
        return _lineWidths;
    }

    internal float Measure(string s) => s.Length == 0 ? 0f : Platform.TextMeasurer.Measure(s, FontSize, Font?.Name).X;

    private float Measure(ReadOnlySpan<char> s) => s.Length == 0 ? 0f : Platform.TextMeasurer.Measure(s, FontSize, Font?.Name).X;

    float ILayoutSource.MinSize(int axis) => 0f;
    float ILayoutSource.PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    float ILayoutSource.FlexibleSize(int axis) => -1f;
}
