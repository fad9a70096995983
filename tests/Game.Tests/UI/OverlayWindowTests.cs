/*
 * Exercises three overlay windows that lend widgets from a pool: circular bars, bubble images and
 * world markers. A test starts its own EngineHost, gets the windows from LoadOverlays, asks one of
 * them for widgets and steps the host's time. It then compares two views of the pool: the window's
 * queue, which holds idle widgets, and the copies parented under the window, which count whether
 * idle or in use. A widget that finishes or is deactivated has to come back to the queue, and a
 * second return must not queue it twice.
 */
namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using static Plankworks.Game.Tests.UI.FloatingWidgetFixture;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

public sealed class OverlayWindowTests
{
    // The overlay windows on a canvas over a main camera, with their widget templates kept outside the scene.
    private static (WindowCircularBars Bars, WindowBubbleImages Bubbles, WindowUISprites Sprites) LoadOverlays(EngineHost host)
    {
        // The three templates must exist before LoadScene runs, because the configure callbacks in
        // the scene take each window's widget component from a template's Root.
        var circle = ObjectTemplate.Create("Circle", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Ring>();
            root.AddComponent<UI_CircleController>();
            root.AddComponent<UI_BarController>();
        });
        var bubble = ObjectTemplate.Create("Bubble", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<UI_BubbleElementController>();
        });
        var marker = ObjectTemplate.Create("Marker", root =>
        {
            var rt = root.AddComponent<RectTransform>();
            // The image is made first so that the marker component can be pointed at it. The
            // marker tests read the sprite and colour back through this reference.
            var image = rt.AddImage("Image", Color.White);
            root.AddComponent<ImageAtWorldPosition>(m => m.image = image);
        });
        // The scene callback fills these captured locals, so the non-null return at the end relies
        // on LoadScene having run the callback before it returns.
        WindowCircularBars? bars = null;
        WindowBubbleImages? bubbles = null;
        WindowUISprites? sprites = null;
        host.LoadScene("Overlays", _ =>
        {
            var (_, canvas) = View();
            bars = Overlay<WindowCircularBars>(canvas, "Bars", w => w.circle = circle.Root.GetComponent<UI_BarController>());
            bubbles = Overlay<WindowBubbleImages>(canvas, "Bubbles", w => w.bubble = bubble.Root.GetComponent<UI_BubbleElementController>());
            sprites = Overlay<WindowUISprites>(canvas, "Sprites", w => w.imageSprite = marker.Root.GetComponent<ImageAtWorldPosition>());
            WindowFixtures.AddManager("");
        });
        return (bars!, bubbles!, sprites!);
    }

    /// <summary>
    /// The template reaches the window through configure while AddWindow builds it. The window is
    /// then moved under the canvas and stretched, so widgets parented to it belong to that canvas.
    /// </summary>
    private static T Overlay<T>(Canvas canvas, string name, Action<T> configure) where T : WindowBase, new()
    {
        var window = WindowFixtures.AddWindow(name, configure);
        window.Transform.SetParent(canvas.Transform, false);
        window.SceneObject.AddComponent<RectTransform>().Stretch();
        return window;
    }

    /// <summary>
    /// Looks at direct children and drops those without a T, since OfType skips nulls. Idle copies
    /// are counted too, so the bar window gives 2 at the start and 3 once a third bar is in use.
    /// </summary>
    private static List<T> Copies<T>(WindowBase window) where T : Component =>
        window.Transform.Children.Select(c => c.SceneObject.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>
    /// A mutable holder whose Read method is handed over as the progress delegate. The test can
    /// change value later and the bar sees the new number the next time it asks.
    /// </summary>
    private sealed class Progress
    {
        public float value;
        public float Read() => value;
    }

    [Fact]
    public void The_bar_pool_starts_with_two_idle_copies_grows_on_demand_and_takes_finished_bars_back()
    {
        using var host = new EngineHost();
        var (window, _, _) = LoadOverlays(host);
        Assert.Equal(2, window._barControllersQueue.Count);
        Assert.All(Copies<UI_BarController>(window), b => Assert.False(b.SceneObject.ActiveSelf));

        var slow = new Progress();
        var fast = new Progress();
        var data = new CircularBarData { Progress = slow.Read, UpdateRate = 0.1f };
        var first = window.AddAndGetCircularBar(data)!;
        var second = window.AddAndGetCircularBar(data)!;
        // The two pooled bars are already out, so this request has to create a copy: 2 + 1 = 3. It
        // reads the fast progress, while the other two share the slow one, which stays at 0 and
        // keeps them in use.
        var third = window.AddAndGetCircularBar(data with { Progress = fast.Read })!;
        Assert.Equal(3, Copies<UI_BarController>(window).Count);
        Assert.Empty(window._barControllersQueue);
        Assert.True(first.SceneObject.ActiveSelf && second.SceneObject.ActiveSelf && third.SceneObject.ActiveSelf);

        fast.value = 1f;
        host.StepSeconds(0.2f);
        Assert.False(third.SceneObject.ActiveSelf);
        Assert.Equal([third], window._barControllersQueue);
        // The bar is already idle here. Turning it off again must leave the queue at one entry, or
        // the same bar could be lent to two callers.
        third.TurnOff();
        Assert.Single(window._barControllersQueue);

        Assert.Same(third, window.AddAndGetCircularBar(data));
        // PopulatePool adds two copies to the three that exist, giving 5. It does not top the pool
        // up to a fixed size.
        window.PopulatePool();
        Assert.Equal(5, Copies<UI_BarController>(window).Count);
    }

    [Fact]
    public void A_bubble_goes_back_to_the_pool_as_it_starts_to_shrink()
    {
        using var host = new EngineHost();
        var (_, window, _) = LoadOverlays(host);
        Assert.Single(window._bubbleElements);

        // Takes the one pooled bubble, so the window still has a single copy and Single() below
        // finds it.
        window.AddBubbleImageElement(new BubbleImageData { lifeTime = 1f, bubbleImageColor = Color.White });
        var shown = Copies<UI_BubbleElementController>(window).Single();
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Empty(window._bubbleElements);

        // The bubble is queued again while its object is still active, and goes inactive later.
        // Both waits are asserted, so a state that is not reached fails the test.
        Assert.True(host.StepUntil(() => window._bubbleElements.Count == 1));
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => !shown.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_marker_without_pulse_keeps_its_scale_and_returns_to_the_pool_when_deactivated()
    {
        using var host = new EngineHost();
        var (_, _, window) = LoadOverlays(host);
        var target = new SceneObject("Log").Transform;
        var sprite = Sprites(1)[0];

        var obj = window.AddImageAtWorldPosition(sprite, Color.Red, target, canTween: false)!;
        var marker = obj.GetComponent<ImageAtWorldPosition>()!;
        // Half a second gives a pulse time to show. Without this wait the scale check would pass
        // even for a marker that pulses.
        host.StepSeconds(0.5f);
        Assert.Equal((sprite, Color.Red, target), (marker.image!.Sprite!, marker.image.Color, marker.Target!));
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Single(window._spritesQueue);

        // Switching the object off is enough to return the marker, with no call to the window. The
        // queue goes from 1 back to 2.
        obj.SetActive(false);
        Assert.Equal(2, window._spritesQueue.Count);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_pulsing_marker_swings_its_scale_and_is_reset_and_pooled_when_deactivated()
    {
        using var host = new EngineHost();
        var (_, _, window) = LoadOverlays(host);
        var obj = window.AddImageAtWorldPosition(null, Color.White, new SceneObject("Log").Transform)!;

        // One swing from scale 1 to 1.5 takes about 0.83 s, and the next 0.83 s brings it back to
        // 1. The comparison is to two decimals, as stepped time does not land exactly on the peak.
        host.StepSeconds(0.83f);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 2);
        host.StepSeconds(0.83f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 2);
        // Leaves the pulse partway through a swing, so the scale is away from 1 and the reset can
        // be seen.
        host.StepSeconds(0.4f);

        obj.SetActive(false);
        // Time goes on after the deactivation to show that no running pulse writes the scale
        // again.
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Contains(obj.GetComponent<ImageAtWorldPosition>()!, window._spritesQueue);
    }
}
