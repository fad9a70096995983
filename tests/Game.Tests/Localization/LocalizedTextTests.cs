/*
 * Checks the components and references that show localized text or change the language, along with
 * the font lookup. Components under test are created in the callback of Load or LoadScene, so they
 * start together with the manager. An element writes its text on start and after a language
 * change; if it was inactive during the change, it catches up when enabled. If the language is
 * still the one it last wrote, it leaves the label alone, so edits by hand and new variable values
 * stay as they are.
 */
namespace Plankworks.Game.Tests.Localization;

using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Util;
using static Plankworks.Game.Tests.Localization.LocalizationFixtures;
using static Plankworks.Game.Tests.Localization.LocalizationSceneFixture;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Localization;

public sealed class LocalizedTextTests
{
    [Fact]
    public void An_element_writes_its_text_on_start_into_the_interface_text_and_the_3d_label()
    {
        using var host = new EngineHost();
        LocalizedElement element = null!;
        // Nothing is stored, so the es-ES device makes Spanish the starting language and the first
        // text written is already Spanish.
        var scene = Load(host, "es-ES", _ =>
        {
            element = Element<LocalizedElement>("Multi");
            // Element already gives the object an interface text, so this label is a second target
            // for the same element.
            element.SceneObject.AddComponent<TextLabel>();
        });
        host.Step();

        Assert.Equal("Primera\nSegunda", element.GetComponent<Text>()!.Content);
        Assert.Equal("Primera\nSegunda", element.GetComponent<TextLabel>()!.Content);
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
    }

    [Fact]
    public void An_inactive_element_keeps_the_old_language_until_it_is_enabled_again()
    {
        using var host = new EngineHost();
        LocalizedElement shown = null!, hidden = null!;
        var scene = Load(host, more: _ =>
        {
            shown = Element<LocalizedElement>("Play");
            hidden = Element<LocalizedElement>("Play");
        });
        host.Step();
        // Deactivated before the change, so this element misses it while the other one follows.
        hidden.SceneObject.SetActive(false);

        scene.Manager.LocalizationLanguage = Spanish;
        Assert.Equal("Jugar", shown.GetComponent<Text>()!.Content);
        Assert.Equal("Play", hidden.GetComponent<Text>()!.Content);

        // No frame is stepped before the check: enabling the object updates the text by itself.
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Jugar", hidden.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_text_changed_by_hand_is_not_rewritten_while_the_language_stays()
    {
        using var host = new EngineHost();
        LocalizedElement element = null!;
        Load(host, more: _ => element = Element<LocalizedElement>("Play"));
        host.Step();
        var label = element.GetComponent<Text>()!;
        label.Content = "by hand";
        // Neither enabling again nor calling UpdateLanguage directly may write, because the
        // language is the same as at the last write.
        element.Enabled = false;
        element.Enabled = true;
        element.UpdateLanguage();
        Assert.Equal("by hand", label.Content);
    }

    [Fact]
    public void A_format_element_fills_in_the_variable_and_a_bad_format_keeps_the_text()
    {
        using var host = new EngineHost();
        // Fixes the decimal separator, so that 2.5 reads the same on any machine.
        using var culture = CultureScope.Invariant();
        GlobalVariables.Define("Points", 2.5, save: false);
        using var log = Log.Capture();
        LocalizedElementFormat good = null!, bad = null!;
        var scene = Load(host, more: _ =>
        {
            good = Element<LocalizedElementFormat>("Score", e => e._targetVariableValue = VariableReference.Global("Points"));
            // The English text of "Broken" asks for {1} but only one value is passed, so
            // formatting fails. Its Spanish text uses {0} and works.
            bad = Element<LocalizedElementFormat>("Broken", e => e._targetVariableValue = VariableReference.Global("Points"));
        }, table: data => data.localizationDictionary.dictionary["Broken"] = Translations((English, "Score {1}"), (Spanish, "Puntos {0}")));

        Assert.Equal("Score: 2.5", good.GetComponent<Text>()!.Content);
        // The failed format leaves the text that Element put there, and the error names the tag.
        Assert.Equal("placeholder", bad.GetComponent<Text>()!.Content);
        Assert.True(log.Contains(LogLevel.Error, "Broken"));

        // A new value shows only after a language change.
        GlobalVariables.Set("Points", 7);
        good.Enabled = false;
        good.Enabled = true;
        Assert.Equal("Score: 2.5", good.GetComponent<Text>()!.Content);
        scene.Manager.LocalizationLanguage = Spanish;
        Assert.Equal("Puntos: 7", good.GetComponent<Text>()!.Content);
        // The earlier failure does not stop the element from following the next language change.
        Assert.Equal("Puntos 7", bad.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_language_button_shows_the_current_language_and_cycles_wrapping_to_the_first()
    {
        using var host = new EngineHost();
        LocalizationLanguageChangeUI button = null!;
        Text caption = null!;
        var scene = Load(host, more: _ =>
        {
            var obj = new SceneObject("LanguageButton");
            var child = new SceneObject("Caption");
            // The button is given no caption; it has to find the text on its child object.
            child.Transform.SetParent(obj.Transform, false);
            caption = child.AddComponent<Text>();
            button = obj.AddComponent<LocalizationLanguageChangeUI>();
        });
        // Added after the button has started, so the cycle works only if the list is read on each
        // press: 9, 10, 12 and back to 9.
        scene.Data.languages.Add(new LanguagesData(12, "Français"));

        Assert.Same(caption, button.currentLanguageText);
        Assert.Equal("English", caption.Content);
        button.SetNextLanguage();
        Assert.Equal("Spanish", caption.Content);
        button.SetNextLanguage();
        Assert.Equal("Français", caption.Content);
        button.SetNextLanguage();
        Assert.Equal("English", caption.Content);
        Assert.Equal(English, scene.Manager.LocalizationLanguage);
        // The first two entries come from start-up, the initial choice and the report; each press
        // adds one more.
        Assert.Equal([English, English, Spanish, 12, English], scene.Changes.languages);
    }

    [Fact]
    public void Designer_references_read_through_the_manager()
    {
        using var host = new EngineHost();
        // Both references hold only an identifier and are made before any manager exists. The same
        // objects give translated results once a scene is loaded, so they must look up the manager
        // on each read.
        var tag = new LocalizationTagId { tagId = "Play" };
        var language = new LocalizationLanguage { id = Spanish };
        Assert.Equal("Play", tag.LocalizedText); // no manager yet: the tag itself
        Assert.Null(language.Name);

        var scene = Load(host);
        Assert.Equal("Spanish", language.Name);
        Assert.Equal("Spanish (10)", language.FullName);
        // This switches the manager's own language, which is why the unrelated tag reference turns
        // Spanish as well.
        language.Set();
        Assert.Equal("Jugar", tag.LocalizedText);
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
    }

    [Fact]
    public void Set_localization_language_logs_and_switches_to_an_offered_language_only()
    {
        using var host = new EngineHost();
        SetLocalizationLanguage setter = null!;
        var scene = Load(host, more: _ => setter = new SceneObject("Setter").AddComponent<SetLocalizationLanguage>());
        using var log = Log.Capture();

        // Here the argument is a language identifier, whereas SetLanguage on the manager takes a
        // list position.
        setter.SetLanguage(10);
        Assert.True(log.Contains(LogLevel.Info, "Trying to set language 10"));
        Assert.True(log.Contains(LogLevel.Info, "Setting language to Spanish"));
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);

        // The table does not offer 23, so the attempt is logged but no switch follows.
        setter.SetLanguage(23);
        Assert.True(log.Contains(LogLevel.Info, "Trying to set language 23"));
        Assert.False(log.Contains(LogLevel.Info, "Setting language to 23"));
        Assert.Equal(Spanish, scene.Manager.LocalizationLanguage);
    }

    [Fact]
    public void Font_manager_finds_fonts_by_the_kinds_name()
    {
        using var host = new EngineHost();
        var bold = new UIFont("OdudaBold", bold: true);
        // Two fonts share the wanted name, and the first in the list must win. The font before
        // them checks that the name is really compared.
        host.LoadScene("Fonts", _ => new SceneObject("Fonts").AddComponent<FontManager>(f => f.fonts = [new UIFont("Other"), bold, new UIFont("OdudaBold")]));
        var fonts = FontManager.Instance!;
        Assert.Same(bold, fonts.GetFont(FontManager.FontType.OdudaBold));
        // No font has this name, so the result is null and not some default font.
        Assert.Null(fonts.GetFont(FontManager.FontType.OdudaSemiBold));
    }
}
