/*
 * Checks LocalizationManager inside a running host: the language it starts with, what a change
 * sets off, and its lookups and formatting. On start it takes the stored language if there is one
 * and otherwise matches the device's culture against the table. A later change is stored, reported
 * through languageChangedEvent, shown in the texts and then announced on the event bus. Stored
 * settings and registered tables have to be in place before the scene loads, because the manager
 * looks for them as it starts.
 */
namespace Plankworks.Game.Tests.Localization;

using Plankworks.Engine.UI;
using static Plankworks.Game.Tests.Localization.LocalizationFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// The setting that holds the chosen language identifier. Tests write it before loading to
    /// imitate an earlier run.
    /// </summary>
    private const string Key = "UserLanguage";

    [Fact]
    public void First_run_picks_the_devices_language_stores_it_and_reports_it()
    {
        using var host = new EngineHost();
        var scene = LocalizationSceneFixture.Load(host, "en-GB");

        Assert.Equal(English, scene.Manager.LocalizationLanguage);
        Assert.Equal(English, SettingsStore.GetInt(Key));
        // Once when first chosen, once for the start-up report.
        Assert.Equal([English, English], scene.Changes.languages);
        // The table was prepared before any text was shown.
        Assert.Equal("First\nSecond", scene.Manager.GetLocalizedEntry("Multi"));
    }

    /// <summary>
    /// "es-MX" is not in the table itself; it finds Spanish through the language the two share.
    /// </summary>
    [Theory]
    [InlineData("es-MX", Spanish)]
    [InlineData("fr-FR", English)] // not offered: the first language
    [InlineData("", English)] // the invariant culture
    public void Device_language_is_matched_by_its_language_code(string culture, int expected)
    {
        using var host = new EngineHost();
        var scene = LocalizationSceneFixture.Load(host, culture);
        Assert.Equal(expected, scene.Manager.LocalizationLanguage);
        // With nothing stored, the language in use and the device's match are the same.
        Assert.Equal(expected, scene.Manager.NativeLanguage);
    }

    [Fact]
    public void A_stored_language_wins_over_the_device_and_one_the_table_does_not_offer_shows_the_closest_offered_one()
    {
        using var host = new EngineHost();
        SettingsStore.SetInt(Key, 12);
        // The device is Spanish, yet English is shown: once a language is stored the device is not
        // asked, even if the stored one is not offered.
        var scene = LocalizationSceneFixture.Load(host, "es-ES");

        // French is not offered: the texts show English rather than raw tags, and the choice stays stored.
        Assert.Equal(English, scene.Manager.LocalizationLanguage);
        Assert.Equal("Play", scene.Manager.GetLocalizedEntry("Play"));
        Assert.True(scene.Manager.HasLocalizedEntry("Play"));
        Assert.Equal(12, SettingsStore.GetInt(Key));
    }

    [Fact]
    public void A_change_stores_reports_refreshes_the_texts_and_then_raises_the_bus_event()
    {
        using var host = new EngineHost();
        Text label = null!;
        var scene = LocalizationSceneFixture.Load(host, more: _ => label = LocalizationSceneFixture.Element<LocalizedElement>("Play").GetComponent<Text>()!);
        host.Step();
        Assert.Equal("Play", label.Content);
        var seenOnBus = new List<string>();
        // The handler notes what the label shows at the moment of the event. "Jugar" proves that
        // the texts were refreshed before the bus was told.
        EventManager.Instance!.RegisterForEvent("OnLocalizationChangedEvent", _ => seenOnBus.Add(label.Content));
        // Drops the two reports from start-up, so that only the change below is counted.
        scene.Changes.languages.Clear();

        scene.Manager.LocalizationLanguage = Spanish;

        Assert.Equal(Spanish, SettingsStore.GetInt(Key));
        Assert.Equal([Spanish], scene.Changes.languages);
        Assert.Equal(["Jugar"], seenOnBus);
        Assert.True(scene.Manager.HasLocalizedEntry("Play"));

        // Setting the same language again does nothing at all.
        scene.Manager.LocalizationLanguage = Spanish;
        Assert.Equal([Spanish], scene.Changes.languages);
        Assert.Single(seenOnBus);
    }

    [Fact]
    public void Set_language_takes_a_list_position_and_refuses_others()
    {
        using var host = new EngineHost();
        var scene = LocalizationSceneFixture.Load(host);
        using var log = Log.Capture();

        // The argument is a position in the list, not an identifier, so 1 means Spanish. Both 2
        // and -1 lie outside the two entries; each logs an error and changes nothing.
        scene.Manager.SetLanguage(1);
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
        scene.Manager.SetLanguage(2);
        scene.Manager.SetLanguage(-1);
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal(["English", "Spanish"], scene.Manager.GetLanguages());
        Assert.Equal("Spanish (10)", scene.Manager.GetLanguageNameFullName(Spanish));
        Assert.Equal(Spanish, scene.Manager.GetNextLanguage(English));
        Assert.Equal(English, scene.Manager.GetPrimaryLanguage(2057));
    }

    /// <summary>
    /// English goes by the last digit, except that 11, 12, 13 and 111 take "th". Spanish gives "er"
    /// for a last digit of 1 or 3, except 11 and 13, and "o" otherwise. For 0 and -4 the number
    /// itself comes back.
    /// </summary>
    [Theory]
    [InlineData(English, 1, "st")]
    [InlineData(English, 2, "nd")]
    [InlineData(English, 3, "rd")]
    [InlineData(English, 4, "th")]
    [InlineData(English, 11, "th")]
    [InlineData(English, 12, "th")]
    [InlineData(English, 13, "th")]
    [InlineData(English, 21, "st")]
    [InlineData(English, 22, "nd")]
    [InlineData(English, 101, "st")]
    [InlineData(English, 111, "th")]
    [InlineData(English, 0, "0")]
    [InlineData(English, -4, "-4")]
    [InlineData(Spanish, 1, "er")]
    [InlineData(Spanish, 2, "o")]
    [InlineData(Spanish, 3, "er")]
    [InlineData(Spanish, 11, "o")]
    [InlineData(Spanish, 13, "o")]
    [InlineData(Spanish, 21, "er")]
    [InlineData(Spanish, 23, "er")]
    [InlineData(Spanish, -4, "-4")]
    [InlineData(12, 2, "nd")] // any other language uses the English rule
    public void Ordinal_suffix_follows_the_current_language(int language, int number, string expected)
    {
        using var host = new EngineHost();
        // Stored before loading so that the manager starts in this language. The table does not
        // offer 12, so that row runs with English as the current language.
        SettingsStore.SetInt(Key, language);
        var scene = LocalizationSceneFixture.Load(host);
        Assert.Equal(expected, scene.Manager.GetLocalizedOrdinalSufix(number));
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 59.999 gives 59.99 and not 01:00.00. Minutes do not
    /// roll over into hours, so 6000 seconds read as 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(75.25f, "01:15.25")]
    [InlineData(59.999f, "00:59.99")]
    [InlineData(0f, "00:00.00")]
    [InlineData(600.5f, "10:00.50")]
    [InlineData(6000f, "100:00.00")]
    public void Time_reads_as_minutes_seconds_and_hundredths(float seconds, string expected)
    {
        using var host = new EngineHost();
        var scene = LocalizationSceneFixture.Load(host);
        Assert.Equal(expected, scene.Manager.GetFormatedTime(seconds));
    }

    [Fact]
    public void Without_a_table_texts_show_their_tags()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // No table is set and none is registered, so the manager has no languages and reports 0.
        host.LoadScene("Bare", _ => new SceneObject("Services").AddComponent<LocalizationManager>());
        var manager = LocalizationManager.Instance!;
        Assert.Equal("Play", manager.GetLocalizedEntry("Play"));
        Assert.Equal(0, manager.LocalizationLanguage);
        Assert.True(log.Contains(LogLevel.Error, "No LocalizationData"));
    }

    [Fact]
    public void A_table_among_the_resources_is_found_when_none_is_set()
    {
        using var host = new EngineHost();
        // Registered before the scene loads, because the manager is given no table and has to find
        // this one. Its two languages identify it in the check below.
        Resources.Register("Localization/Table", Table());
        host.LoadScene("Found", _ => new SceneObject("Services").AddComponent<LocalizationManager>());
        Assert.Equal(2, LocalizationManager.Instance!.GetLanguages().Length);
    }
}
