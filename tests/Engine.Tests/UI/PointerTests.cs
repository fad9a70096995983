/*
 * Checks how touches, mouse and keys travel from the input feed through the raycast to buttons and
 * toggles. Tests build a canvas, place controls at known rectangles, then either Tap or feed
 * pointer and key states and step the host so that they are processed. Results are read from click
 * lists, selection states and tints. Positions given in canvas units pass through
 * UiFixture.ScreenOf, and Center gives the middle of an element on screen.
 */
namespace Plankworks.Engine.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

public sealed class PointerTests
{
    private static Vector2 Center(RectTransform rt) => rt.ScreenRect.Center;

    [Fact]
    public void A_tap_reaches_the_topmost_button_under_it_and_only_that_one()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        var canvas = UIBuild.CreateCanvas();
        var below = UiFixture.ButtonAt(canvas.RectTransform, "below", 100, 100, 400, 400, clicks);
        var above = UiFixture.ButtonAt(canvas.RectTransform, "above", 200, 200, 100, 100, clicks);
        // The label covers the whole button. It is no raycast target, so the hit lands on the
        // button's image and not on the text.
        var label = above.RectTransform.AddElement("label").Stretch().Add<Text>(t => t.Content = "OK");

        host.Tap(Center(above.RectTransform));
        // (150, 150) lies inside the large button but outside the small one, which begins at 200;
        // (900, 900) lies outside both.
        host.Tap(UiFixture.ScreenOf(150, 150));
        host.Tap(UiFixture.ScreenOf(900, 900));

        Assert.Equal(["above", "below"], clicks);
        Assert.False(label.RaycastTarget);
        Assert.Same(above.GetComponent<Image>(), EventSystem.Raycast(Center(above.RectTransform)));
        Assert.False(EventSystem.IsPointerOverUI(UiFixture.ScreenOf(900, 900)));
    }

    [Fact]
    public void A_higher_canvas_takes_the_touch_and_a_child_graphic_passes_the_click_to_its_button()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        // The front canvas is created first, so its win can only come from the sort order and not
        // from being made last.
        var front = UIBuild.CreateCanvas("front", sortOrder: 5);
        var back = UIBuild.CreateCanvas("back");
        UiFixture.ButtonAt(back.RectTransform, "back", 0, 0, 500, 500, clicks);
        var button = UiFixture.ButtonAt(front.RectTransform, "front", 0, 0, 500, 500, clicks);
        var icon = UiFixture.Box(button.RectTransform, "icon", 10, 10, 50, 50);
        // The icon's image takes the hit but has no click handler, so the click must climb to the
        // parent button.
        icon.Add<Image>();

        host.Tap(Center(icon));
        Assert.Equal(["front"], clicks);
    }

    [Theory]
    // alpha, interactable, blocks: what the group over the top button does to a tap on it
    [InlineData(1f, true, true, "top")]
    [InlineData(0f, true, true, "top")]       // invisible but still blocking
    [InlineData(1f, false, true, "")]         // blocks, but the button does not respond
    [InlineData(1f, true, false, "bottom")]   // lets touches through to what is below
    public void Canvas_groups_decide_whether_a_touch_hits_and_whether_the_control_responds(float alpha, bool interactable, bool blocks, string expected)
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        var canvas = UIBuild.CreateCanvas();
        UiFixture.ButtonAt(canvas.RectTransform, "bottom", 0, 0, 300, 300, clicks);
        // The group sits two levels above the button, so its settings have to reach through the
        // plain inner box.
        var window = UiFixture.Box(canvas.RectTransform, "window", 0, 0, 300, 300);
        window.Add<CanvasGroup>().Set(alpha, interactable, blocks);
        var inner = UiFixture.Box(window, "inner", 0, 0, 300, 300);
        var top = UiFixture.ButtonAt(inner, "top", 0, 0, 300, 300, clicks);

        host.Tap(UiFixture.ScreenOf(150, 150));

        Assert.Equal(expected, string.Join(",", clicks));
        // Only interactable changes the control's state; a transparent or non-blocking group
        // leaves it Normal.
        Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, top.State);
    }

    [Fact]
    public void A_release_away_from_the_button_or_on_a_disabled_button_clicks_nothing_and_tints_follow_the_state()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        var canvas = UIBuild.CreateCanvas();
        var button = UiFixture.ButtonAt(canvas.RectTransform, "b", 0, 0, 200, 200, clicks);
        var image = button.GetComponent<Image>()!;

        host.PointerDown(UiFixture.ScreenOf(100, 100));
        host.Step();
        Assert.True(button.IsPressed);
        // The tint changes with the press, while the scale is given ten more frames below to
        // settle at 0.95.
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        host.StepFrames(10);
        Assert.Equal(0.95f, button.RectTransform.VisualScale, 3);
        // Leaving the button before the release cancels the click, and both scale and tint must
        // return to normal.
        host.PointerMove(UiFixture.ScreenOf(600, 600));
        host.Step();
        host.PointerUp();
        host.StepFrames(10);
        Assert.Empty(clicks);
        Assert.Equal(1f, button.RectTransform.VisualScale);
        Assert.Equal(button.Colors.Normal, image.TintColor);

        button.Interactable = false;
        // No step in between: disabling has to show its tint at once.
        Assert.Equal(button.Colors.Disabled, image.TintColor);
        host.Tap(UiFixture.ScreenOf(100, 100));
        // Press from code obeys the same rule as a tap: a disabled button does not click.
        button.Press();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Submit_goes_to_the_last_pressed_control_and_toggles_flip_on_click()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var rt = UiFixture.Box(canvas.RectTransform, "toggle", 0, 0, 100, 100);
        rt.Add<Image>();
        var check = rt.AddElement("check").Add<Image>();
        var toggle = rt.Add<Toggle>(t => t.Graphic = check);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        host.Tap(UiFixture.ScreenOf(50, 50));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // Enter carries no position. It reaches the toggle because that was the last control
        // pressed, and flips it off again.
        Input.Feed.KeyState(Key.Enter, true);
        host.Step();
        Input.Feed.KeyState(Key.Enter, false);
        host.Step();
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // Sets the state without raising OnValueChanged, so the list still holds only the two
        // changes made by tap and key.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], values);

        // A secondary click reaches every click handler of the object as button 1; the toggle leaves it alone.
        var seen = new List<int>();
        rt.Add<ButtonSpy>(s => s.seen = seen);
        Input.Feed.Pointer(UiFixture.ScreenOf(50, 50));
        Input.Feed.Button(1, true);
        host.Step();
        Input.Feed.Button(1, false);
        host.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal([1], seen);
    }

    /// <summary>
    /// Records the button number of clicks it receives, next to the toggle on the same object, to
    /// show that the event arrived even though the toggle ignored it.
    /// </summary>
    private sealed class ButtonSpy : Component, IPointerClickHandler
    {
        public List<int> seen = new();
        public void OnPointerClick(PointerEventData data) => seen.Add(data.Button);
    }

    /// <summary>
    /// A click target that lives on the button's own object, so a copy of the object brings a
    /// counter of its own.
    /// </summary>
    private sealed class Counter : Component
    {
        public int count;
        public void Bump() => count++;
    }

    [Fact]
    public void A_copied_button_template_clicks_into_its_own_copy()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var template = ObjectTemplate.Create("BuyButton", root =>
        {
            var rt = root.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
            rt.Add<Image>();
            var counter = root.AddComponent<Counter>();
            // The receiver is passed to Bind as an argument and the static lambda captures
            // nothing. That lets a copy's click act on the copy's own Counter instead of the
            // template's.
            root.AddComponent<Button>().OnClick.Bind(counter, static c => c.Bump());
        });
        var first = template.Instantiate(canvas.Transform);
        var second = template.Instantiate(canvas.Transform);
        second.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);

        // The second copy was moved to start at 300 and is 200 wide, so x = 350 hits it and misses
        // the first, which ends at 200.
        host.Tap(UiFixture.ScreenOf(350, 50));

        Assert.Equal(0, first.GetComponent<Counter>()!.count);
        Assert.Equal(1, second.GetComponent<Counter>()!.count);
        Assert.Same(second.GetComponent<Image>(), second.GetComponent<Button>()!.TargetGraphic);
    }

    [Fact]
    public void A_built_button_is_centred_labelled_and_clickable()
    {
        using var host = new EngineHost();
        var canvas = UIBuild.CreateCanvas();
        var button = canvas.RectTransform.AddButton("Collect", "COLLECT", Color.FromHex("#5EC86B"), new Vector2(600, 160));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Centring on a 1080 by 1920 canvas gives (1080 - 600) / 2 = 240 and (1920 - 160) / 2 =
        // 880; the tap below is at the middle of that rectangle.
        Assert.Equal(new Rect(240, 880, 600, 160), button.RectTransform.CanvasRect);
        Assert.Equal("COLLECT", button.GetComponentInChildren<Text>()!.Content);
        host.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mouse_over_a_button_highlights_it_while_hover_is_on()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        var canvas = UIBuild.CreateCanvas();
        var button = UiFixture.ButtonAt(canvas.RectTransform, "button", 100, 100, 200, 200, clicks);
        var image = button.GetComponent<Image>()!;
        Input.Feed.Pointer(Center(button.RectTransform));
        host.Step();
        Assert.Null(EventSystem.Hovered); // a touch screen has no hover

        // Hover is off until it is switched on here; the pointer has not moved since, so the
        // button under it must be found without new input.
        EventSystem.HoverEnabled = true;
        host.StepFrames(2);
        Assert.Same(button, EventSystem.Hovered);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.Colors.HighlightedOrLighter, image.TintColor);
        Assert.NotEqual(button.Colors.Normal, image.TintColor);

        Input.Feed.Pointer(UiFixture.ScreenOf(900, 900));
        host.StepFrames(2);
        Assert.Null(EventSystem.Hovered);
        Assert.Equal(button.Colors.Normal, image.TintColor);

        Input.Feed.Pointer(Center(button.RectTransform));
        // The pointer is back over the button, but a control that cannot respond must not count as
        // hovered, and Disabled wins over Highlighted.
        button.Interactable = false;
        host.StepFrames(2);
        Assert.Null(EventSystem.Hovered);
        Assert.Equal(SelectionState.Disabled, button.State);
    }
}
