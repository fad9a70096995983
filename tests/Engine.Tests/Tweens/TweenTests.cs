/*
 * Pins down the basic life of a tween: its clock, delays, loops, control calls, callbacks, value
 * types and death. Tests start a tween, step an EngineHost by frames or seconds, and compare the
 * value with one computed from the elapsed time. A frame is a sixtieth of a second, so 30 frames
 * are half of a one-second tween. Time.TimeScale is static and the clock reads it as it runs, so
 * setting it changes tweens already under way.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void A_move_runs_on_game_time_completes_once_and_dies()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        var completed = 0;
        var tween = t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        host.StepFrames(30);
        Assert.Equal(5f, t.Position.X, 0.01f);

        Time.TimeScale = 2f; // faster game time, faster tween
        host.StepFrames(14);
        // Half a second has passed at normal speed and 14 frames at double speed add 28/60 s:
        // 58/60 of the way to 10 is 9.67.
        Assert.Equal(9.67f, t.Position.X, 0.02f);
        // Two more double frames overshoot the end by 2/60 s; the position must still land exactly
        // on the target.
        host.StepFrames(2);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        host.StepFrames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Time_counts_from_the_end_of_the_frame_that_made_the_tween()
    {
        using var host = new EngineHost();
        Transform t = null!;
        host.LoadScene("S", _ =>
        {
            t = new SceneObject("box").Transform;
            new SceneObject("maker").AddComponent<Maker>(m => m.Target = t);
        });
        host.Step(); // Maker.OnUpdate makes the tween in this frame
        Assert.Equal(0f, t.Position.X);
        // Sixty frames after the making frame add up to exactly the 1 s duration, so a lost or
        // extra frame at the start would show here.
        host.StepFrames(60);
        Assert.Equal(1f, t.Position.X, 1e-4f);
    }

    [Fact]
    public void A_tween_of_no_length_made_in_an_update_lands_before_the_frame_is_drawn()
    {
        using var host = new EngineHost();
        Transform t = null!;
        host.LoadScene("S", _ =>
        {
            t = new SceneObject("box").Transform;
            new SceneObject("maker").AddComponent<Maker>(m => { m.Target = t; m.Duration = 0f; });
        });
        // A single step both makes the tween and shows its end value, so an object never appears
        // for a frame at its old place.
        host.Step();
        Assert.Equal(Vector3.UnitX, t.Position);
    }

    /// <summary>
    /// Starts one tween from inside a frame's update, which calling DoMove between steps cannot
    /// imitate. Target must be set before the first update.
    /// </summary>
    private sealed class Maker : Component
    {
        public Transform? Target;
        public float Duration = 1f;
        private bool _made;

        protected internal override void OnUpdate()
        {
            // OnUpdate runs every frame, so the flag keeps later frames from adding more moves.
            if (_made) return;
            _made = true;
            Target!.DoMove(Vector3.UnitX, Duration).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Real_time_tweens_and_delayed_calls_ignore_the_time_scale()
    {
        using var host = new EngineHost();
        Time.TimeScale = 0f;
        var value = 0f;
        var called = 0;
        // SetUpdate(true) puts this tween on real time; its twin below lacks the call and stays at
        // 0 while the time scale is 0.
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetUpdate(true).SetEase(Ease.Linear);
        var scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var after = 0;
        // Copying the counter on completion proves the order: after is 1 only if the delayed call
        // ran before OnComplete.
        Tween.DelayedCall(1f, () => called++).OnComplete(() => after = called); // both run, the call first

        host.StepSeconds(0.5f);
        Assert.Equal(1f, value);
        Assert.Equal(0f, scaled);
        Assert.Equal(0, called);
        host.StepSeconds(0.51f);
        Assert.Equal(1, called);
        Assert.Equal(1, after);

        // A delayed call on game time waits for the game clock.
        var gameCalls = 0;
        Tween.DelayedCall(0.1f, () => gameCalls++, ignoreTimeScale: false);
        host.StepSeconds(1f);
        Assert.Equal(0, gameCalls);
        Time.TimeScale = 1f;
        // The second spent at time scale 0 counted for nothing, so the 0.1 s wait begins only now.
        host.StepSeconds(0.12f);
        Assert.Equal(1, gameCalls);
    }

    [Fact]
    public void Delays_wait_before_start_values_are_read()
    {
        using var host = new EngineHost();
        var value = 0f;
        var started = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);
        host.StepSeconds(0.25f);
        value = 4f; // changed during the delay: the tween starts from here
        host.StepSeconds(0.25f);
        Assert.Equal(1, started);
        // Half of the way from 4 to 10 is 7. Had the start been read when the tween was made, the
        // value would be 5.
        host.StepSeconds(0.5f);
        Assert.Equal(7f, value, 0.05f);
    }

    /// <summary>
    /// An even number of back-and-forth passes ends at the start value and an odd number at the end
    /// value; Restart ends at the end value. OnStepComplete counts the last pass too, while
    /// OnComplete comes once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f, 3)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 1f, 3)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float end, int passes)
    {
        using var host = new EngineHost();
        var value = 0f;
        var steps = 0;
        var completes = 0;
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, value, 0.02f);
        // 0.75 s is the midpoint of the second 0.5 s pass, where going up again and coming back
        // both give 0.5. The final value tells the loop types apart.
        host.StepSeconds(0.5f); // a quarter into the second pass
        Assert.Equal(type == LoopType.Restart ? 0.5f : 0.5f, value, 0.02f);
        // Together with the 0.75 s already run this exceeds the total of 0.5 s times the loops, so
        // the tween is finished.
        host.StepSeconds(0.5f * loops);
        Assert.Equal(end, value);
        Assert.Equal(passes, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_back_and_forth_never_completes()
    {
        using var host = new EngineHost();
        var t = new SceneObject("marker").Transform;
        var tween = t.DoScale(1.5f, 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        host.StepSeconds(0.5f);
        Assert.Equal(1.5f, t.LocalScale.X, 0.01f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, t.LocalScale.X, 0.01f);
        // There and back takes 60 frames, so 3600 of these are whole cycles. The last 15 are half
        // of an upward pass, where InOutQuad gives 0.5 and the scale is 1.25; timing drift over a
        // minute would show.
        host.StepFrames(60 * 60 + 15);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1.25f, t.LocalScale.X, 0.03f);
    }

    [Fact]
    public void Kill_complete_pause_and_rewind_control_a_running_tween()
    {
        using var host = new EngineHost();
        var value = 0f;
        var completes = 0;
        var kills = 0;
        // The tweens made here share value and both counters, so the expected counts add up from
        // one tween to the next.
        Tweener<float> Make() => Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnKill(() => kills++);

        var a = Make();
        host.StepSeconds(0.5f);
        // A plain kill leaves the value where it is and runs OnKill but not OnComplete.
        a.Kill();
        host.StepSeconds(1f);
        Assert.Equal(5f, value, 0.1f);
        Assert.Equal((0, 1), (completes, kills));

        var b = Make();
        host.Step();
        // Killing with complete first jumps to the end value, so both callbacks run.
        b.Kill(complete: true);
        Assert.Equal(10f, value);
        Assert.Equal((1, 2), (completes, kills));

        value = 0f;
        var c = Make().SetAutoKill(false);
        host.StepSeconds(0.5f);
        c.TogglePause();
        host.StepSeconds(1f);
        Assert.Equal(5f, value, 0.1f);
        c.TogglePause();
        // The second spent paused does not count: 0.5 s and 0.25 s of play give 7.5.
        host.StepSeconds(0.25f);
        Assert.Equal(7.5f, value, 0.1f);

        // Rewind restores the start value and also stops playback, so the steps that follow change
        // nothing.
        c.Rewind();
        Assert.Equal(0f, value);
        Assert.False(c.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, value);

        c.Complete();
        Assert.Equal(10f, value);
        Assert.Equal(2, completes);
        Assert.True(c.IsActive); // kept: auto-kill is off
        // Restart plays from the original start of 0, not from the 10 that Complete left behind,
        // hence 5 after half a second.
        c.Restart();
        host.StepSeconds(0.5f);
        Assert.Equal(5f, value, 0.1f);
        host.StepSeconds(0.6f);
        Assert.Equal(3, completes);
    }

    [Fact]
    public void Tweens_die_with_their_target_without_completing()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("gone");
        var completes = 0;
        var tween = obj.Transform.DoLocalMove(Vector3.One, 1f).OnComplete(() => completes++);
        host.StepSeconds(0.2f);
        // The tween is only 0.2 s into its second. Its target's end must remove it silently, since
        // OnComplete would report a move that never finished.
        SceneObject.Destroy(obj);
        host.Step();
        host.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(0, Tween.LiveCount);
    }

    [Fact]
    public void A_new_tween_replaces_the_old_one_of_the_same_property_only_when_asked()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        var first = t.DoLocalMove(new Vector3(5, 0, 0), 1f);
        var scale = t.DoScale(2f, 1f);
        var both = t.DoLocalMove(new Vector3(0, 5, 0), 1f);
        // Two moves on one property may coexist; starting the second kills nothing unless
        // ReplaceRunning is called.
        Assert.True(first.IsActive);

        var last = t.DoLocalMove(new Vector3(0, 0, 5), 1f).ReplaceRunning();
        Assert.False(first.IsActive);
        Assert.False(both.IsActive);
        Assert.True(scale.IsActive);
        // This also outlasts the scale tween, which matters for the count below: DoKill must find
        // just the one started next.
        host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(0, 0, 5), t.LocalPosition);
        Assert.False(last.IsActive);

        var again = t.DoScale(3f, 1f);
        Assert.Equal(1, t.DoKill());
        Assert.False(again.IsActive);
    }

    [Fact]
    public void Relative_from_and_curve_eased_tweens()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        // Relative adds the given value to the start, so 1 + 2 ends at 3.
        t.DoLocalMove(new Vector3(2, 0, 0), 0.5f).SetRelative();
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(3, 0, 0), t.LocalPosition);

        // From swaps the ends: the given 0 becomes the start and the present scale of 1 the end.
        t.DoScale(0f, 0.5f).From();
        Assert.Equal(Vector3.Zero, t.LocalScale); // shown at once
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, t.LocalScale);

        // A curve that rises and falls back flashes once and ends where it began.
        var material = new Material();
        var flash = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        // The curve's output is the share of the way to 0.4: 1 at half time gives the full width,
        // and 0 at the end brings it back to the starting 0.
        material.DoFloat(0.4f, "_OutlineWidth", 1f).SetEase(flash);
        host.StepSeconds(0.5f);
        Assert.Equal(0.4f, material.OutlineWidth, 0.01f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, material.OutlineWidth, 1e-5f);
    }

    [Fact]
    public void Colour_integer_and_rotation_values()
    {
        using var host = new EngineHost();
        var m = new Material(Color.Black);
        m.DoColor(Color.White, "_EmissionColor", 1f).SetEase(Ease.Linear);
        m.DoColor(new Color(1, 0, 0), 1f).SetEase(Ease.Linear);
        var shown = new List<int>();
        var count = 0;
        Tween.To(() => count, v => count = v, 300, 1f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(count));
        var t = new SceneObject("r").Transform;
        t.DoLocalRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, m.EmissionColor.R, 0.02f);
        // Red is still on its way, so it is overwritten for the comparison, which then checks that
        // the other channels have not moved.
        Assert.Equal(new Color(1, 0, 0), m.Color with { R = 1 });
        // Half of 300 is 150; the margin of 3 is less than one frame's change of 5.
        Assert.InRange(count, 147, 153);
        Assert.Equal(45f, t.LocalEulerAngles.Y, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(300, count);
        Assert.Equal(Color.White, m.EmissionColor);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 0.01f);
        // The sorted list equals the list itself only if the shown number never went backwards.
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void Failing_callbacks_are_logged_and_the_tween_goes_on()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var value = 0f;
        // The callback throws on its updates. The error must end up in the captured log, and the
        // value must still reach 1 instead of the tween stopping at the first throw.
        Tween.To(() => value, v => value = v, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        host.StepSeconds(0.2f);
        Assert.Equal(1f, value);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }
}
