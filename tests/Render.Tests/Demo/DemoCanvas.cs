/*
 * Lays out the demo's interface and wires its one interaction. Build creates the canvas, then the
 * title, counter, ring and button from the top of the screen down, and finally connects them: a
 * tap on the button calls Add on a DemoCounter, which updates the label and the ring.
 */
namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Widgets;

/// <summary>The demo's interface: a title pill, a tap counter with a progress ring and a green button.</summary>
public static class DemoCanvas
{
    private static readonly Color GreyText = new(0.35f, 0.35f, 0.35f);

    /// <summary>Builds the canvas in the scene being built.</summary>
    public static void Build()
    {
        var canvas = UIBuild.CreateCanvas("Canvas");
        // One sprite serves both the title pill and the button; each stretches it as a sliced
        // image and tints the white with its own colour.
        var panel = DemoArt.RoundedPanel();
        var root = canvas.RectTransform;

        // Anchored to the middle of the top edge, so the negative Y moves it down into the screen.
        // The elements below use the bottom edge and positive offsets.
        var pill = root.AddElement("Title", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(640, 130));
        pill.Add<Image>(i => { i.Sprite = panel; i.Type = ImageType.Sliced; i.Color = new Color(1, 1, 1, 0.92f); });
        pill.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.18f); s.EffectDistance = new Vector2(0, -8); });
        pill.AddElement("Label").Stretch().Add<Text>(t =>
        {
            t.Content = "Plankworks";
            t.FontSize = 64;
            t.Color = GreyText;
            t.Alignment = TextAlignment.MiddleCenter;
        });

        var counter = root.AddElement("Counter", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(700, 90));
        var label = counter.Add<Text>(t =>
        {
            t.Content = "Taps: 0";
            t.FontSize = 56;
            t.Color = Color.White;
            t.Alignment = TextAlignment.MiddleCenter;
        });
        counter.Add<Outline>(o => { o.EffectColor = new Color(0.1f, 0.12f, 0.18f, 0.85f); o.EffectDistance = new Vector2(3, 3); });
        // Shares the counter's height of 420 and sits 330 to the right of its centre, so move the
        // two together.
        var ring = root.AddElement("Progress", new Vector2(0.5f, 0f), new Vector2(330, 420), new Vector2(90, 90)).Add<Ring>(r =>
        {
            r.Thickness = 14;
            r.ProgressColor = Color.FromHex("#FFB638");
        });

        var button = root.AddElement("Tap Button", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(620, 170));
        var image = button.Add<Image>(i => { i.Sprite = panel; i.Type = ImageType.Sliced; i.Color = Color.FromHex("#5EC86B"); });
        // Opaque and darker than the button's green, so it reads as a solid lower edge rather than
        // the faint shadow under the title.
        button.Add<Shadow>(s => { s.EffectColor = new Color(0.16f, 0.45f, 0.22f, 1f); s.EffectDistance = new Vector2(0, -12); });
        button.Add<ShineEffect>();
        // Needs the image from above as its target graphic, so the image has to be added first.
        var tap = button.Add<Button>(b => b.TargetGraphic = image);
        button.AddElement("Label").Stretch().Add<Text>(t =>
        {
            t.Content = "Tap me";
            t.FontSize = 72;
            t.Color = Color.White;
            t.Alignment = TextAlignment.MiddleCenter;
        });

        // Added after the label and the ring exist, because it keeps references to both.
        var count = counter.Add<DemoCounter>(c => { c.label = label; c.ring = ring; });
        // The counter is passed as an argument, which lets the callback be static and capture
        // nothing.
        tap.OnClick.Bind(count, static c => c.Add());
    }
}
