namespace Plankworks.Game.Localization;

using System.Globalization;
using Plankworks.Game.Util;

public sealed partial class LocalizationData
{
    /// <summary>True when the language is offered.</summary>
    public bool LanguageExists(int languageCode) => IndexOf(languageCode) >= 0;

    /// <summary>
    /// The offered language that best matches a culture identifier: the same one, else the first offered
    /// language with the same two-letter code (British English 2057 finds English 9), else the first
    /// offered language, else 0.
    /// </summary>
    public int GetPrimaryLanguage(int languageCode)
    {
        if (LanguageExists(languageCode)) return languageCode;
        // An identifier the culture data does not know matches no language and falls back to the first.
        var code = LanguageCodes.TwoLetterCode(languageCode);
        return FirstWithCode(code) ?? (languages.Count > 0 ? languages[0].Id : 0);
    }

    /// <summary>
    /// The offered language that best matches a culture: as <see cref="GetPrimaryLanguage(int)"/> with its
    /// identifier, matched by the culture's own two-letter code when the identifier says nothing (custom cultures).
    /// </summary>
    public int GetPrimaryLanguage(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (LanguageExists(culture.LCID)) return culture.LCID;
        var code = LanguageCodes.TwoLetterCode(culture.LCID) ?? culture.TwoLetterISOLanguageName;
        return FirstWithCode(code) ?? (languages.Count > 0 ? languages[0].Id : 0);
    }

    /// <summary>
    /// The language after the given one, wrapping to the first; the first for an unknown one. A table
    /// without languages keeps the given one.
    /// </summary>
    public int GetNextLanguage(int currentLanguageId)
    {
        if (languages.Count == 0)
        {
            GameLog.Error("The localization table offers no language to cycle through.");
            return currentLanguageId;
        }
        var index = IndexOf(currentLanguageId);
        return index >= 0 && index < languages.Count - 1 ? languages[index + 1].Id : languages[0].Id;
    }

    /// <summary>The name of an offered language; null when it is not offered.</summary>
    public string? GetLanguageName(int languageCode)
    {
        var index = IndexOf(languageCode);
        return index >= 0 ? languages[index].Name : null;
    }

    /// <summary>"Name (Id)" of an offered language; " (0)" when it is not offered.</summary>
    public string GetLanguageNameFullName(int languageCode) => Find(languageCode).FullName;

    /// <summary>Every offered language's name, in list order.</summary>
    public string[] GetLanguagesNames() => languages.Select(static l => l.Name).ToArray();

    /// <summary>Every offered language's identifier, in list order.</summary>
    public int[] GetLanguagesIds() => languages.Select(static l => l.Id).ToArray();

    /// <summary>Every offered language's full name, in list order.</summary>
    public string[] GetLanguagesFullName() => languages.Select(static l => l.FullName).ToArray();

    private int? FirstWithCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var language in languages)
            if (string.Equals(language.TwoLetterCode, code, StringComparison.OrdinalIgnoreCase)) return language.Id;
        return null;
    }

    // Asked for by every localized text each frame: a plain loop, no closure.
    private int IndexOf(int id)
    {
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i].Id == id) return i;
        }
        return -1;
    }

    // The empty record stands in for a language that is not offered.
    private LanguagesData Find(int id)
    {
        var index = IndexOf(id);
        return index >= 0 ? languages[index] : new LanguagesData(0, "");
    }
}
