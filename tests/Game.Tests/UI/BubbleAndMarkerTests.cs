/*
 * Covers three widgets: a bubble that pops in and shrinks away, a marker that tracks a world
 * position, and a toggle with an extra event. The bubble and marker tests compare anchored
 * positions with those FloatingWidgetFixture computes from the camera and canvas, so they hold for
 * whatever size the canvas has. Animations and following advance only while the host is stepped.
 * The toggle is driven once through the input feed and once through OnSubmit.
 */
namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using static Plankworks.Game.Tests.UI.FloatingWidgetFixture;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Game.UI;

public sealed class BubbleAndMarkerTests
{
    private sealed record BubbleScene(UI_BubbleElementController Bubble, UI_BubleImageController Images, Camera Camera, Canvas Canvas);

    private static BubbleScene BuildBubble(EngineHost host)
    {
        BubbleScene? built = null;
        host.LoadScene("Bubbles", _ =>
        {
            var (camera, canvas) = View();
            var node = canvas.RectTransform.AddElement("Bubble");
            var background = node.AddImage("Background", Color.White);
            var picture = node.AddImage("Picture", Color.White);
            var cross = node.AddImage("Cross", Color.Red);
            var images = node.Add<UI_BubleImageController>(c =>
            {
                c.backgroundImage = background;
                c.targetImage = picture;
                c.crossOutImage = cross;
            });
            built = new BubbleScene(node.Add<UI_BubbleElementController>(), images, camera, canvas);
        });
        return built!;
    }

    [Fact]
    public void A_bubble_pops_in_over_its_target_shrinks_after_its_life_time_and_then_deactivates()
    {
        using var host = new EngineHost();
        var scene = BuildBubble(host);
        var target = new SceneObject("Crate").Transform;
        target.Position = new Vector3(-2, 1, 0);
        var picture = Sprites(1)[0];
        // NaN marks "not completed yet", since 0 could be a real game time; the StepUntil below
        // waits for it to change.
        var completedAt = float.NaN;
        scene.Bubble.onCompleted = () => completedAt = Time.GameTime;
        var shownAt = Time.GameTime;

        scene.Bubble.SetData(new BubbleImageData
        {
            targetImageSprite = picture, displayCross = true, lifeTime = 2f, v2_offset = new Vector2(1, 0.5f),
            bubbleImageColor = Color.Blue, TargetPosition = target,
        });
        Assert.Equal((Color.Blue, picture, true), (scene.Images.backgroundImage!.Color, scene.Images.targetImage!.Sprite!, scene.Images.crossOutImage!.SceneObject.ActiveSelf));
        // Target (-2, 1) plus offset (1, 0.5) gives (-1, 1.5). No frame has been stepped since
        // SetData, so the bubble must be placed at once and not appear elsewhere first.
        AssertNear(Anchored(scene.Camera, scene.Canvas, new Vector3(-1, 1.5f, 0)), scene.Bubble.GetComponent<RectTransform>()!.AnchoredPosition);

        host.StepSeconds(1f);
        Assert.Equal(1f, scene.Bubble.Transform.LocalScale.X, 2);

        Assert.True(host.StepUntil(() => !float.IsNaN(completedAt)));
        // The life time of 2 seconds is joined by about 0.85 of animation, so completion is
        // expected near 2.85; the range leaves 0.02 either way for whole frames.
        Assert.InRange(completedAt - shownAt, 2.83f, 2.87f);
        // Completion is reported while the bubble is still active. The shrink follows and takes
        // about 0.85 seconds more, and only then is the object switched off.
        Assert.True(scene.Bubble.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => !scene.Bubble.SceneObject.ActiveSelf));
        Assert.InRange(Time.GameTime - completedAt, 0.83f, 0.87f);
        Assert.Equal(0f, scene.Bubble.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_bubble_shown_again_while_it_shrinks_stays_shown()
    {
        using var host = new EngineHost();
        var scene = BuildBubble(host);
        var data = new BubbleImageData { lifeTime = 0.5f, bubbleImageColor = Color.White };
        var completions = 0;
        scene.Bubble.onCompleted = () => completions++;
        scene.Bubble.SetData(data);
        Assert.True(host.StepUntil(() => completions == 1));

        // The shrink lasts about 0.85 seconds, so after 0.3 it is still under way when the bubble
        // is shown again.
        host.StepSeconds(0.3f);
        scene.Bubble.SetData(data with { displayCross = false });
        // One second more is past the point where the old shrink would have switched the object
        // off, but short of the new showing's own end at about 0.5 + 0.85 = 1.35. A bubble that is
        // inactive or small here was hit by the earlier animation.
        host.StepSeconds(1f);
        Assert.True(scene.Bubble.SceneObject.ActiveSelf);
        Assert.Equal(1f, scene.Bubble.Transform.LocalScale.X, 2);
        Assert.False(scene.Images.crossOutImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_follows_its_target_and_tells_its_owner_once_when_switched_off()
    {
        using var host = new EngineHost();
        ImageAtWorldPosition? marker = null;
        Camera? camera = null;
        Canvas? canvas = null;
        host.LoadScene("Markers", _ =>
        {
            (camera, canvas) = View();
            var node = canvas.RectTransform.AddElement("Marker");
            var image = node.AddImage("Image", Color.White);
            marker = node.Add<ImageAtWorldPosition>(m => m.image = image);
        });
        var target = new SceneObject("Log").Transform;
        target.Position = new Vector3(2, -1, 0);
        var sprite = Sprites(1)[0];
        var disabled = 0;

        // Setup places the marker immediately, which is checked before any step; later moves of
        // the target are picked up on the next frame.
        marker!.Setup(sprite, Color.Yellow, target, () => disabled++);
        Assert.Equal((sprite, Color.Yellow), (marker.image!.Sprite!, marker.image.Color));
        var rt = marker.GetComponent<RectTransform>()!;
        AssertNear(Anchored(camera!, canvas!, target.Position), rt.AnchoredPosition);

        target.Position = new Vector3(-3, 2, 0);
        host.Step();
        AssertNear(Anchored(camera!, canvas!, target.Position), rt.AnchoredPosition);

        // Off, on and off again: the owner's callback is used up by the first switch-off, so the
        // second must not call it.
        marker.SceneObject.SetActive(false);
        marker.SceneObject.SetActive(true);
        marker.SceneObject.SetActive(false);
        Assert.Equal(1, disabled);
    }

    private sealed class ToggleEvents
    {
        public int fired;
        public void Fire() => fired++;
    }

    /// <summary>
    /// A primary click on an off toggle turns it on and fires nothing; on an on toggle it turns it
    /// off and fires once; button 1 changes nothing. So onValueChangeToOn is raised when the toggle
    /// ends up off.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 0)]
    public void The_extra_toggle_event_fires_after_a_primary_click_that_left_the_toggle_off(bool startsOn, int button, int expected)
    {
        using var host = new EngineHost();
        var events = new ToggleEvents();
        CustomToggle? toggle = null;
        host.LoadScene("Toggles", _ =>
        {
            var canvas = UIBuild.CreateCanvas();
            var node = canvas.RectTransform.AddElement("Toggle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            node.AddImage("Background", Color.White).RaycastTarget = true;
            toggle = node.Add<CustomToggle>(t => t.onValueChangeToOn.Bind(events, static e => e.Fire()));
            // The starting state is set without notification so that the count begins at zero and
            // reflects the click alone.
            toggle.SetIsOnWithoutNotify(startsOn);
        });
        host.Step();

        var centre = toggle!.RectTransform.ScreenRect.Center;
        // The pointer is put over the toggle before the button goes down, and press and release
        // get a frame each, so that the UI sees a complete click.
        Input.Feed.Pointer(centre);
        Input.Feed.Button(button, true);
        host.Step();
        Input.Feed.Button(button, false);
        host.Step();

        Assert.Equal(expected, events.fired);
        Assert.Equal(button == 0 ? !startsOn : startsOn, toggle.IsOn);
    }

    [Fact]
    public void A_submit_that_switches_the_toggle_off_fires_but_not_when_it_is_not_interactable()
    {
        using var host = new EngineHost();
        var events = new ToggleEvents();
        var toggle = UIBuild.CreateCanvas().RectTransform.AddElement("Toggle").Add<CustomToggle>(t => t.onValueChangeToOn.Bind(events, static e => e.Fire()));
        toggle.SetIsOnWithoutNotify(true);

        toggle.OnSubmit();
        Assert.Equal(1, events.fired);
        // This submit switches the toggle back on, so the count stays at 1.
        toggle.OnSubmit();
        Assert.Equal(1, events.fired);

        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        // Were this submit accepted, it would switch the toggle off and fire, so both the count
        // and the state are checked.
        toggle.OnSubmit();
        Assert.Equal((1, true), (events.fired, toggle.IsOn));
    }
}
