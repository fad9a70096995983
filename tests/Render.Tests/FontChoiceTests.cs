namespace Plankworks.Render.Tests;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Render.Text;

public sealed class FontChoiceTests
{
    [Fact]
    public void Interface_fonts_get_a_face_by_family_and_weight_and_measuring_finds_them_by_name()
    {
        using var host = new EngineHost();
        var asked = new List<(string, bool)>();
        using var fonts = new FontCache("/fonts/default-bold.ttf");
        using var text = new TextDrawing(fonts, (family, bold) =>
        {
            asked.Add((family, bold));
            return family == "serif" ? "/fonts/serif.ttf" : null;
        });
        var body = new UIFont("Body", "Serif", bold: false);
        host.LoadScene("Texts", _ => new SceneObject("Label").AddComponent<Text>(t => t.Font = body));

        Assert.Same(fonts, text.CacheFor((UIFont?)null));
        Assert.Same(fonts, text.CacheFor(new UIFont("Title", "sans", bold: true)));
        var serif = text.CacheFor("Body"); // known only by name: found on the scene's text
        Assert.Equal("/fonts/serif.ttf", serif.FontPath);
        Assert.Same(serif, text.CacheFor(body));
        Assert.Same(fonts, text.CacheFor("Nobody"));
        Assert.Same(fonts, text.CacheFor(new UIFont("Odd", "nothing-like-it"))); // no file: the default
        Assert.Equal([("serif", false), ("nothing-like-it", false)], asked);
    }

    [Fact]
    public void Fontconfig_finds_the_generic_families()
    {
        if (FontLocator.FindDefault() is null) return; // a machine without fonts uses the built-in one
        var bold = FontLocator.Find("sans", bold: true);
        var mono = FontLocator.Find("mono", bold: false);
        if (bold is null || mono is null) return; // no fontconfig: only the folder search
        Assert.True(FontLocator.IsUsable(bold));
        Assert.NotEqual(bold, mono);
    }

    [Fact]
    public void Faces_are_asked_to_cover_the_offered_languages_and_only_language_codes_get_into_the_pattern()
    {
        var before = FontLocator.CoverLanguages;
        try
        {
            FontLocator.CoverLanguages = ["en", "de", "fr:style=Thin", "es", "x", "it"];
            Assert.Equal(["en", "de", "es", "it"], FontLocator.CoverLanguages);
            if (FontLocator.FindDefault() is null) return; // a machine without fonts uses the built-in one
            // A family list the system only partly has falls back to a face it has, with those letters.
            var face = FontLocator.Find("No Such Family,DejaVu Sans", bold: true);
            if (face is not null) Assert.True(FontLocator.IsUsable(face));
        }
        finally
        {
            FontLocator.CoverLanguages = before;
        }
    }
}
