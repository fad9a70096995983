namespace Plankworks.Game.Localization;

using System.Globalization;

/// <summary>One offered language: its culture identifier (9 English, 10 Spanish...) and the name shown for it.</summary>
[Serializable]
public record struct LanguagesData(int Id, string Name)
{
    /// <summary>"Name (Id)", the form used in table headers, for example "English (9)".</summary>
    public readonly string FullName => string.Format(CultureInfo.InvariantCulture, "{0} ({1})", Name, Id);

    /// <summary>The culture of <see cref="Id"/>; throws when the culture data does not know the identifier.</summary>
    public readonly CultureInfo Culture => CultureInfo.GetCultureInfo(Id);

    /// <summary>The two-letter language code of <see cref="Id"/>, or null when the culture data does not know it.</summary>
    public readonly string? TwoLetterCode => LanguageCodes.TwoLetterCode(Id);
}

/// <summary>Culture look-ups that answer null instead of throwing for identifiers the culture data lacks.</summary>
internal static class LanguageCodes
{
    public static CultureInfo? TryGetCulture(int id)
    {
        // 0 and the custom-culture identifiers are not real cultures.
        if (id <= 0) return null;
        try
        {
            return CultureInfo.GetCultureInfo(id);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public static string? TwoLetterCode(int id) => TryGetCulture(id)?.TwoLetterISOLanguageName;
}
