/*
 * Builds small English and Spanish tables for the localization tests. Table passes a grid through
 * the real UpdateLocalizationDictionary import and then adds one tag by hand. Each call returns a
 * new table, so a test may change its own freely.
 */
namespace Plankworks.Game.Tests.Localization;

using Plankworks.Game.Localization;
using Plankworks.Game.Workshop;

/// <summary>Small tables built the way content builds them.</summary>
internal static class LocalizationFixtures
{
    public const int English = 9;
    public const int Spanish = 10;

    /// <summary>
    /// The rows become lists because the import removes the header row from the grid it is given.
    /// </summary>
    public static List<List<object?>> Grid(params object?[][] rows) => rows.Select(r => r.ToList()).ToList();

    /// <summary>English and Spanish with a few tags; "OnlyEnglish" has no Spanish text.</summary>
    public static LocalizationData Table()
    {
        var data = new LocalizationData { Name = "Localization" };
        data.UpdateLocalizationDictionary(Grid(
            ["Tags", "English (9)", "Spanish (10)"],
            ["Play", "Play", "Jugar"],
            ["Multi", "First\\nSecond", "Primera\\nSegunda"],
            ["Score", "Score: {0}", "Puntos: {0}"]));
        // Added directly, because the import skips a row with fewer cells than the header.
        data.localizationDictionary.dictionary["OnlyEnglish"] = Translations((English, "English only"));
        return data;
    }

    public static IntStringDictionary Translations(params (int Language, string Text)[] texts)
    {
        var map = new IntStringDictionary();
        foreach (var (language, text) in texts) map.dictionary.Add(language, text);
        return map;
    }
}
