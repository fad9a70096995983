/*
 * Exercises a timing bar, in which a slider value sweeps through zones, inside a scene run by an
 * EngineHost. Build assembles the sections, slider, label and helper and hands them back as one
 * Bar, so it has to run before a test steps the host or touches the slider. From there a test
 * either lets time pass and reads where the sweep has got to, or pauses the sweep and sets the
 * value by hand. Zone and click callbacks land in one shared Taps list, which makes their order
 * testable.
 */
namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Localization;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

public sealed class TimingBarTests
{
    /// <summary>
    /// Zone callbacks and the bar's click go into a single list, so a result such as ["B", "click"]
    /// shows which fired first as well as how often.
    /// </summary>
    private sealed class Taps
    {
        public readonly List<string> calls = new();
        public void Zone(string name) => calls.Add(name);
        public void Click() => calls.Add("click");
    }

    private sealed record Bar(BarTweenHelper Helper, Slider Slider, Text Label, SliderImagesManager Sections, Taps Taps);

    private static SliderZone Zone(string text, float min, float max, Taps taps, Sprite? icon = null)
    {
        var zone = new SliderZone { textToDisplay = text, min = min, max = max, iconSprite = icon, backgroundColor = Color.FromHex("#102030FF"), textColor = Color.Red };
        // The lambda captures the zone's text, so a fired zone records its own name in the shared
        // list.
        zone.onInteract.Bind(taps, r => r.Zone(text));
        return zone;
    }

    // A 0..1 slider 800 wide with zones A [0, 0.3), B [0.3, 0.7), C [0.7, 1) and the label format "Score: {0}".
    private static Bar Build(EngineHost host, Sprite? iconOfB = null)
    {
        var taps = new Taps();
        // Filled in by the load callback; the null-forgiving return relies on the fixture running
        // that callback before Load returns.
        Bar? bar = null;
        LocalizationSceneFixture.Load(host, more: _ =>
        {
            var canvas = UIBuild.CreateCanvas();
            var template = ObjectTemplate.Create("Section", root =>
            {
                var rt = root.AddComponent<RectTransform>();
                var background = rt.AddImage("Background", Color.White);
                var icon = rt.AddImage("Icon", Color.White);
                var text = rt.AddText("Text", "");
                root.AddComponent<SliderImageItemController>(s =>
                {
                    s.sectionImageBackground = background;
                    s.imageIcon = icon;
                    s.displayText = text;
                });
            });
            // The width of 800 is what the section sizes are measured against: a zone covering 0.3
            // of the range gets 240.
            var sectionsNode = canvas.RectTransform.AddElement("Sections", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60));
            var sections = sectionsNode.Add<SliderImagesManager>(m => m.sourceSectionPrefab = template.Root.GetComponent<SliderImageItemController>());
            var barNode = canvas.RectTransform.AddElement("Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60));
            var label = canvas.RectTransform.AddText("Label", "");
            // The slider shares a node with the helper and is not assigned to any of the helper's
            // fields below.
            var slider = barNode.Add<Slider>();
            var helper = barNode.Add<BarTweenHelper>(h =>
            {
                // Each zone starts exactly where the one before it ends, so a value on a border,
                // such as 0.3, belongs to the later zone only.
                h.zones = [Zone("A", 0f, 0.3f, taps), Zone("B", 0.3f, 0.7f, taps, iconOfB), Zone("C", 0.7f, 1f, taps)];
                h.sliderManager = sections;
                h.currentValueText = label;
                h.localizationTagId.tagId = "Score";
                h.onClick.Bind(taps, static r => r.Click());
            });
            bar = new Bar(helper, slider, label, sections, taps);
        });
        return bar!;
    }

    [Fact]
    public void Zones_cover_their_lower_bound_but_not_their_upper_one_and_each_entry_is_reported_once()
    {
        using var host = new EngineHost();
        var bar = Build(host);
        // With the sweep paused, only the values set below reach ZoneCheckup.
        bar.Helper.PauseTween();
        var entered = new List<string>();
        foreach (var zone in bar.Helper.zones) zone.enterEvent += z => entered.Add(z.textToDisplay);

        // Traced: 0.1 enters A, 0.2 stays there, 0.3 is B's lower bound and enters B, 0.5 stays, 1
        // enters nothing, 0.75 enters C and 0.8 stays. Seven checks therefore give three reports.
        foreach (var value in new[] { 0.1f, 0.2f, 0.3f, 0.5f, 1f, 0.75f, 0.8f })
        {
            bar.Slider.Value = value;
            bar.Helper.ZoneCheckup();
        }

        // 1 is in no zone: the active zone stays B until 0.75 enters C.
        Assert.Equal(["A", "B", "C"], entered);
        Assert.Same(bar.Helper.zones[2], bar.Helper.activeZone);
        Assert.Equal("Score: C", bar.Label.Content);
        // Entering C has to clear the flag of the zone that was active before it.
        Assert.False(bar.Helper.zones[1].inside);
    }

    [Fact]
    public void The_marker_sweeps_back_and_forth_and_the_label_follows_the_zone_it_enters()
    {
        using var host = new EngineHost();
        var bar = Build(host);
        Assert.Same(bar.Helper.zones[0], bar.Helper.activeZone);

        // Half a second from the start brings the value to about the middle; the range leaves room
        // for the size of a frame step.
        host.StepSeconds(0.5f);
        Assert.InRange(bar.Slider.Value, 0.45f, 0.55f);
        Assert.Equal("Score: B", bar.Label.Content);
        // 0.9 s in total: still on the way up, now past 0.7 and so in C.
        host.StepSeconds(0.4f);
        Assert.Equal("Score: C", bar.Label.Content);
        // 1.5 s in total: the value has turned round at the top and is back near the middle, so B
        // is entered a second time, from above.
        host.StepSeconds(0.6f);
        Assert.InRange(bar.Slider.Value, 0.45f, 0.55f);
        Assert.Equal("Score: B", bar.Label.Content);
        // 1.9 s in total: almost back at the start, below 0.3.
        host.StepSeconds(0.4f);
        Assert.Equal("Score: A", bar.Label.Content);
    }

    [Fact]
    public void A_tap_stops_the_sweep_and_fires_the_active_zone_then_the_click_and_a_second_tap_fires_them_again()
    {
        using var host = new EngineHost();
        var bar = Build(host);
        // Brings the marker into B, so the tap has a known zone to fire.
        host.StepSeconds(0.5f);

        host.Tap(new Vector2(540, 200));
        var stoppedAt = bar.Slider.Value;
        Assert.Equal(["B", "click"], bar.Taps.calls);
        Assert.Null(bar.Helper.tweener);
        Assert.Equal("Score: B", bar.Label.Content);
        // A sweep still running would move the value during this half second, so the exact
        // comparison proves it stopped.
        host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, bar.Slider.Value);

        // The second tap is fed as raw touches, one frame with a touch that began and one with
        // none. The value has not moved since the first tap, so B fires again.
        Input.Feed.Touches([new Touch(3, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began)]);
        host.Step();
        Input.Feed.Touches([]);
        host.Step();
        Assert.Equal(["B", "click", "B", "click"], bar.Taps.calls);
    }

    [Fact]
    public void Each_zone_gets_a_section_sized_to_its_share_and_disabling_the_manager_drops_them()
    {
        using var host = new EngineHost();
        var icon = new Sprite(new Texture(2, 2)) { Name = "star" };
        var bar = Build(host, iconOfB: icon);

        // Kept in a local because the manager's own collection is empty after it is disabled,
        // while the old controllers still have to be inspected.
        var sections = bar.Sections.sliderControllers;
        Assert.Equal(3, sections.Length);
        // 0.3 × 800 = 240 and 0.4 × 800 = 320. Rounding absorbs the float error in differences
        // such as 0.7 - 0.3.
        Assert.Equal([240f, 320f, 240f], sections.Select(s => MathF.Round(s.sectionImageBackground!.RectTransform.Rect.Width)));
        Assert.Equal(["A", "B", "C"], sections.Select(s => s.displayText!.Content));
        Assert.Equal(Color.Red, sections[0].displayText!.Color);
        Assert.Equal(Color.FromHex("#102030FF"), sections[1].sectionImageBackground!.Color);
        Assert.Equal((icon, Color.White), (sections[1].imageIcon!.Sprite, sections[1].imageIcon!.Color));
        // Zone A has no icon, so its icon image must be fully transparent; the template creates
        // that image in opaque white.
        Assert.Equal(0f, sections[0].imageIcon!.Color.A);

        bar.Sections.Enabled = false;
        host.Step();
        Assert.Empty(bar.Sections.sliderControllers);
        Assert.All(sections, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void A_bar_without_zones_is_reported_and_stays_still()
    {
        using var host = new EngineHost();
        // Capturing starts before the scene loads, so an error logged during loading is caught as
        // well.
        using var log = Log.Capture();
        host.LoadScene("Bar", _ =>
        {
            var canvas = UIBuild.CreateCanvas();
            var node = canvas.RectTransform.AddElement("Bar");
            node.Add<Slider>();
            node.Add<BarTweenHelper>();
        });
        // A working bar would be near 0.5 after this time, so a value of 0 shows that no sweep
        // began.
        host.StepSeconds(0.5f);

        Assert.True(log.Contains(LogLevel.Error, "at least one zone"));
        Assert.Equal(0f, SceneManager.FindFirstObjectOfType<Slider>()!.Value);
    }
}
