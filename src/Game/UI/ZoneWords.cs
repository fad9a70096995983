namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

/// <summary>
/// Keeps a timing bar's zone words in the current language. The bar writes each zone's word into its
/// label as plain text, so on every language change this puts the translated words into the zones and
/// rewrites a word already on show. Its own tag is the bar's label format.
/// </summary>
public sealed class ZoneWords : LocalizedElement
{
    /// <summary>The bar whose zones get the words.</summary>
    public BarTweenHelper? bar;

    /// <summary>The tag of each zone's word, in the order of the bar's zones.</summary>
    public List<string> tags = new();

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
