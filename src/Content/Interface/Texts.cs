namespace Plankworks.Content.Interface;

using System.Globalization;
using Plankworks.Game.Localization;

/// <summary>Texts looked up when a dialog is made, in the language chosen now (English before the table is loaded).</summary>
internal static class Texts
{
    /// <summary>The text of a tag.</summary>
    public static string Of(string tag)
    {
        var text = LocalizationManager.Instance?.GetLocalizedEntry(tag);
        return string.IsNullOrEmpty(text) || text == tag ? GameTexts.EnglishOf(tag) : text;
    }

    /// <summary>The text of a tag with "{0}" replaced by a value.</summary>
    public static string Format(string tag, object value) =>
        Of(tag).Replace("{0}", Convert.ToString(value, CultureInfo.CurrentCulture), StringComparison.Ordinal);
}
