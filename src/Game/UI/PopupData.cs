namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;

/// <summary>Where the buttons of a dialog line up.</summary>
public enum ButtonsLayout
{
    /// <summary>Side by side.</summary>
    Horizontal = 0,
    /// <summary>One above the other.</summary>
    Vertical = 1,
}

/// <summary>Where panels lent to a dialog go among its rows.</summary>
public enum AdditionalContentPlacement
{
    /// <summary>After every row.</summary>
    Bottom = 0,
    /// <summary>Before every row.</summary>
    Top = 1,
    /// <summary>Just before the last row.</summary>
    Middle = 2,
}

/// <summary>
/// A whole dialog of the popup. Two dialogs are equal when they look the same (texts, colours, button
/// looks, layout); callbacks and lent panels take no part, so a dialog asked for twice is shown once.
/// Dialogs are ordered by <see cref="priority"/> alone, lowest first.
/// </summary>
public struct PopupData : IEquatable<PopupData>, IComparable<PopupData>
{
    /// <summary>Show the close button.</summary>
    public bool showCloseButton;
    /// <summary>Play the celebratory particles.</summary>
    public bool useLevelupParticles;
    /// <summary>Queue order: the lowest value is shown first.</summary>
    public int priority;
    /// <summary>The title row.</summary>
    public PopupText.Settings titleSettings;
    /// <summary>The bottom description row.</summary>
    public PopupText.Settings bottomDescriptionSettings;
    /// <summary>The middle description row.</summary>
    public PopupText.Settings middleDescriptionSettings;
    /// <summary>The top description row.</summary>
    public PopupText.Settings topDescriptionSettings;
    /// <summary>The image row.</summary>
    public PopupImage.Settings imageSettings;
    /// <summary>Button 1.</summary>
    public PopupButton.Settings button1Settings;
    /// <summary>Button 2.</summary>
    public PopupButton.Settings button2Settings;
    /// <summary>Button 3.</summary>
    public PopupButton.Settings button3Settings;
    /// <summary>How the buttons line up.</summary>
    public ButtonsLayout buttonsLayout;
    /// <summary>What the close button does; the popup closes itself when none is given.</summary>
    public Action? closeButtonAction;
    /// <summary>The panel's colour.</summary>
    public Color BackgroundColor;
    /// <summary>The colour behind the title.</summary>
    public Color titleBackgroundColor;
    /// <summary>Panels lent to the popup while this dialog is shown.</summary>
    public List<RectTransform>? additionalContent;
    /// <summary>Where the lent panels go.</summary>
    public AdditionalContentPlacement additionalContentPlacement;
    /// <summary>Spacing between the rows.</summary>
    public float elementsSpacing;

    /// <summary>An untitled dialog with an "OK" button and the close button.</summary>
    public static PopupData Default => new()
    {
        showCloseButton = true,
        titleSettings = PopupText.Settings.DefaultLeftCentered,
        bottomDescriptionSettings = PopupText.Settings.GetDefaultFontSize(14),
        middleDescriptionSettings = PopupText.Settings.GetDefaultFontSize(14),
        topDescriptionSettings = PopupText.Settings.GetDefaultFontSize(14),
        imageSettings = PopupImage.Settings.Default,
        button1Settings = PopupButton.Settings.DefaultOk,
        button2Settings = PopupButton.Settings.DisabledDefault,
        button3Settings = PopupButton.Settings.DisabledDefault,
        buttonsLayout = ButtonsLayout.Horizontal,
        BackgroundColor = new Color(0f, 0f, 0f, 0.5f),
        titleBackgroundColor = new Color(255 / 255f, 172 / 255f, 56 / 255f, 1f),
        additionalContentPlacement = AdditionalContentPlacement.Bottom,
        elementsSpacing = 15f,
    };

    /// <summary><see cref="Default"/> with a title and a bottom description.</summary>
    public PopupData(string title, string bottomDescription)
    {
        this = Default;
        titleSettings.text = title;
        bottomDescriptionSettings.text = bottomDescription;
    }

    /// <summary>Texts compare by content: no text and an empty text are the same.</summary>
    internal static bool SameText(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);

    /// <inheritdoc/>
    public readonly bool Equals(PopupData other) =>
        showCloseButton == other.showCloseButton && useLevelupParticles == other.useLevelupParticles && priority == other.priority
        && titleSettings.Equals(other.titleSettings) && bottomDescriptionSettings.Equals(other.bottomDescriptionSettings)
        && middleDescriptionSettings.Equals(other.middleDescriptionSettings) && topDescriptionSettings.Equals(other.topDescriptionSettings)
        && imageSettings.Equals(other.imageSettings)
        && button1Settings.Equals(other.button1Settings) && button2Settings.Equals(other.button2Settings)
        && button3Settings.Equals(other.button3Settings)
        && buttonsLayout == other.buttonsLayout && BackgroundColor == other.BackgroundColor
        && titleBackgroundColor == other.titleBackgroundColor && elementsSpacing.Equals(other.elementsSpacing);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is PopupData other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(showCloseButton);
        hash.Add(useLevelupParticles);
        hash.Add(priority);
        hash.Add(titleSettings);
        hash.Add(bottomDescriptionSettings);
        hash.Add(middleDescriptionSettings);
        hash.Add(topDescriptionSettings);
        hash.Add(imageSettings);
        hash.Add(button1Settings);
        hash.Add(button2Settings);
        hash.Add(button3Settings);
        hash.Add(buttonsLayout);
        hash.Add(BackgroundColor);
        hash.Add(titleBackgroundColor);
        hash.Add(elementsSpacing);
        return hash.ToHashCode();
    }

    /// <summary>By priority alone.</summary>
    public readonly int CompareTo(PopupData other) => priority.CompareTo(other.priority);

    /// <summary>Equal looks.</summary>
    public static bool operator ==(PopupData left, PopupData right) => left.Equals(right);

    /// <summary>Different looks.</summary>
    public static bool operator !=(PopupData left, PopupData right) => !left.Equals(right);
}
