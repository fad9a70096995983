/*
 * Checks the LocalizationData table by itself, with no engine host or scene: lookups, line breaks,
 * the choice of a language for a culture, and the lists built from it. Tests that change a table
 * build a new one first, so they do not affect each other. Language order matters throughout,
 * because the first listed language is the default.
 */
namespace Plankworks.Game.Tests.Localization;

using static Plankworks.Game.Tests.Localization.LocalizationFixtures;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

public sealed class LocalizationDataTests
{
    /// <summary>
    /// Each kind of miss gives back the tag. "OnlyEnglish" asked for in Spanish returns
    /// "OnlyEnglish", not its English text "English only".
    /// </summary>
    [Theory]
    [InlineData("Play", Spanish, "Jugar")]
    [InlineData("Play", English, "Play")]
    [InlineData("OnlyEnglish", Spanish, "OnlyEnglish")] // no fallback to the first language
    [InlineData("Missing", English, "Missing")]
    [InlineData("Play", 12, "Play")]
    public void Look_up_gives_the_text_or_the_tag_itself(string tag, int language, string expected)
    {
        Assert.Equal(expected, Table().GetLocalizedEntry(tag, language));
    }

    [Fact]
    public void Look_up_without_a_language_uses_the_first_listed_one()
    {
        var data = Table();
        // Reversing puts Spanish first and so makes it the default. "OnlyEnglish" has no Spanish
        // text, so the tag comes back although English has one.
        data.languages.Reverse();
        Assert.Equal("Jugar", data.GetLocalizedEntry("Play"));
        Assert.Equal("OnlyEnglish", data.GetLocalizedEntry("OnlyEnglish"));
        Assert.True(data.HasLocalizedEntry("OnlyEnglish", English));
        Assert.False(data.HasLocalizedEntry("OnlyEnglish", Spanish));
        Assert.False(data.HasLocalizedEntry("Missing", English));
    }

    [Fact]
    public void Init_turns_backslash_n_into_line_breaks_once()
    {
        var data = Table();
        // The fixture holds a backslash and an n as two characters. The first call turns them into
        // a line break and the second must leave the result unchanged.
        data.Init();
        data.Init();
        Assert.Equal("First\nSecond", data.GetLocalizedEntry("Multi", English));
        Assert.Equal("Primera\nSegunda", data.GetLocalizedEntry("Multi", Spanish));
    }

    /// <summary>
    /// A culture number carries its language in the low ten bits: 2057 is 2 * 1024 + 9, and 3082 is
    /// 3 * 1024 + 10. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { English, Spanish }, 2057, English)] // British English finds English
    [InlineData(new[] { English, Spanish }, 3082, Spanish)] // Spanish as used in Spain
    [InlineData(new[] { English, Spanish }, Spanish, Spanish)]
    [InlineData(new[] { Spanish }, 2057, Spanish)] // nothing matches: the first entry
    [InlineData(new[] { Spanish, English }, 12, Spanish)]
    [InlineData(new[] { English }, 127, English)] // the invariant culture
    [InlineData(new[] { English }, 0x7ff0, English)] // unknown to the culture data
    [InlineData(new int[0], 2057, 0)]
    public void Primary_language_is_the_best_offered_match(int[] offered, int culture, int expected)
    {
        // The names are invented, such as "L9", so a match can only come from the identifiers.
        var data = new LocalizationData { languages = offered.Select(id => new LanguagesData(id, $"L{id}")).ToList() };
        Assert.Equal(expected, data.GetPrimaryLanguage(culture));
    }

    [Theory]
    [InlineData(English, Spanish)]
    [InlineData(Spanish, 12)]
    [InlineData(12, English)] // the last wraps
    [InlineData(42, English)] // not listed: the first
    public void Next_language_follows_the_list_and_wraps(int current, int expected)
    {
        var data = Table();
        // The order is now 9, 10, 12, so stepping on from 12 returns to 9.
        data.languages.Add(new LanguagesData(12, "French"));
        Assert.Equal(expected, data.GetNextLanguage(current));
    }

    [Fact]
    public void Next_language_of_an_empty_list_keeps_the_current_one_and_says_why()
    {
        using var log = Log.Capture();
        Assert.Equal(English, new LocalizationData().GetNextLanguage(English));
        Assert.True(log.Contains(LogLevel.Error, "offers no language"));
    }

    [Fact]
    public void Language_facts_follow_the_list_order()
    {
        var data = Table();
        Assert.Equal(["English", "Spanish"], data.GetLanguagesNames());
        Assert.Equal([English, Spanish], data.GetLanguagesIds());
        Assert.Equal(["English (9)", "Spanish (10)"], data.GetLanguagesFullName());
        Assert.Equal("Spanish", data.GetLanguageName(Spanish));
        Assert.Null(data.GetLanguageName(12));
        Assert.Equal("Spanish (10)", data.GetLanguageNameFullName(Spanish));
        // An unlisted language gives null as its name, but its full name is still formatted, from
        // an empty name and identifier 0.
        Assert.Equal(" (0)", data.GetLanguageNameFullName(12));
        Assert.True(data.LanguageExists(English));
        Assert.False(data.LanguageExists(12));
        // Tags keep the order in which they were added; the fixture adds "OnlyEnglish" after its
        // import.
        Assert.Equal(["Play", "Multi", "Score", "OnlyEnglish"], data.GetAllTags());
        Assert.Equal("en", data.languages[0].Culture.TwoLetterISOLanguageName);
    }

    [Fact]
    public void Spreadsheet_id_is_kept_for_the_content_tools()
    {
        var data = new LocalizationData();
        data.SetSpreadsheetId("sheet-1");
        Assert.Equal("sheet-1", data.SpreadSheetId);
    }
}
