namespace Plankworks.Game.Localization;
/// <summary>A designer's reference to a tag of the localization table.</summary>
[Serializable]
public sealed class LocalizationTagId
{
    /// <summary>The tag.</summary>
    public string tagId = "";

    /// <summary>The tag's text in the current language; the tag itself without a text or a localization manager.</summary>
    public string LocalizedText => LocalizationManager.Instance?.GetLocalizedEntry(tagId) ?? tagId;

    /// <inheritdoc/>
    public override string ToString() => tagId;
}
