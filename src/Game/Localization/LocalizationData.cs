namespace Plankworks.Game.Localization;

using Plankworks.Engine.Assets;
using Plankworks.Game.Core;

/// <summary>
/// The localization table: the offered languages and every tag's translations. The game prepares it once
/// (<see cref="Init"/>) and then only reads it; the import and export operations serve the content tools.
/// </summary>
public sealed partial class LocalizationData : SingletonDataAsset<LocalizationData>
{
    /// <summary>Name of the tag column in imported and exported data.</summary>
    public const string Tags = "Tags";

    /// <summary>The source spreadsheet of the content tools; nothing at run time reads it.</summary>
    public string spreadSheetID = "";

    /// <summary>Offered languages in cycling order; the first is the fallback.</summary>
    public List<LanguagesData> languages = new();

    /// <summary>Tag to translations.</summary>
    public LocalizationDictionary localizationDictionary = new();

    /// <summary>A JSON export of the table, read by <see cref="JsonToDictionary"/>.</summary>
    public TextAsset? jsonFile;

    /// <summary>The source spreadsheet's identifier.</summary>
    public string SpreadSheetId => spreadSheetID;

    /// <summary>Replaces the source spreadsheet's identifier.</summary>
    public void SetSpreadsheetId(string newId) => spreadSheetID = newId ?? "";

    /// <summary>
    /// Turns every authored backslash-n into a line break, so texts can be written on one line.
    /// Running it again changes nothing.
    /// </summary>
    public void Init()
    {
        foreach (var translations in localizationDictionary.dictionary.Values)
        {
            var map = translations.dictionary;
            foreach (var language in map.Keys.ToList())
            {
                var text = map[language];
                if (text is not null && text.Contains("\\n", StringComparison.Ordinal))
                    map[language] = text.Replace("\\n", "\n", StringComparison.Ordinal);
            }
        }
    }

    /// <summary>The tag's text in a language; the tag itself when the tag or its text there is missing.</summary>
    public string GetLocalizedEntry(string tag, int language)
    {
        if (tag is null) return "";
        if (!localizationDictionary.dictionary.TryGetValue(tag, out var translations)) return tag;
        return translations.dictionary.TryGetValue(language, out var text) && text is not null ? text : tag;
    }

    /// <summary>The tag's text in the first listed language; the tag itself when missing.</summary>
    public string GetLocalizedEntry(string tag) => GetLocalizedEntry(tag, languages.Count > 0 ? languages[0].Id : 0);

    /// <summary>True when the tag has a text for the language.</summary>
    public bool HasLocalizedEntry(string tag, int language) =>
        tag is not null
        && localizationDictionary.dictionary.TryGetValue(tag, out var translations)
        && translations.dictionary.ContainsKey(language);

    /// <summary>Every tag, in table order.</summary>
    public List<string> GetAllTags() => localizationDictionary.dictionary.Keys.ToList();
}
