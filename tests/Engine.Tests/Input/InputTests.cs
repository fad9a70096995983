/*
 * Drives an `EngineHost` frame by frame and checks what the static `Input` class reports after
 * each step. Pointer events go through the host, while keys, touches and scroll go through
 * `Input.Feed`. Both must be given before the `Step` that should show them, and one-frame values
 * must be read before the next `Step`.
 */
namespace Plankworks.Engine.Tests.Input;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.UI;

public sealed class InputTests
{
    [Fact]
    public void Buttons_and_keys_report_down_held_and_up_once_each()
    {
        using var host = new EngineHost();
        var seen = new List<string>();
        void Read() => seen.Add($"{Input.GetMouseButtonDown(0)}/{Input.GetMouseButton(0)}/{Input.GetMouseButtonUp(0)} " +
                                $"{Input.GetKeyDown(Key.Space)}/{Input.GetKey(Key.Space)}/{Input.GetKeyUp(Key.Space)}");
        host.PointerDown(new Vector2(10, 20));
        Input.Feed.KeyState(Key.Space, true);
        host.Step(); Read();
        // No new input arrives before this step, so the down flag drops while the held flag stays
        // true.
        host.Step(); Read();
        host.PointerUp();
        Input.Feed.KeyState(Key.Space, false);
        host.Step(); Read();
        host.Step(); Read();
        Assert.Equal(
            ["True/True/False True/True/False", "False/True/False False/True/False",
             "False/False/True False/False/True", "False/False/False False/False/False"], seen);
        // An empty key and a button that was never pressed read as false instead of throwing.
        Assert.False(Input.GetKey(Key.None));
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void The_mouse_is_seen_as_touch_zero_through_every_phase()
    {
        using var host = new EngineHost();
        var phases = new List<string>();
        void Read() => phases.Add(Input.TouchCount == 0 ? "none" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X}");
        host.Step(); Read();
        host.PointerDown(new Vector2(5, 5));
        host.Step(); Read();
        host.Step(); Read();
        host.PointerMove(new Vector2(8, 5));
        host.Step(); Read();
        // The pointer went from (5, 5) to (8, 5) since the previous frame, which gives (3, 0).
        Assert.Equal(new Vector2(3, 0), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(3, 0), Input.MouseDelta);
        host.PointerUp();
        // The released touch is still listed for this one frame, as Ended at its last position,
        // and is gone after the next step.
        host.Step(); Read();
        host.Step(); Read();
        Assert.Equal(["none", "Began@5", "Stationary@5", "Moved@8", "Ended@8", "none"], phases);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Real_touches_replace_the_mouse_for_the_frame_they_are_fed()
    {
        using var host = new EngineHost();
        host.PointerDown(new Vector2(1, 1));
        Input.Feed.Touches([new Touch(3, new Vector2(50, 60), Vector2.Zero, TouchPhase.Began), new Touch(4, new Vector2(70, 80), Vector2.Zero, TouchPhase.Began)]);
        host.Step();
        Assert.Equal([3, 4], Input.Touches.Select(t => t.FingerId));
        // The touches take over the touch list only. The mouse press fed in the same frame still
        // counts as a button press.
        Assert.True(Input.GetMouseButtonDown(0));
        // No touches are fed for this frame, so the held mouse returns as finger 0. It is
        // Stationary, not Began, because it was pressed a frame earlier.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Assert.Equal(0, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_tap_presses_for_one_frame_and_releases_on_the_next()
    {
        using var host = new EngineHost();
        var downs = 0;
        var ups = 0;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        // `Tap` steps the host itself, so the test cannot read between its frames and counts from
        // inside `OnUpdate` instead.
        probe.OnFrame = () =>
        {
            if (Input.GetMouseButtonDown(0)) downs++;
            if (Input.GetMouseButtonUp(0)) ups++;
        };
        host.Tap(new Vector2(100, 200));
        Assert.Equal((1, 1), (downs, ups));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
    }

    [Fact]
    public void Scroll_is_added_up_for_one_frame()
    {
        using var host = new EngineHost();
        Input.Feed.Scroll(new Vector2(0, 1));
        Input.Feed.Scroll(new Vector2(0, 2));
        host.Step();
        Assert.Equal(new Vector2(0, 3), Input.MouseScrollDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }

    private sealed class Probe : Component
    {
        public Action? OnFrame;
        protected internal override void OnUpdate() => OnFrame?.Invoke();
    }
}
