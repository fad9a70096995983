namespace Plankworks.Game.Localization;

using System.Globalization;
using Plankworks.Engine.Diagnostics;
using Plankworks.Game.Workshop;

public sealed partial class LocalizationData
{
    /// <summary>
    /// Replaces the table from a grid whose row 0 is "Tags" followed by "Name (Id)" headers and whose other
    /// rows are a tag followed by its texts. Row 0 is removed from the caller's grid.
    /// </summary>
    public void UpdateLocalizationDictionary(List<List<object?>> newData)
    {
        if (newData is null || newData.Count < 2)
        {
            Log.Info("No data to pull");
            return;
        }
        localizationDictionary.dictionary.Clear();
        var columns = UpdateLanguages(newData);
        newData.RemoveAt(0);
        UpdateLocalizationDicationary(newData, columns);
        localizationDictionary.RefreshStored();
    }

    /// <summary>
    /// Reads the header row: appends languages not yet offered and answers the language of each
    /// language column, in column order. Cells without "(" (the "Tags" cell) are skipped.
    /// </summary>
    public List<int> UpdateLanguages(List<List<object?>> newData)
    {
        var columns = new List<int>();
        foreach (var cell in newData[0])
        {
            var header = CellText(cell);
            if (!header.Contains('(', StringComparison.Ordinal)) continue;
            var name = GetLanguageSplit(header, out var id);
            if (!LanguageExists(id)) languages.Add(new LanguagesData(id, name.Trim()));
            columns.Add(id);
        }
        return columns;
    }

    /// <summary>
    /// Adds one tag per row: cell 0 is the tag, cell i + 1 the text of the i-th language. Rows with too few
    /// cells are skipped. A tag already in the table fails the import.
    /// </summary>
    public void UpdateLocalizationDicationary(List<List<object?>> newData, List<int> languageData)
    {
        foreach (var row in newData)
        {
            if (row is null || row.Count < languageData.Count + 1)
            {
                Log.Info("not importing");
                continue;
            }
            var translations = new IntStringDictionary();
            var tag = CellText(row[0]);
            for (var i = 0; i < languageData.Count; i++)
            {
                if (!translations.dictionary.TryAdd(languageData[i], CellText(row[i + 1])))
                    throw new InvalidDataException($"Tag '{tag}' has two columns for language {languageData[i]}.");
            }
            AddTag(tag, translations);
        }
    }

    /// <summary>
    /// Splits a header such as "English (9)" into the name part before "(" (kept as it is, trailing space
    /// included) and the number between the parentheses.
    /// </summary>
    public string GetLanguageSplit(string stringHeader, out int languageCode)
    {
        var pieces = (stringHeader ?? "").Split('(');
        if (pieces.Length < 2)
            throw new FormatException($"Language header '{stringHeader}' has no \"(id)\" part.");
        var digits = pieces[1].Replace(")", "", StringComparison.Ordinal);
        if (!int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out languageCode))
            throw new FormatException($"Language header '{stringHeader}' does not give a number in \"(id)\".");
        return pieces[0];
    }

    /// <summary>The table as a grid: "Tags" and every language's full name, then one row per tag with its texts.</summary>
    public List<List<object?>> GetDataAsList()
    {
        var header = new List<object?> { Tags };
        foreach (var language in languages) header.Add(language.FullName);
        var grid = new List<List<object?>> { header };
        foreach (var (tag, translations) in localizationDictionary.dictionary)
        {
            // Texts follow the tag's own order, as imported, not the header's.
            var row = new List<object?> { tag };
            foreach (var text in translations.dictionary.Values) row.Add(text);
            grid.Add(row);
        }
        return grid;
    }

    private void AddTag(string tag, IntStringDictionary translations)
    {
        if (!localizationDictionary.dictionary.TryAdd(tag, translations))
            throw new InvalidDataException($"Tag '{tag}' appears twice in the localization data.");
    }

    private static string CellText(object? cell) => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "";
}
