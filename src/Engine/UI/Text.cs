namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI.Layout;

/// <summary>One laid-out line of a text.</summary>
/// <param name="Content">The characters of the line.</param>
/// <param name="ScreenPosition">Top-left corner of the line in screen pixels.</param>
/// <param name="ScreenWidth">Width of the line in screen pixels.</param>
public readonly record struct TextLine(string Content, Vector2 ScreenPosition, float ScreenWidth);

/// <summary>
/// A text on a canvas: content, font, size in canvas units, colour, alignment code, wrapping and overflow.
/// Measuring goes through <see cref="Platform.TextMeasurer"/>. The back end draws <see cref="GetScreenLines"/>
/// at <see cref="ScreenFontSize"/> in <see cref="Graphic.DrawColor"/>.
/// </summary>
public partial class Text : Graphic, ILayoutSource
{
    private string _content = "";
    [NonSerialized] private WidthKey _widthKey;
    [NonSerialized] private float _preferredWidth;
    [NonSerialized] private List<TextLine>? _screenLines;
    [NonSerialized] private int _widthsOfVersion = -1;
    [NonSerialized] private float[]? _lineWidths;

    private readonly record struct WidthKey(string? Content, float FontSize, UIFont? Font, ITextMeasurer? Measurer);

    /// <summary>The characters shown ("\n" starts a new line).</summary>
    public string Content { get => _content; set => _content = value ?? ""; }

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
            var key = new WidthKey(_content, FontSize, Font, Platform.TextMeasurer);
            if (_widthKey == key) return _preferredWidth;
            var widest = 0f;
            var rest = _content.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                // The common single-line text is measured as itself, without a copy.
                widest = MathF.Max(widest, end < 0 && line.Length == _content.Length ? Measure(_content) : Measure(line.ToString()));
                if (end < 0) break;
                rest = rest[(end + 1)..];
            }
            _widthKey = key;
            _preferredWidth = widest;
            return widest;
        }
    }

    /// <summary>Height of all lines at the current width, in canvas units.</summary>
    public float PreferredHeight => Wrap(WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity, applyOverflow: false).Count * LineHeight;

    /// <summary>
    /// The lines placed by the alignment, in screen pixels. The list is this text's own and is
    /// refilled by the next call: read it at once, keep no reference.
    /// </summary>
    public List<TextLine> GetScreenLines()
    {
        var rt = RectTransform;
        rt.ComputeFrame(out var origin, out var scale, out var local);
        var lines = Wrap(WordWrap ? rt.Rect.Width : float.PositiveInfinity, applyOverflow: true);
        var widths = LineWidths(lines);
        var lineHeight = LineHeight;
        var total = lines.Count * lineHeight;
        var hf = Alignment.HorizontalFactor();
        var vf = Alignment.VerticalFactor();
        var top = local.YMax - (local.Height - total) * vf;
        var result = _screenLines ??= new List<TextLine>();
        result.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var w = widths[i];
            var x = local.X + (local.Width - w) * hf;
            var y = top - i * lineHeight;
            var canvasTopLeft = origin + scale * new Vector2(x, y);
            var screen = rt.CanvasToScreen(new Rect(canvasTopLeft.X, canvasTopLeft.Y, 0, 0));
            var factor = Canvas?.ScaleFactor ?? 1f;
            result.Add(new TextLine(lines[i], new Vector2(screen.X, screen.Y), w * MathF.Abs(scale.X) * factor));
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

    float ILayoutSource.MinSize(int axis) => 0f;
    float ILayoutSource.PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    float ILayoutSource.FlexibleSize(int axis) => -1f;
}
