namespace Plankworks.Game.Localization;

using System.Globalization;

/// <summary>Texts looked up when a dialog is made, in the language chosen now (English before the table is loaded).</summary>
public static class Texts
{
    /// <summary>The English text of a tag, for before the manager has picked the language; the game's text table sets it.</summary>
    public static Func<string, string> English { get; set; } = static tag => tag;

    /// <summary>The text of a tag.</summary>
    public static string Of(string tag)
    {
        var text = LocalizationManager.Instance?.GetLocalizedEntry(tag);
        return string.IsNullOrEmpty(text) || text == tag ? English(tag) : text;
    }

    /// <summary>The text of a tag with "{0}" replaced by a value.</summary>
    public static string Format(string tag, object value) =>
        Of(tag).Replace("{0}", Convert.ToString(value, CultureInfo.CurrentCulture), StringComparison.Ordinal);
}
