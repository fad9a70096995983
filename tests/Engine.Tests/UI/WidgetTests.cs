/*
 * Drives scroll views, sliders and small effects through simulated pointer input and time, then
 * checks where things end up. The scroll tests share Column, which builds a viewport over a list
 * of items; they must step the host once before using positions, since layout gives the content
 * its height. Pointer positions are written in canvas units and flipped by UiFixture.ScreenOf. A
 * step follows a pointer event so that the widgets can handle it before the next one.
 */
namespace Plankworks.Engine.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;

public sealed class WidgetTests
{
    /// <summary>
    /// Builds a 400x300 viewport at the canvas's bottom left with the items stacked in it. The
    /// content hangs from the viewport's top with height 0, and the fitter raises it to count *
    /// itemHeight during a step. With ten items of 100, item 0 then covers canvas y 200 to 300 and
    /// item 1 covers 100 to 200.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content, List<RectTransform> Items) Column(int count, float itemHeight = 100)
    {
        var canvas = UIBuild.CreateCanvas();
        var view = UiFixture.Box(canvas.RectTransform, "view", 0, 0, 400, 300);
        view.Add<Image>(i => i.Color = Color.Clear);
        var content = view.AddElement("content");
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0), new Vector2(0, 1));
        content.Add<VerticalLayoutGroup>(g => g.ChildForceExpandWidth = true);
        content.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var items = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            var item = content.AddElement($"item{i}");
            item.Add<LayoutElement>(e => e.PreferredHeight = itemHeight);
            item.Add<Image>();
            items.Add(item);
        }
        var scroll = view.Add<ScrollRect>(s => s.Content = content);
        return (scroll, content, items);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_cancels_the_item_click_and_clamps_at_the_edges()
    {
        using var host = new EngineHost();
        var (scroll, content, items) = Column(10);
        scroll.MovementType = ScrollMovement.Clamped;
        var clicks = 0;
        items[1].Add<Button>().OnClick.AddListener(() => clicks++);
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // The press lands on item 1, whose button would count a click if the movement did not turn
        // the press into a drag.
        host.PointerDown(UiFixture.ScreenOf(200, 150));
        host.Step();
        for (var y = 160; y <= 350; y += 10)
        {
            host.PointerMove(UiFixture.ScreenOf(200, y));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks);
        // The pointer went from 150 to 350, so the content must have followed by at least 200;
        // moving up is positive y.
        Assert.True(content.AnchoredPosition.Y >= 200);

        // Fling far upwards: the clamp stops the content with its bottom at the viewport's bottom.
        host.PointerDown(UiFixture.ScreenOf(200, 100));
        host.Step();
        for (var y = 200; y <= 2000; y += 300)
        {
            host.PointerMove(UiFixture.ScreenOf(200, y));
            host.Step();
        }
        host.PointerUp();
        host.StepSeconds(2);
        // The content is 1000 high in a view of 300, so the furthest it can go is 700, where the
        // normalised position is 0 (1 is the top).
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_carries_on_after_release_and_an_elastic_edge_springs_back()
    {
        using var host = new EngineHost();
        // The movement type stays at its default, which has to be elastic for the second half to
        // hold.
        var (scroll, content, _) = Column(10);
        host.Step();
        host.PointerDown(UiFixture.ScreenOf(200, 50));
        host.Step();
        for (var y = 70; y <= 170; y += 20)
        {
            host.PointerMove(UiFixture.ScreenOf(200, y));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        var released = content.AnchoredPosition.Y;
        // No pointer is down during these frames, so further movement can come only from the speed
        // kept at release.
        host.StepFrames(10);
        Assert.True(content.AnchoredPosition.Y > released + 10);

        // Pull the top edge down past the start: it comes back to 0.
        scroll.StopMovement();
        content.AnchoredPosition = new Vector2(0, -80);
        host.StepSeconds(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_for_touches()
    {
        using var host = new EngineHost();
        var (_, _, items) = Column(10);
        host.Step();
        var hidden = items[5].GetComponent<Image>()!;
        Assert.NotNull(hidden.ScreenClip);
        // Item 5 covers canvas y -300 to -200, below the viewport. A hit at its own centre must
        // fail because of the clip, while the centre of item 0, at 250, is inside and must
        // succeed.
        Assert.False(hidden.Raycast(hidden.ScreenRect.Center));
        Assert.True(items[0].GetComponent<Image>()!.Raycast(items[0].ScreenRect.Center));
    }

    [Fact]
    public void An_endless_scroll_wraps_items_to_the_other_end()
    {
        using var host = new EngineHost();
        var (scroll, content, items) = Column(6);
        var endless = scroll.SceneObject.AddComponent<EndlessScroll>();
        host.Step();
        // Init comes after a step, when the items already have their laid-out places.
        endless.Init();
        Assert.Equal(ScrollMovement.Unrestricted, scroll.MovementType);

        // Move the content up by four items: the first items leave at the top and reappear below the last.
        content.AnchoredPosition += new Vector2(0, 400);
        host.Step();
        var centers = items.Select(i => i.CanvasRect.Center.Y).ToList();
        var view = scroll.ViewRect.CanvasRect;
        // Six items make a column of 600, so a wrapped item lies at most half of that, 300, from
        // the view's centre.
        Assert.All(centers, c => Assert.InRange(c, view.Center.Y - 300, view.Center.Y + 300));
        // Unwrapped, item 0 would be at 250 + 400 = 650, above item 5 at 150. Moved by the
        // column's 600 it lands at 50, below it.
        Assert.True(items[0].CanvasRect.Center.Y < items[5].CanvasRect.Center.Y);
    }

    [Fact]
    public void A_slider_clamps_its_value_places_its_fill_and_follows_the_pointer()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var track = UiFixture.Box(canvas.RectTransform, "slider", 0, 0, 1000, 50);
        track.Add<Image>();
        var area = track.AddElement("area").Stretch();
        var fill = area.AddElement("fill");
        var slider = track.Add<Slider>(s => { s.FillRect = fill; s.MinValue = 10; s.MaxValue = 20; });
        var seen = new List<float>();
        // Listening starts after the range is set, so the list holds just the changes made below.
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 25;
        Assert.Equal(20, slider.Value);
        slider.Value = 12.5f;
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        // 12.5 lies a quarter of the way from 10 to 20, so the fill covers 250 of the 1000 units.
        Assert.Equal(new Rect(0, 0, 250, 50), fill.CanvasRect);

        // A press sets the value before any movement: 800 of 1000 gives 10 + 0.8 * 10 = 18. The
        // move to 900 gives 19, and the release must not report another change.
        host.PointerDown(UiFixture.ScreenOf(800, 25));
        host.Step();
        host.PointerMove(UiFixture.ScreenOf(900, 25));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(19, slider.Value, 3);
        Assert.Equal([20f, 12.5f, 18f, 19f], seen);
    }

    [Fact]
    public void Shine_sweeps_then_rests_and_the_ring_clamps_its_progress()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = UiFixture.Box(canvas.RectTransform, "shiny", 0, 0, 100, 100);
        rt.Add<Image>();
        // One cycle lasts 2 seconds. The checks fall at 0.5 (halfway through the sweep), 1.25
        // (resting) and 2.25 (sweeping again).
        var shine = rt.Add<ShineEffect>(s => { s.SweepTime = 1; s.RestTime = 1; });
        host.StepSeconds(0.5f);
        Assert.True(shine.IsSweeping);
        Assert.InRange(shine.Location, 0.45f, 0.55f);
        host.StepSeconds(0.75f);
        Assert.False(shine.IsSweeping);
        host.StepSeconds(1f);
        Assert.True(shine.IsSweeping);

        var ring = UiFixture.Box(canvas.RectTransform, "ring", 0, 0, 100, 100).Add<Ring>();
        ring.Progress = 2;
        Assert.Equal(1, ring.Progress);
        // NaN fails every ordered comparison, so a plain minimum and maximum check would let it
        // through; here it must become 0.
        ring.Progress = float.NaN;
        Assert.Equal(0, ring.Progress);
    }
}
