/*
 * Checks texts that keep themselves in the current language, and the script actions that write
 * translated text or list cultures. A test opens its own EngineHost, loads the fixture scene with
 * Load, then changes the language through scene.Manager or runs an action with InstantExecute.
 * Load has already run one frame when it returns, so objects made in its callback can be checked
 * at once. The expected strings come from the fixture table, where English is 9 and Spanish is 10.
 */
namespace Plankworks.Game.Tests.Localization;

using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Util;
using static Plankworks.Game.Tests.Localization.LocalizationFixtures;
using static Plankworks.Game.Tests.Localization.LocalizationSceneFixture;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Localization;

public sealed class FrameworkTextTests
{
    [Fact]
    public void A_framework_text_follows_language_changes_while_enabled()
    {
        using var host = new EngineHost();
        TextLocalized text = null!;
        var scene = Load(host, more: _ => text = new SceneObject("Title").AddComponent<TextLocalized>(t => t.locString.Content = "Play"));
        Assert.Equal("Play", text.Content);

        scene.Manager.LocalizationLanguage = Spanish;
        Assert.Equal("Jugar", text.Content);

        // While disabled the text misses the change to English and keeps "Jugar". Enabling it
        // makes it catch up with the manager's language.
        text.Enabled = false;
        scene.Manager.LocalizationLanguage = English;
        Assert.Equal("Jugar", text.Content);
        text.Enabled = true;
        Assert.Equal("Play", text.Content);

        text.ChangeKey("Multi");
        Assert.Equal("First\nSecond", text.Content);
        // An empty key must leave the shown text alone instead of blanking it.
        text.ChangeKey("");
        Assert.Equal("First\nSecond", text.Content);
    }

    [Fact]
    public void Framework_texts_translate_through_the_manager_of_the_scene_loaded_last()
    {
        using var host = new EngineHost();
        Load(host);
        TextLocalized text = null!;
        // Both scenes bring their own manager into the same host. Only the second one is switched
        // to Spanish, so "Jugar" shows which manager answers.
        var second = Load(host, more: _ => text = new SceneObject("Title").AddComponent<TextLocalized>(t => t.locString.Content = "Play"));
        host.Step();
        second.Manager.LocalizationLanguage = Spanish;
        Assert.Equal("Jugar", text.Content);
        // A bare LocalizableString, attached to no object, goes through the same manager.
        Assert.Equal("Jugar", new LocalizableString { Content = "Play" }.Translated);
    }

    [Fact]
    public void A_framework_text_stops_listening_when_destroyed()
    {
        using var host = new EngineHost();
        TextLocalized text = null!;
        var scene = Load(host, more: _ => text = new SceneObject("Title").AddComponent<TextLocalized>());
        Assert.Equal("My Text...", text.Content);
        SceneObject.Destroy(text.SceneObject);
        host.Step();
        // The marker is needed because "My Text..." is not in the table: a handler still attached
        // could write the same words again and go unnoticed.
        text.Content = "gone";
        scene.Manager.LocalizationLanguage = Spanish;
        Assert.Equal("gone", text.Content);
    }

    /// <summary>
    /// The last row shows the loss of precision: seven significant digits remain, so 1234567.891
    /// becomes 1234568.
    /// </summary>
    [Theory]
    [InlineData(2.5, "Puntos: 2.5")]
    [InlineData(5.0, "Puntos: 5")]
    [InlineData(1234567.891, "Puntos: 1234568")]
    public void Set_text_with_tag_formats_a_number_as_a_single_precision_float(double value, string expected)
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        // Stored before Load because the manager reads this setting when it starts; it overrides
        // the en-GB device that Load sets by default.
        SettingsStore.SetInt("UserLanguage", Spanish);
        Load(host);
        GlobalVariables.Define("Points", value, save: false);
        var label = new SceneObject("Label").AddComponent<Text>();
        var action = new ActionSetLocalizedTextWithTag
        {
            _targetLabel = label,
            _targetKey = new LocalizationTagId { tagId = "Score" },
            variable = VariableReference.Global("Points"),
        };

        Assert.True(action.InstantExecute(null));
        Assert.Equal(expected, label.Content);
    }

    [Fact]
    public void Set_text_with_tag_reads_local_variables_of_the_target_and_survives_bad_input()
    {
        using var host = new EngineHost();
        Load(host);
        var target = new SceneObject("Target");
        // The local variable lives on the target object, so InstantExecute must be given that same
        // object to find "Ada".
        VariableReference.Local("Name").Set("Ada", target);
        var label = new SceneObject("Label").AddComponent<Text>(t => t.Content = "before");
        var action = new ActionSetLocalizedTextWithTag
        {
            _targetLabel = label,
            _targetKey = new LocalizationTagId { tagId = "Score" },
            variable = VariableReference.Local("Name"),
        };
        Assert.True(action.InstantExecute(target));
        Assert.Equal("Score: Ada", label.Content);

        using var log = Log.Capture();
        // The table has no such tag, so the lookup returns "Bad {" itself, and its unclosed brace
        // makes it an invalid format string. The action logs this, keeps the label and still
        // reports completion.
        action._targetKey.tagId = "Bad {";
        Assert.True(action.InstantExecute(target));
        Assert.Equal("Score: Ada", label.Content);
        Assert.True(log.Contains(LogLevel.Error, "Bad {"));

        // With no label, key or variable set, the action must still complete.
        Assert.True(new ActionSetLocalizedTextWithTag().InstantExecute(target));
    }

    [Fact]
    public void The_culture_list_goes_to_the_log_in_one_message_and_no_language_changes()
    {
        using var host = new EngineHost();
        var scene = Load(host, "es-ES");
        // Capturing starts after Load, so that start-up messages do not count towards the single
        // entry expected below.
        using var log = Log.Capture();

        Assert.True(new ActionChangeLanguageToSystemLanguage().InstantExecute(null));

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        // Each culture takes one line: its English name, two spaces and its number.
        var lines = entry.Message.Split('\n');
        Assert.Contains("English  9", lines);
        Assert.Contains("English (United Kingdom)  2057", lines);
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
    }
}
