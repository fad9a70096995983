namespace Plankworks.Content.Tests.Art;

using Plankworks.Content.Art;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Effects;

/// <summary>
/// Every text of the workshop and its panels against what it is drawn on, by the contrast ratio of
/// the accessibility guidelines (level AA): 4.5 to 1, or 3 to 1 for large bold text. A text with an
/// outline is read against its outline, which is what borders each letter.
/// </summary>
public sealed class ContrastTests
{
    // Bold text of this many canvas units is at least 18.7 pixels in the default 540 x 960 window: large.
    private const float LargeBold = 38f;

    internal static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    internal static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#3E60E4", "#FFFFFF", 5.25)]
    public void The_ratio_is_the_guidelines_one(string a, string b, double expected) =>
        Assert.Equal(expected, Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    [Fact]
    public void Every_text_of_the_workshop_and_its_panels_passes_AA()
    {
        using var host = new EngineHost();
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        host.StepFrames(3);

        var failures = new List<string>();
        var checkedTexts = 0;
        foreach (var text in SceneManager.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.Content.Length == 0 && text.GetComponent<Plankworks.Game.Localization.LocalizedElement>() is null) continue;
            var color = text.Color;
            if (color.A < 0.5f) continue;
            var outline = text.GetComponent<Outline>();
            var ground = outline is { Enabled: true } ? outline.EffectColor : Behind(text);
            if (ground is null) continue;
            checkedTexts++;
            var need = text.FontSize >= LargeBold ? 3.0 : 4.5;
            var ratio = Ratio(color, ground.Value);
            if (ratio < need) failures.Add($"{Path(text)} ({text.FontSize:0} px): {ratio:0.00} < {need}");
        }
        Assert.True(checkedTexts > 80, $"{checkedTexts} texts checked");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_palette_s_text_colours_pass_on_the_panel_faces()
    {
        foreach (var face in new[] { Palette.Panel, Palette.PanelInset })
        {
            Assert.True(Ratio(Palette.GreyText, face) >= 4.5);
            Assert.True(Ratio(Palette.CaptionText, face) >= 4.5);
        }
        Assert.True(Ratio(Color.White, Palette.TextOutline) >= 4.5);
        Assert.True(Ratio(Color.White, Palette.HintBackground with { A = 1f }) >= 4.5);
    }

    // What is drawn right under the text: going up the tree, an opaque image drawn before the text's
    // branch and under its middle (a pill's face is a sibling), or the parent's own image; tinted as
    // its control shows it while usable (the guidelines leave switched-off controls out, and closed
    // panels grey theirs).
    private static Color? Behind(Text text)
    {
        var centre = text.RectTransform.ScreenRect.Center;
        var branch = text.Transform;
        for (var t = text.Transform.Parent; t is not null; branch = t, t = t.Parent)
        {
            for (var i = branch.GetSiblingIndex() - 1; i >= 0; i--)
            {
                var sibling = t.GetChild(i);
                if (sibling.SceneObject.ActiveSelf && Opaque(sibling) is { } c && sibling.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Contains(centre)) return c;
            }
            if (Opaque(t) is { } own) return own;
        }
        return null;
    }

    private static Color? Opaque(Transform t)
    {
        if (t.SceneObject.GetComponent<Image>() is not { } image) return null;
        var tint = t.SceneObject.GetComponent<Plankworks.Engine.UI.Widgets.Selectable>() is { } control && ReferenceEquals(control.TargetGraphic, image)
            ? control.Colors.Normal
            : image.TintColor;
        var c = image.Color * tint;
        return c.A >= 0.9f ? c : null;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
