/*
 * Exercises the bar that is filled by tapping, drains when left alone and poses an animation at
 * its value. Bar builds a scene with an animator, a slider and the component under test, and Tap
 * presses for one short frame and then lets the fill tween finish. Timing matters throughout: a
 * tap during the tween is ignored, and a pause longer than the freeze starts the drain. Tests of
 * pure filling therefore use short frames, and those of draining step whole seconds.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;

public sealed class TapAnimatorSliderTests
{
    // Short frames so a tap can come right after a fill tween ends, still inside the freeze time.
    private const float Frame = 0.005f;
    /// <summary>
    /// 30 frames of 0.005 s are 0.15 s, long enough for a fill tween to end and short enough that
    /// the bar has hardly begun to drain.
    /// </summary>
    private const int FramesBetweenTaps = 30;

    /// <summary>
    /// The configure action runs while the component is being added, so its settings are in place
    /// before the first frame. One frame is stepped before returning, so the bar is ready for
    /// input.
    /// </summary>
    private static TapAnimatorSlider Bar(EngineHost host, Action<TapAnimatorSlider>? configure = null)
    {
        TapAnimatorSlider bar = null!;
        host.LoadScene("Bar", _ =>
        {
            var obj = new SceneObject("Product");
            var clip = new AnimationClip("Assemble").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 10));
            var controller = new AnimatorController();
            controller.BaseLayer.AddState("Assemble", clip);
            // With speed 0 the animator does not advance by itself; the pose comes from the bar
            // until it is full.
            var animator = obj.AddComponent<Animator>(a => { a.Controller = controller; a.Speed = 0f; });
            obj.AddComponent<Slider>();
            bar = obj.AddComponent<TapAnimatorSlider>(b =>
            {
                b.animator = animator;
                b.animationStateName = "Assemble";
                configure?.Invoke(b);
            });
        });
        host.Step(Frame);
        return bar;
    }

    /// <summary>
    /// The frame count includes the one in which the pointer is down, so a call steps the host
    /// exactly that many times when frames is at least 1.
    /// </summary>
    private static void Tap(EngineHost host, int frames = FramesBetweenTaps)
    {
        host.PointerDown(new Vector2(500, 900));
        host.Step(Frame);
        host.PointerUp();
        for (var i = 1; i < frames; i++) host.Step(Frame);
    }

    [Fact]
    public void Ten_taps_in_quick_succession_raise_the_bar_by_their_random_steps_without_draining_and_each_gives_a_light_pulse()
    {
        using var host = new EngineHost();
        var vibrator = (RecordingVibrator)Platform.Vibrator;
        var bar = Bar(host);
        var values = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Tap(host);
            values.Add(bar.slider!.Value);
        }

        // Each tap adds between 0.015 and 0.045, so ten of them end between 0.15 and 0.45. The
        // bounds on the single steps leave 0.0001 for rounding.
        Assert.InRange(values[^1], 0.15f, 0.45f);
        Assert.All(values.Zip(values.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.0149f, 0.0451f));
        Assert.Equal(10, vibrator.Requests.Count);
        Assert.False(bar._bHasFilled);
        // The animation is posed at the bar's value.
        var state = bar.animator!.CurrentStateInfo();
        Assert.True(state.IsName("Assemble"));
        Assert.Equal(bar.slider!.Value, state.NormalizedTime, 3);
    }

    [Fact]
    public void Taps_while_the_fill_tween_runs_are_ignored()
    {
        using var host = new EngineHost();
        var vibrator = (RecordingVibrator)Platform.Vibrator;
        var bar = Bar(host, b => b.minAndMaxClickValue = new Vector2(0.1f, 0.1f));
        // Ten frames are 0.05 s, which leaves the tween still running when the next tap comes.
        // That tap adds neither value nor vibration.
        Tap(host, 10);
        Assert.True(bar.FillRunning);
        Tap(host, FramesBetweenTaps);

        // One step of 0.1 only (less the first trickle of draining once the freeze ran out).
        Assert.InRange(bar.slider!.Value, 0.099f, 0.1f);
        Assert.Single(vibrator.Requests);
    }

    [Fact]
    public void After_the_freeze_the_bar_drains_ever_faster_down_to_its_minimum()
    {
        using var host = new EngineHost();
        var bar = Bar(host, b => b.minAndMaxClickValue = new Vector2(0.5f, 0.5f));
        Tap(host);
        var full = bar.slider!.Value;
        // Equality with the full step shows that the freeze still holds when the tap's frames are
        // over.
        Assert.Equal(0.5f, full, 4);

        host.StepSeconds(0.1f);
        var early = bar.slider.Value;
        host.StepSeconds(0.1f);
        // The drain is measured over two equal spans of 0.1 s with 1.2 s between them, so the two
        // differences compare speeds directly.
        var earlyDrain = early - bar.slider.Value;
        host.StepSeconds(1.2f);
        var late = bar.slider.Value;
        host.StepSeconds(0.1f);
        var lateDrain = late - bar.slider.Value;

        Assert.True(earlyDrain > 0f && lateDrain > 5 * earlyDrain, $"{earlyDrain} then {lateDrain}");
        // At full speed (0.45 per second) a tenth of a second takes about 0.045.
        Assert.InRange(lateDrain, 0.04f, 0.046f);
        // Three seconds at up to 0.45 per second would take far more than is left, so an exact 0
        // shows that the bar stops at its minimum.
        host.StepSeconds(3);
        Assert.Equal(0f, bar.slider.Value);
    }

    [Fact]
    public void The_bar_is_complete_only_when_a_fill_tween_ends_full_and_then_the_animation_plays_on_and_taps_do_nothing()
    {
        using var host = new EngineHost();
        var vibrator = (RecordingVibrator)Platform.Vibrator;
        var filled = 0;
        var bar = Bar(host, b => b.minAndMaxClickValue = new Vector2(0.3f, 0.3f));
        bar.onBarFilled.AddListener(() => filled++);

        for (var i = 0; i < 3; i++) Tap(host);
        // Three steps of 0.3 leave the bar just short of full, so neither the event nor the
        // animator's speed may have changed.
        Assert.Equal(0.9f, bar.slider!.Value, 3);
        Assert.Equal(0, filled);
        Assert.Equal(0f, bar.animator!.Speed);

        // The fourth step would reach 1.2; the value is held at 1, and the end of this tween
        // completes the bar.
        Tap(host);
        Assert.True(bar._bHasFilled);
        Assert.Equal(1, filled);
        Assert.Equal(1f, bar.animator.Speed);
        Assert.Equal(1f, bar.slider.Value);

        Tap(host);
        host.StepSeconds(2);
        Assert.Equal(1, filled);
        // Four pulses for five taps: the one after completion is ignored. The bar also stays at 1
        // through the two seconds, so draining has ended too.
        Assert.Equal(4, vibrator.Requests.Count);
        Assert.Equal(1f, bar.slider.Value);
    }

    [Fact]
    public void Without_an_animator_the_bar_switches_itself_off_and_says_so()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        TapAnimatorSlider bar = null!;
        // Built by hand because the Bar helper always supplies an animator.
        host.LoadScene("Bar", _ =>
        {
            var obj = new SceneObject("Product");
            obj.AddComponent<Slider>();
            bar = obj.AddComponent<TapAnimatorSlider>();
        });
        Tap(host);

        Assert.False(bar.Enabled);
        Assert.True(log.Contains(LogLevel.Error, "! Missing animator Reference !"));
        Assert.Equal(0f, bar.slider!.Value);
    }

    [Fact]
    public void A_touch_that_has_just_begun_counts_as_a_press()
    {
        using var host = new EngineHost();
        // Feeds a touch without any bar in the scene, since the check is static and reads just the
        // input. The same finger reported as stationary in the next frame no longer counts.
        Input.Feed.Touches([new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began)]);
        host.Step();
        Assert.True(TapAnimatorSlider.InputPressedThisFrame());
        Input.Feed.Touches([new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Stationary)]);
        host.Step();
        Assert.False(TapAnimatorSlider.InputPressedThisFrame());
    }
}
