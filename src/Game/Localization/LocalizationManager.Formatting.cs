namespace Plankworks.Game.Localization;

using System.Globalization;

public sealed partial class LocalizationManager
{
    private const int SpanishLanguage = 10;

    /// <summary>
    /// The ordinal suffix of a positive number in the current language ("st", "nd", "rd", "th"; Spanish
    /// "er" or "o"); zero and negative numbers come back as their own digits.
    /// </summary>
    public string GetLocalizedOrdinalSufix(int number)
    {
        if (number <= 0) return number.ToString(CultureInfo.InvariantCulture);
        var lastTwo = number % 100;
        var last = number % 10;
        if (IsSpanish(LocalizationLanguage))
            return lastTwo is 11 or 13 ? "o" : last is 1 or 3 ? "er" : "o";
        if (lastTwo is >= 11 and <= 13) return "th";
        return last switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    // Spanish is 10 as a neutral culture; the regional ones (Spain 3082, Mexico 2058...) count too.
    private static bool IsSpanish(int language) => language == SpanishLanguage || LanguageCodes.TwoLetterCode(language) == "es";

    /// <summary>Seconds as "mm:ss.hh"; parts are cut, never rounded, so 59.999 stays below a minute.</summary>
    public string GetFormatedTime(float time)
    {
        var minutes = (int)(time / 60f);
        var seconds = (int)(time % 60f);
        var hundredths = (int)(time * 100f % 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}.{2}",
            minutes.ToString("00", CultureInfo.InvariantCulture),
            seconds.ToString("00", CultureInfo.InvariantCulture),
            hundredths.ToString("00", CultureInfo.InvariantCulture));
    }
}
