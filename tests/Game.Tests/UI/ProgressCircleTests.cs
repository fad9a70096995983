/*
 * Checks how a progress circle samples its source, finishes, shows sprites and colours its ring.
 * Build wires one scene node and returns its parts as a Circle, and most tests then drive its Bar
 * through SetData. Time moves when a test steps the host, so the number of reads can be predicted.
 * Source supplies the progress and counts those reads. The last test goes without Build because it
 * needs a node that has no ring.
 */
namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using static Plankworks.Game.Tests.UI.FloatingWidgetFixture;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

public sealed class ProgressCircleTests
{
    private sealed record Circle(UI_BarController Bar, Ring Ring, CanvasGroup Group, Text Bubble, List<UI_RadialSprite> Slots, Camera Camera, Canvas Canvas);

    /// <summary>
    /// Adds the parts in dependency order: the ring precedes its controller, which logs an error
    /// when it finds none, and the bar comes last because it takes the group, text and slots made
    /// before it. The two callbacks run inside the Add calls, so a test can set fields while the
    /// component is being added. Nothing here sets circleController, which the bar fills in itself.
    /// </summary>
    private static Circle Build(EngineHost host, int slots = 0, Action<UI_BarController>? configure = null, Action<UI_CircleController>? ring = null)
    {
        Circle? built = null;
        host.LoadScene("Circles", _ =>
        {
            var (camera, canvas) = View();
            var node = canvas.RectTransform.AddElement("Circle");
            var group = node.Add<CanvasGroup>();
            var track = node.Add<Ring>();
            node.Add<UI_CircleController>(c => ring?.Invoke(c));
            var bubble = node.AddElement("Bubble").AddText("Text", "");
            var radial = new List<UI_RadialSprite>();
            for (var i = 0; i < slots; i++)
            {
                var slot = node.AddElement($"Slot{i}");
                var image = slot.AddImage("Image", Color.White);
                image.SceneObject.AddComponent<Outline>();
                var check = slot.AddImage("Check", Color.Green).SceneObject;
                radial.Add(slot.Add<UI_RadialSprite>(r =>
                {
                    r.image = image;
                    r.checkMark = check;
                }));
            }
            var bar = node.Add<UI_BarController>(b =>
            {
                b.canvasGroup = group;
                b.showText = bubble;
                b.radialSprites = radial;
                configure?.Invoke(b);
            });
            built = new Circle(bar, track, group, bubble, radial, camera, canvas);
        });
        // The null-forgiving return relies on LoadScene running its callback before it returns.
        return built!;
    }

    /// <summary>
    /// Tells how often the bar sampled, apart from the value it got. Being a class, it lets a test
    /// change progress after Read has been handed over as a delegate.
    /// </summary>
    private sealed class Source
    {
        public float progress;
        public int samples;
        public float Read()
        {
            samples++;
            return progress;
        }
    }

    [Fact]
    public void The_circle_samples_at_its_update_rate_and_turns_off_with_its_callback_when_full()
    {
        using var host = new EngineHost();
        var circle = Build(host);
        var source = new Source { progress = 0.25f };
        var target = new SceneObject("Machine").Transform;
        target.Position = new Vector3(1, 1, 0);
        var completed = 0;
        circle.Bar.OnCompleted = () => completed++;
        circle.Bar.SetData(new CircularBarData
        {
            Progress = source.Read, UpdateRate = 0.5f, TargetPosition = target,
            UpdateText = () => $"{source.progress:P0}", IsVisible = () => true, showTextBubble = true,
        });

        // The source already holds 0.25, yet the ring stays at 0 until the first timed sample. The
        // bar sits two units above its target, so a target at y 1 gives an expected point at y 3.
        Assert.Equal(0f, circle.Ring.Progress);
        AssertNear(Anchored(circle.Camera, circle.Canvas, new Vector3(1, 3, 0)), circle.Bar.GetComponent<RectTransform>()!.AnchoredPosition);
        // With a rate of 0.5 s, reads fall near 0.5 and 1.0, which makes two by 1.01 s; the extra
        // 0.01 keeps the second read off the exact boundary. The next half second brings the read
        // that finds 1 and ends the circle.
        host.StepSeconds(1.01f);
        Assert.Equal(2, source.samples);
        Assert.Equal(0.25f, circle.Ring.Progress);

        source.progress = 1f;
        host.StepSeconds(0.5f);
        Assert.False(circle.Bar.SceneObject.ActiveSelf);
        Assert.Equal(1, completed);
        // The P0 format puts a space before the percent sign in some cultures, so spaces are
        // removed before the comparison.
        Assert.Equal("100%", circle.Bubble.Content.Replace(" ", ""));
    }

    [Fact]
    public void Ending_on_zero_starts_full_turns_off_at_zero_and_can_be_turned_off_quietly()
    {
        using var host = new EngineHost();
        var circle = Build(host);
        var source = new Source { progress = 0.6f };
        var completed = 0;
        circle.Bar.OnCompleted = () => completed++;
        circle.Bar.SetData(new CircularBarData { Progress = source.Read, UpdateRate = 0.1f, EndsOnZero = true, IsVisible = () => false });

        // EndsOnZero makes the ring start at 1 instead of 0. A false IsVisible sets the alpha to 0
        // but leaves the object active, so sampling goes on while the circle is hidden.
        Assert.Equal(1f, circle.Ring.Progress);
        Assert.Equal(0f, circle.Group.Alpha);
        host.StepSeconds(0.3f);
        Assert.True(circle.Bar.SceneObject.ActiveSelf);
        // A value below zero must finish the circle too, because a countdown can step past 0
        // without hitting it.
        source.progress = -0.1f;
        host.StepSeconds(0.15f);
        Assert.False(circle.Bar.SceneObject.ActiveSelf);
        Assert.Equal(1, completed);

        // Completion has already turned the object off, so it is switched on again; otherwise the
        // next check would pass without TurnOffWithoutCallBack doing anything.
        circle.Bar.SceneObject.SetActive(true);
        circle.Bar.TurnOffWithoutCallBack();
        Assert.False(circle.Bar.SceneObject.ActiveSelf);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_circle_shows_its_sprites_in_the_first_slots_and_checks_off_the_true_states()
    {
        using var host = new EngineHost();
        var circle = Build(host, slots: 5);
        var sprites = Sprites(3);
        // Four states are given for three sprites on purpose: states go to slots by index,
        // whatever the number of sprites. Slot 3 is therefore checked although it is inactive, and
        // slot 4, which has no state, stays unchecked.
        circle.Bar.SetData(new CircularBarData { GetSprites = () => sprites, GetSpriteState = () => [true, false, true, true], showTextBubble = false });

        Assert.Equal([true, true, true, false, false], circle.Slots.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal(sprites, circle.Slots.Take(3).Select(s => s.image!.Sprite!));
        Assert.False(circle.Bubble.Transform.Parent!.SceneObject.ActiveSelf);

        circle.Bar.UpdateSpritesState();
        Assert.Equal([true, false, true, true, false], circle.Slots.Select(s => s.checkMark!.ActiveSelf));
        Assert.Equal(0.5f, circle.Slots[0].image!.Color.A);
        Assert.False(circle.Slots[0].image!.GetComponent<Outline>()!.Enabled);

        // Switching a checked slot off and on resets it: alpha returns from 0.5 to 1, the check
        // mark goes and the outline comes back.
        circle.Slots[0].SceneObject.SetActive(false);
        circle.Slots[0].SceneObject.SetActive(true);
        Assert.Equal((1f, false, true), (circle.Slots[0].image!.Color.A, circle.Slots[0].checkMark!.ActiveSelf, circle.Slots[0].image!.GetComponent<Outline>()!.Enabled));
    }

    /// <summary>
    /// The setter clamps to 0.09 through 0.9: 2 becomes 0.9, 0 becomes 0.09, and 0.5 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.9f)]
    [InlineData(0f, 0.09f)]
    [InlineData(0.5f, 0.5f)]
    public void The_ring_animation_time_stays_in_its_range(float set, float expected)
    {
        using var host = new EngineHost();
        var circle = Build(host);
        var controller = circle.Bar.circleController!;
        controller.TweenAnimationTime = set;
        Assert.Equal(expected, controller.TweenAnimationTime);
    }

    [Fact]
    public void Colour_updates_need_a_gradient_and_apply_only_while_colour_tweening_is_off()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var plain = Build(host);
        plain.Bar.circleController!.UpdateCircleColorGradient(0.5f);
        Assert.True(log.Contains(LogLevel.Error, "The Color Will not be tweened because there is no Image"));
        Assert.Equal(Color.White, plain.Ring.ProgressColor);

        var gradient = Gradient.FromTo(Color.Red, Color.Blue);
        var coloured = Build(host, configure: b => b.bUpdateColor = true, ring: c =>
        {
            c.ColourGradient = gradient;
            c.b_ShouldTweenColor = false;
        });
        // No progress was set, so this is the gradient's colour at 0; the call with 1 below moves
        // it to the other end.
        Assert.Equal(Color.Red, coloured.Ring.ProgressColor);
        var controller = coloured.Bar.circleController!;
        controller.UpdateCircleColorGradient(1f);
        Assert.Equal(Color.Blue, coloured.Ring.ProgressColor);

        // With tweening on, UpdateSliderColor leaves the ring blue, while OnUpdate still writes
        // the colour it is given.
        controller.b_ShouldTweenColor = true;
        controller.UpdateSliderColor(Color.Green);
        Assert.Equal(Color.Blue, coloured.Ring.ProgressColor);
        controller.OnUpdate(Color.Green);
        Assert.Equal(Color.Green, coloured.Ring.ProgressColor);
    }

    [Fact]
    public void A_ring_controller_without_a_ring_says_so()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        host.LoadScene("Circles", _ => UIBuild.CreateCanvas().RectTransform.AddElement("Empty").Add<UI_CircleController>());
        Assert.True(log.Contains(LogLevel.Error, "No Slider"));
    }
}
