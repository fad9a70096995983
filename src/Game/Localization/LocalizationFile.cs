namespace Plankworks.Game.Localization;

using System.Text.Json;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// Builds the localization table from a JSON file in the shape <see cref="LocalizationData.JsonToDictionary"/>
/// reads: an array of objects, each "Tags" first and then one "Name (Id)" member per language. The
/// languages are the members' headers in the order they first appear, so the first one (English) is
/// the fallback. A text a language leaves out shows the first language's text, never the tag.
/// </summary>
public static class LocalizationFile
{
    /// <summary>
    /// The table from a JSON text; throws <see cref="JsonException"/>, <see cref="InvalidDataException"/>
    /// or <see cref="FormatException"/> when the text is not a usable table.
    /// </summary>
    public static LocalizationData FromJson(string name, string json)
    {
        var data = new LocalizationData { Name = name, jsonFile = new TextAsset(name, json ?? "") };
        data.JsonToDictionary();
        AddLanguages(data);
        if (data.languages.Count == 0) throw new InvalidDataException($"{name}: no \"Name (Id)\" language column.");
        if (data.localizationDictionary.dictionary.Count == 0) throw new InvalidDataException($"{name}: no texts.");
        FillGaps(data);
        return data;
    }

    /// <summary>
    /// The table from the file at <paramref name="path"/>; when it is missing or broken, a warning says so
    /// and the English texts of <paramref name="builtIn"/> (the copy built into the game) are used.
    /// </summary>
    public static LocalizationData Load(string path, Func<string> builtIn)
    {
        ArgumentNullException.ThrowIfNull(builtIn);
        try
        {
            return FromJson(Path.GetFileName(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or FormatException)
        {
            Log.Warning($"The texts in '{path}' could not be read ({e.Message}); the game shows its built-in English texts.");
            return EnglishOnly(FromJson("built-in texts", builtIn()));
        }
    }

    /// <summary>The table cut down to its first language.</summary>
    public static LocalizationData EnglishOnly(LocalizationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.languages.Count > 1) data.languages.RemoveRange(1, data.languages.Count - 1);
        return data;
    }

    // The import leaves the language list alone; the headers of the file's members give it.
    private static void AddLanguages(LocalizationData data)
    {
        using var document = JsonDocument.Parse(data.jsonFile!.Text);
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            foreach (var member in entry.EnumerateObject())
            {
                if (!member.Name.Contains('(', StringComparison.Ordinal)) continue;
                var languageName = data.GetLanguageSplit(member.Name, out var id).Trim();
                if (!data.LanguageExists(id)) data.languages.Add(new LanguagesData(id, languageName));
            }
        }
    }

    private static void FillGaps(LocalizationData data)
    {
        var first = data.languages[0].Id;
        var filled = 0;
        foreach (var (tag, translations) in data.localizationDictionary.dictionary)
        {
            var map = translations.dictionary;
            var fallback = map.TryGetValue(first, out var text) && !string.IsNullOrEmpty(text) ? text : tag;
            foreach (var language in data.languages)
            {
                if (map.TryGetValue(language.Id, out var own) && !string.IsNullOrEmpty(own)) continue;
                map[language.Id] = fallback;
                filled++;
            }
        }
        if (filled > 0) Log.Warning($"{data.Name}: {filled} texts are missing in some language and show the {data.languages[0].Name} text.");
        data.localizationDictionary.RefreshStored();
    }
}
