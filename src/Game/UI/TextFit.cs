namespace Plankworks.Game.UI;

using System.Runtime.CompilerServices;
using Plankworks.Engine.UI;

/// <summary>
/// Writes a one-line text (an amount of money, mostly) into a label of a fixed size: when it is wider
/// than the label's box it is drawn smaller until it fits, and back at the label's own size once it
/// fits again. Every digit of a large amount in the full notation stays inside its pill.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest share of the label's own size a text is shrunk to.</summary>
    public const float MinScale = 0.25f;

    // The size each label was made with, kept beside it rather than in it.
    private static readonly ConditionalWeakTable<Text, StrongBox<float>> RestSizes = new();

    /// <summary>Sets the label's text and fits its size to the box; nothing is measured while the text stays the same.</summary>
    public static void Write(Text label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        var rest = RestSizes.GetValue(label, static l => new StrongBox<float>(l.FontSize)).Value;
        if (label.ContentSpan.SequenceEqual(text)) return;
        label.Content = text;
        Fit(label, rest);
    }

    /// <summary>The same for characters written into a buffer (a counter): copied into the label's own, no string made.</summary>
    public static void Write(Text label, ReadOnlySpan<char> text)
    {
        ArgumentNullException.ThrowIfNull(label);
        var rest = RestSizes.GetValue(label, static l => new StrongBox<float>(l.FontSize)).Value;
        if (label.ContentSpan.SequenceEqual(text)) return;
        label.SetContent(text);
        Fit(label, rest);
    }

    private static void Fit(Text label, float rest)
    {
        label.FontSize = rest;
        var box = label.RectTransform.Rect.Width;
        if (box <= 1f) return;
        var wide = label.PreferredWidth;
        // Letters scale with the size, so one measurement says how much smaller the text must be; a hair to
        // spare, and whole sizes, so a counter that ticks does not wobble between sizes a hair apart.
        if (wide > box) label.FontSize = MathF.Max(rest * MinScale, MathF.Floor(rest * box / wide * 0.97f));
    }

    /// <summary>The size the label was first written with (its own size).</summary>
    public static float RestSize(Text label) => RestSizes.TryGetValue(label, out var rest) ? rest.Value : label.FontSize;
}
