namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Localization;

/// <summary>A text row of the popup; a row without text is hidden.</summary>
[Serializable]
public sealed class PopupText
{
    /// <summary>How a row looks and what it says.</summary>
    public struct Settings : IEquatable<Settings>
    {
        /// <summary>The named font, looked up in <see cref="FontManager"/>.</summary>
        public FontManager.FontType fontType;
        /// <summary>The text; empty or null hides the row.</summary>
        public string? text;
        /// <summary>Font size in interface units.</summary>
        public int fontSize;
        /// <summary>Text colour.</summary>
        public Color color;
        /// <summary>Alignment code: horizontal part (1 left, 2 centre) plus vertical part (512 middle, 4096 midline).</summary>
        public int textAnchor;

        /// <summary>Grey, centred on the midline, size 18, no text.</summary>
        public static Settings Default => new()
        {
            fontType = FontManager.FontType.OdudaRegular,
            fontSize = 18,
            color = new Color(0.5f, 0.5f, 0.5f, 1f),
            textAnchor = (int)(TextAlignment.Center | TextAlignment.Midline),
        };

        /// <summary>White, left-aligned on the midline, size 18, no text.</summary>
        public static Settings DefaultLeftCentered => Default with
        {
            color = Color.White,
            textAnchor = (int)(TextAlignment.Left | TextAlignment.Midline),
        };

        /// <summary><see cref="Default"/> at another size.</summary>
        public static Settings GetDefaultFontSize(int size) => Default with { fontSize = size };

        /// <summary><see cref="Default"/> at another size and colour.</summary>
        public static Settings GetDefaultFontSize(int size, Color color) => Default with { fontSize = size, color = color };

        /// <inheritdoc/>
        public readonly bool Equals(Settings other) =>
            fontType == other.fontType && PopupData.SameText(text, other.text) && fontSize == other.fontSize
            && color == other.color && textAnchor == other.textAnchor;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Settings other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() => HashCode.Combine(fontType, text ?? "", fontSize, color, textAnchor);
    }

    /// <summary>The label of the row.</summary>
    public Text? text;

    /// <summary>Shows the settings: text (hiding the row when empty), font, colour, alignment, size.</summary>
    public void SetData(Settings settings)
    {
        if (text is null) return;
        text.Content = settings.text ?? "";
        text.SceneObject.SetActive(!string.IsNullOrEmpty(settings.text));
        // A font the manager does not list keeps the label's own.
        if (FontManager.Instance?.GetFont(settings.fontType) is { } font) text.Font = font;
        text.Color = settings.color;
        text.Alignment = (TextAlignment)settings.textAnchor;
        text.FontSize = settings.fontSize;
    }

    /// <summary>Shows <see cref="Settings.Default"/>: an empty, hidden row.</summary>
    public void SetDefault() => SetData(Settings.Default);
}
