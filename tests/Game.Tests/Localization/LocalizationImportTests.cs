/*
 * Checks how texts enter and leave LocalizationData, as a grid of cells or as JSON. A successful
 * import replaces the tags; a grid header can also add languages, whereas JSON leaves the language
 * list alone. The live dictionary is filled first and the stored keys and values arrays are
 * refreshed from it afterwards. Several tests pin down how much of a table remains when an import
 * fails or has nothing to read.
 */
namespace Plankworks.Game.Tests.Localization;

using System.Text.Json;
using static Plankworks.Game.Tests.Localization.LocalizationFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

public sealed class LocalizationImportTests
{
    /// <summary>
    /// Only the number is trimmed here: "English (9)" keeps the space before the bracket in its
    /// name, so callers must trim the name themselves.
    /// </summary>
    [Theory]
    [InlineData("English (9)", "English ", 9)]
    [InlineData("Spanish( 10 )", "Spanish", 10)]
    [InlineData("Chinese (30724)", "Chinese ", 30724)]
    public void Header_splits_into_name_and_identifier(string header, string name, int id)
    {
        Assert.Equal(name, new LocalizationData().GetLanguageSplit(header, out var code));
        Assert.Equal(id, code);
    }

    /// <summary>
    /// A missing bracket must fail in the same way as a bracket without a number, with a
    /// FormatException.
    /// </summary>
    [Theory]
    [InlineData("English (nine)")]
    [InlineData("English")]
    public void Header_without_a_number_fails(string header)
    {
        Assert.Throws<FormatException>(() => new LocalizationData().GetLanguageSplit(header, out _));
    }

    [Fact]
    public void Grid_import_adds_languages_trimmed_and_skips_short_rows()
    {
        using var log = Log.Capture();
        // English is already listed and appears again in the header, so it must not be added
        // twice; Spanish is new and has stray spaces.
        var data = new LocalizationData { languages = [new LanguagesData(English, "English")] };
        data.localizationDictionary.dictionary["Old"] = Translations((English, "old"));
        var grid = Grid(
            ["Tags", "English (9)", " Spanish  (10)"],
            ["Play", "Play", "Jugar"],
            ["Short", "only one"],
            [42, 1.5, true]);

        // "Old" disappears, and "Short" is skipped because it has two cells for three columns.
        // Cells that are not strings are converted, so 42 becomes the tag "42" and true becomes
        // "True".
        data.UpdateLocalizationDictionary(grid);

        Assert.Equal([new LanguagesData(English, "English"), new LanguagesData(Spanish, "Spanish")], data.languages);
        Assert.Equal(["Play", "42"], data.GetAllTags());
        Assert.Equal("Jugar", data.GetLocalizedEntry("Play", Spanish));
        Assert.Equal("1.5", data.GetLocalizedEntry("42", English));
        Assert.Equal("True", data.GetLocalizedEntry("42", Spanish));
        Assert.True(log.Contains(LogLevel.Info, "not importing"));
        Assert.Equal(3, grid.Count); // the header row is taken off the caller's grid
        Assert.Equal(["Play", "42"], data.localizationDictionary.keys); // stored arrays refreshed
        Assert.Equal([English, Spanish], data.localizationDictionary.values[0].keys);
    }

    [Fact]
    public void Grid_with_only_a_header_changes_nothing()
    {
        using var log = Log.Capture();
        var data = Table();
        // With no rows below the header the import stops early, so French is not added and the old
        // tags stay.
        data.UpdateLocalizationDictionary(Grid(["Tags", "French (12)"]));
        Assert.True(log.Contains(LogLevel.Info, "No data to pull"));
        Assert.Equal(2, data.languages.Count);
        Assert.Equal(4, data.GetAllTags().Count);
    }

    [Fact]
    public void A_duplicate_tag_fails_the_import_after_the_earlier_tags()
    {
        var data = new LocalizationData();
        var grid = Grid(["Tags", "English (9)"], ["A", "a"], ["B", "b"], ["A", "again"], ["C", "c"]);
        // The second "A" stops the import, so "C" is never reached, but "A" and "B" are already in
        // the dictionary.
        Assert.Throws<InvalidDataException>(() => data.UpdateLocalizationDictionary(grid));
        Assert.Equal(["A", "B"], data.GetAllTags());
        // The stored arrays are refreshed only after all rows are read, so they are still empty
        // here.
        Assert.Empty(data.localizationDictionary.keys);
    }

    [Fact]
    public void Grid_export_lists_texts_in_each_tags_own_order()
    {
        var data = Table();
        // Spanish goes in first, against the order of the languages.
        data.localizationDictionary.dictionary["Reversed"] = Translations((Spanish, "es"), (English, "en"));
        var grid = data.GetDataAsList();
        Assert.Equal(["Tags", "English (9)", "Spanish (10)"], grid[0]);
        Assert.Equal(["Play", "Play", "Jugar"], grid[1]);
        // A missing text leaves no empty cell. Together with the next row this shows that a cell's
        // position need not match the header column.
        Assert.Equal(["OnlyEnglish", "English only"], grid[4]);
        Assert.Equal(["Reversed", "es", "en"], grid[5]);
    }

    [Fact]
    public void Json_export_reads_back_into_the_same_table()
    {
        var data = Table();
        data.localizationDictionary.dictionary["Accents"] = Translations((Spanish, "Configuración \"ñ\""), (English, "Settings"));
        data.localizationDictionary.dictionary["Unknown"] = Translations((12, "Jouer"));
        var json = data.DictionaryToJson();
        Assert.Contains("Configuración", json, StringComparison.Ordinal);

        // The languages are copied in because the JSON import adds none.
        var copy = new LocalizationData { languages = [.. data.languages], jsonFile = new TextAsset("loc.json", json) };
        copy.JsonToDictionary();

        // Six rows are the header and the first five tags. "Unknown" is left out because its
        // language changes from 12 to 0 on the way.
        Assert.Equal(data.GetDataAsList().Take(6), copy.GetDataAsList().Take(6));
        Assert.Equal("Configuración \"ñ\"", copy.GetLocalizedEntry("Accents", Spanish));
        // A language not offered is written as the empty record, identifier 0.
        Assert.Equal("Jouer", copy.GetLocalizedEntry("Unknown", 0));
        Assert.Equal(2, copy.languages.Count);
    }

    [Fact]
    public void Json_import_skips_objects_that_do_not_start_with_the_tag()
    {
        using var log = Log.Capture();
        const string json = """
            [
              { "Tags": "Play", "Spanish (10)": "Jugar", "Note": "ignored", "English (9)": "Play" },
              { "English (9)": "x", "Tags": "Late" },
              { "Tags": "Alone" },
              { "Tags": "Number", "English (9)": 5 }
            ]
            """;
        // "Late" has its tag in second place and "Alone" has no text, so both are dropped. "Note"
        // names no language and is ignored, and the number 5 is read as "5".
        var data = Table();
        data.jsonFile = new TextAsset("loc.json", json);
        data.JsonToDictionary();

        Assert.Equal(["Play", "Number"], data.GetAllTags());
        // The texts keep the order of the JSON properties, not that of the language list.
        Assert.Equal([Spanish, English], data.localizationDictionary.dictionary["Play"].dictionary.Keys);
        Assert.Equal("5", data.GetLocalizedEntry("Number", English));
        // Skipping is silent, unlike in the grid import.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{ \"Tags\": \"Play\" }")]
    [InlineData("[ \"Play\" ]")]
    [InlineData("[ { \"Tags\": ")]
    public void Json_that_is_not_an_array_of_objects_fails_in_the_reader(string json)
    {
        var data = Table();
        data.jsonFile = new TextAsset("bad.json", json);
        // ThrowsAny also accepts exceptions derived from JsonException, which the reader uses for
        // malformed input.
        Assert.ThrowsAny<JsonException>(data.JsonToDictionary);
        // The old tags survive, so the table must not be cleared before the JSON has been read.
        Assert.Equal(4, data.GetAllTags().Count);
    }

    [Fact]
    public void Json_import_without_a_file_does_nothing()
    {
        var data = Table();
        data.JsonToDictionary();
        Assert.Equal(4, data.GetAllTags().Count);
    }
}
