/*
 * Tests the loader that runs callbacks later, repeatedly or at set points of a frame, and the
 * names under which waiting calls can be replaced or cancelled. Tests load a scene, schedule
 * through CoroutineLoader.Instance, step the host and compare what ran. Delayed and repeating
 * calls keep separate sets of names, and scheduling under a taken name replaces the earlier call.
 * Delays count game time and end on frame boundaries, so the stepped times leave a few frames of
 * slack. FrameProbe records where in the frame a callback lands.
 */
namespace Plankworks.Game.Tests.Core;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class CoroutineLoaderTests
{
    /// <summary>
    /// Looked up on each use rather than stored, because the instance can change when a scene is
    /// replaced.
    /// </summary>
    private static CoroutineLoader Loader => CoroutineLoader.Instance;

    [Fact]
    public void First_use_makes_a_kept_loader_and_sets_60_frames_per_second()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = 0;

        // Scene A holds no loader, so this first use creates one. The call is due after scene B
        // has replaced A, so it runs just if the loader outlives its first scene.
        Loader.LoadDelayedAction(() => ran++, 1f);
        host.LoadScene("B", _ => { });
        host.StepSeconds(1.1f);

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("Coroutine Loader", Loader.SceneObject.Name);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_loader_placed_in_a_scene_ends_with_its_scene_and_so_do_its_calls()
    {
        using var host = new EngineHost();
        CoroutineLoader? placed = null;
        host.LoadScene("A", _ => placed = new SceneObject("loader").AddComponent<CoroutineLoader>());
        var ran = 0;
        // The first run happens inside this call, which accounts for the single run expected
        // below. Later ticks would be due every 0.1 seconds but end with scene A.
        Loader.LoadRepeatingAction("tick", () => ran++, 0.1f);
        Assert.Same(placed, Loader);

        host.LoadScene("B", _ => { });
        host.StepSeconds(0.5f);

        Assert.Equal(1, ran);
        // Reading Loader again after the placed one is gone yields a new instance.
        Assert.NotSame(placed, Loader);
    }

    [Fact]
    public void Unnamed_calls_run_next_frame_at_end_of_frame_or_after_game_seconds()
    {
        using var host = new EngineHost();
        var order = new List<string>();
        host.LoadScene("A", _ => new SceneObject("probe").AddComponent<FrameProbe>(p => p.order = order));
        // 0.05 seconds is three frames at 60 a second: not yet due after two steps, and run once
        // by the fourth.
        Loader.LoadDelayedAction(() => order.Add("delayed"), 0.05f);

        host.Step();
        Assert.Equal(["update", "late", "end-of-frame"], order);
        order.Clear();

        host.Step();
        // The next-frame call was scheduled during the previous frame's update and runs between
        // this frame's update and late update.
        Assert.Equal(["update", "next-frame", "late"], order);
        order.Clear();

        Assert.DoesNotContain("delayed", order);
        host.StepFrames(2);
        Assert.Single(order, e => e == "delayed");
    }

    [Fact]
    public void Delays_count_game_time()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = false;
        Time.TimeScale = 0.5f;

        Loader.LoadDelayedAction("slow", () => ran = true, 1f);
        // At half speed 1.5 real seconds make 0.75 game seconds, short of the delay of 1. The
        // further 0.6 brings the total to 1.05.
        host.StepSeconds(1.5f);
        Assert.False(ran);
        host.StepSeconds(0.6f);
        Assert.True(ran);
    }

    [Fact]
    public void LoadAction_runs_a_routine_on_the_loader()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var steps = new List<int>();

        Loader.LoadAction(Counting(steps));
        host.StepFrames(3);

        Assert.Equal([0, 1, 2], steps);
        // Adds one number, then gives up the frame, so three steps are enough to collect 0, 1 and
        // 2.
        static IEnumerator Counting(List<int> into)
        {
            for (var i = 0; i < 3; i++)
            {
                into.Add(i);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_named_delay_of_zero_runs_on_a_later_frame_and_then_leaves_no_entry()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = 0;

        // Even with no delay the action does not run inside this call. The name stays pending
        // until the next step, which leaves the caller a chance to cancel it.
        Loader.LoadDelayedAction("now", () => ran++, 0f);
        Assert.Equal(0, ran);
        Assert.Contains("now", Loader.PendingDelayedNames);

        host.Step();
        Assert.Equal(1, ran);
        Assert.Empty(Loader.PendingDelayedNames);
        // Cancelling a call that has already run, or a name that was never used, must do nothing
        // rather than throw.
        Loader.CancelAction("now");
        Loader.CancelAction("never scheduled");
        host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Scheduling_under_a_taken_name_replaces_the_waiting_call()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = new List<string>();

        Loader.LoadDelayedAction("popup", () => ran.Add("first"), 0.2f);
        // The first call would have been due at 0.2 seconds, well within the stepped second, so
        // its absence shows that it was replaced and not merely late.
        Loader.LoadDelayedAction("popup", () => ran.Add("second"), 0.5f);
        host.StepSeconds(1f);

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void Objects_that_share_a_name_share_one_entry()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = new List<string>();
        var a = new SceneObject("Button");
        var b = new SceneObject("Button");

        // Entries are keyed by the object's name, so b's delayed call replaces a's. Both repeating
        // calls still run once, because the first run is immediate. Cancelling through a then
        // stops b's repetition, as they share the entry, and leaves the delayed call alone.
        Loader.LoadDelayedAction(a, () => ran.Add("a"), 0.1f);
        Loader.LoadDelayedAction(b, () => ran.Add("b"), 0.1f);
        Loader.LoadRepeatingAction(a, () => ran.Add("ra"), 0.1f);
        Loader.LoadRepeatingAction(b, () => ran.Add("rb"), 0.1f);
        Loader.CancelRepeatingAction(a);
        host.StepSeconds(0.5f);

        Assert.Equal(["ra", "rb", "b"], ran);
    }

    [Fact]
    public void Cancelling_stops_a_waiting_call()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = false;
        var button = new SceneObject("Claim");

        Loader.LoadDelayedAction(button, () => ran = true, 0.1f);
        Loader.CancelAction(button);
        host.StepSeconds(0.5f);

        Assert.False(ran);
    }

    [Fact]
    public void A_delayed_call_that_schedules_itself_again_stays_cancellable()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var runs = 0;
        void Again()
        {
            runs++;
            // Schedules under its own name while that name's call is still running. Clearing the
            // finished entry must not remove this new one, or the later cancel would find nothing
            // to stop.
            Loader.LoadDelayedAction("again", Again, 0.1f);
        }

        Loader.LoadDelayedAction("again", Again, 0.1f);
        // Long enough for the run at about 0.1 seconds but not for the next at about 0.2, so one
        // call is waiting when the name is checked.
        host.StepSeconds(0.15f);
        Assert.Equal(1, runs);
        Assert.Contains("again", Loader.PendingDelayedNames);

        Loader.CancelAction("again");
        host.StepSeconds(0.5f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_repeating_call_runs_within_the_call_then_once_per_interval_until_cancelled()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var runs = 0;

        Loader.LoadRepeatingAction("tick", () => runs++, 0.5f);
        Assert.Equal(1, runs);

        // Runs fall at about 0, 0.5, 1 and 1.5 seconds. The steps stop at 0.45, 0.55 and 1.55,
        // giving 1, 2 and 4 runs with room for frame rounding.
        host.StepSeconds(0.45f);
        Assert.Equal(1, runs);
        host.StepSeconds(0.1f);
        Assert.Equal(2, runs);
        host.StepSeconds(1f);
        Assert.Equal(4, runs);

        Loader.CancelRepeatingAction("tick");
        // A second cancel finds no entry and must be harmless.
        Loader.CancelRepeatingAction("tick");
        host.StepSeconds(2f);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void Replacing_a_repeating_call_stops_the_old_one_and_a_delayed_call_of_that_name_is_separate()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var ran = new List<string>();

        Loader.LoadRepeatingAction("x", () => ran.Add("old"), 0.1f);
        Loader.LoadDelayedAction("x", () => ran.Add("delayed"), 0.15f);
        // Replaces the old repetition after its immediate run and before its next at 0.1 seconds.
        // The new one also runs at once and is next due after 1 second, beyond the stepped time,
        // so the delayed call comes last.
        Loader.LoadRepeatingAction("x", () => ran.Add("new"), 1f);
        host.StepSeconds(0.5f);

        Assert.Equal(["old", "new", "delayed"], ran);
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_on_its_first_run_never_repeats()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var runs = 0;

        Loader.LoadRepeatingAction("once", () =>
        {
            runs++;
            // This cancel arrives while LoadRepeatingAction is still running its first call. The
            // loader has to notice it afterwards, or it would go on to repeat a cancelled action
            // and keep its name.
            Loader.CancelRepeatingAction("once");
        }, 0.1f);
        host.StepSeconds(0.5f);

        Assert.Equal(1, runs);
        Assert.Empty(Loader.RepeatingNames);
    }

    [Fact]
    public void A_failing_repetition_is_reported_and_the_call_keeps_repeating()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        using var log = Log.Capture();
        var runs = 0;

        Loader.LoadRepeatingAction("flaky", () =>
        {
            // Throws on the second run, the first that happens from a host step and not inside the
            // scheduling call. Runs at about 0, 0.1, 0.2 and 0.3 seconds make 4, so the failure
            // costs no later repetition.
            if (++runs == 2) throw new InvalidOperationException("boom");
        }, 0.1f);
        host.StepSeconds(0.35f);

        Assert.Equal(4, runs);
        Assert.True(log.Contains(LogLevel.Error, "Repeating call 'flaky' failed"));
    }

    [Fact]
    public void A_repeating_call_at_the_physics_step_length_runs_about_fifty_times_a_second()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var runs = 0;

        // The first run is immediate, so even perfect timing at fifty a second gives 51, the upper
        // bound below.
        Loader.LoadRepeatingAction("check", () => runs++, Time.FixedDeltaTime);
        host.StepSeconds(1f);

        // Waits resume on frame boundaries, so at 60 frames a second each repetition takes two frames.
        Assert.InRange(runs, 30, 51);
    }

    /// <summary>
    /// Writes its update and late update into a shared list, giving fixed points against which the
    /// scheduled callbacks can be placed.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public List<string> order = new();
        /// <summary>
        /// Limits scheduling to the first update; otherwise later frames would add further
        /// callbacks and blur the expected order.
        /// </summary>
        private bool _scheduled;

        protected override void OnUpdate()
        {
            order.Add("update");
            if (_scheduled) return;
            _scheduled = true;
            // Both callbacks are requested from inside an update, so the end-of-frame one still
            // belongs to this frame, after late update, and the other waits for the next.
            CoroutineLoader.Instance.LoadNextFrameAction(() => order.Add("next-frame"));
            CoroutineLoader.Instance.LoadEndFrameAction(() => order.Add("end-of-frame"));
        }

        protected override void OnLateUpdate() => order.Add("late");
    }
}
