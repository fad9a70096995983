namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

/// <summary>
/// Keeps a timing bar's zone words in the current language and shows the word of a tap: on every
/// language change this puts the translated words into the zones and rewrites a word already on show.
/// The word says where the last tap landed, so it is shown for a tap (<see cref="ShowActive"/>), never
/// while the marker merely passes a zone.
/// Its own tag is the label's format.
/// </summary>
public sealed class ZoneWords : LocalizedElement
{
    /// <summary>The bar whose zones get the words.</summary>
    public BarTweenHelper? bar;

    /// <summary>The tag of each zone's word, in the order of the bar's zones.</summary>
    public List<string> tags = new();

    /// <summary>Shows the word of the zone the marker is in (after a tap).</summary>
    public void ShowActive()
    {
        if (bar?.activeZone is not { } zone || GetComponent<Text>() is not { } label) return;
        label.Content = key.LocalizedText.Replace("{0}", zone.textToDisplay, StringComparison.Ordinal);
    }

    /// <summary>Empties the word (the marker is sweeping again).</summary>
    public void Clear()
    {
        if (GetComponent<Text>() is { } label) label.Content = "";
    }

    /// <inheritdoc/>
    public override void SetText(string text)
    {
        if (bar is null) return;
        var manager = LocalizationManager.Instance;
        for (var i = 0; i < bar.zones.Count && i < tags.Count; i++)
            bar.zones[i].textToDisplay = manager?.GetLocalizedEntry(tags[i]) ?? Texts.English(tags[i]);
        // The label stays empty until the marker first enters a zone.
        var label = GetComponent<Text>();
        if (label is not null && label.Content.Length > 0 && bar.activeZone is not null)
            label.Content = text.Replace("{0}", bar.activeZone.textToDisplay, StringComparison.Ordinal);
    }
}
