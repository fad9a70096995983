/*
 * Checks when routines start, resume and stop relative to the engine's frame. A small component
 * writes frame-numbered marks from its update methods and from routine bodies, so the tests can
 * compare the exact order of events. Make builds that component and runs one frame first, so
 * routines begin in frame 1 and the first step after that is frame 2. A routine runs up to its
 * first wait inside StartRoutine, and later parts run inside host.Step, which is why many counts
 * are one higher than the number of steps.
 */
namespace Plankworks.Engine.Tests.Routines;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// Prefixes the mark with the frame number, so a mark such as 2:late proves both the frame
        /// and the place within it.
        /// </summary>
        public void Mark(string what) => Marks.Add($"{Time.FrameCount}:{what}");

        protected internal override void OnUpdate() => Mark("update");
        protected internal override void OnLateUpdate() => Mark("late");
    }

    /// <summary>
    /// Runs one frame to get the component's first update out of the way, then clears the marks so
    /// that a test sees only its own. That frame also leaves 1/60 s in the physics accumulator.
    /// </summary>
    private static Host Make(EngineHost host)
    {
        var h = new SceneObject("routines").AddComponent<Host>();
        host.Step();
        h.Marks.Clear();
        return h;
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_next_frame_resumes_after_updates()
    {
        using var host = new EngineHost();
        var h = Make(host);
        IEnumerator Body()
        {
            h.Mark("a");
            yield return null;
            h.Mark("b");
        }
        var handle = h.StartRoutine(Body());
        Assert.Equal(["1:a"], h.Marks);
        Assert.True(handle.IsRunning);
        host.Step();
        // A null wait resumes between the update and late-update calls of the next frame, and the
        // routine ends there.
        Assert.Equal(["1:a", "2:update", "2:b", "2:late"], h.Marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_value_that_is_no_wait_resumes_next_frame_and_is_reported_once_per_routine()
    {
        using var host = new EngineHost();
        var h = Make(host);
        // Warnings are counted below, so the capture has to be open before the routines yield
        // their odd values.
        using var log = Log.Capture();
        IEnumerator Body()
        {
            yield return 2.5f;
            h.Mark("a");
            yield return "later";
            h.Mark("b");
        }
        h.StartRoutine(Body());
        h.StartRoutine(Body());
        host.Step();
        host.Step();
        Assert.Equal(["2:update", "2:a", "2:a", "2:late", "3:update", "3:b", "3:b", "3:late"], h.Marks);
        // The two routines yield four values that are no wait, yet each routine warns only once.
        // The text names Single because that is the runtime type name of a float.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "yielded a Single, which is no wait"));
    }

    [Fact]
    public void End_of_frame_resumes_after_late_updates_in_the_same_frame()
    {
        using var host = new EngineHost();
        var h = Make(host);
        IEnumerator Body()
        {
            yield return null;
            h.Mark("before");
            yield return Wait.EndOfFrame;
            h.Mark("end");
        }
        h.StartRoutine(Body());
        host.Step();
        Assert.Equal(["2:update", "2:before", "2:late", "2:end"], h.Marks);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        using var host = new EngineHost();
        var h = Make(host);
        IEnumerator Game()
        {
            yield return Wait.Seconds(0.5f);
            h.Mark("game");
        }
        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            h.Mark("real");
        }
        Time.TimeScale = 0.5f;
        h.StartRoutine(Game());
        h.StartRoutine(Real());
        h.Marks.Clear();
        // Half a second is 30 frames of 1/60 s, so the real-time wait ends in frame 1 + 30 = 31.
        // At half time scale only 0.25 s of game time has passed, and the game wait needs 60
        // frames, ending in frame 61.
        host.StepSeconds(0.5f);
        Assert.Equal(["31:real"], h.Marks.Where(m => !m.EndsWith("update") && !m.EndsWith("late")));
        host.StepSeconds(0.5f);
        Assert.Contains("61:game", h.Marks);
    }

    /// <summary>
    /// The rows guard against rounding: adding 0.02 five times or 1/60 sixty times as floats may
    /// land slightly beside the target, yet the wait must not end a frame early or late. A wait of
    /// zero seconds still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0f, 1)]
    public void A_wait_of_whole_frames_ends_on_exactly_that_frame(float frame, float seconds, int frames)
    {
        using var host = new EngineHost();
        var h = Make(host);
        var done = -1;
        var start = Time.FrameCount;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            done = Time.FrameCount - start;
        }
        h.StartRoutine(Body());
        // Two spare frames let a late wait show up as a wrong number, and the limit keeps a wait
        // that never ends from hanging the test; done then stays at -1.
        for (var i = 0; i < frames + 2 && done < 0; i++) host.Step(frame);
        Assert.Equal(frames, done);
    }

    [Fact]
    public void Until_and_while_check_once_per_frame()
    {
        using var host = new EngineHost();
        var h = Make(host);
        var open = false;
        var checks = 0;
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return Wait.Until(() => { checks++; return open; });
            log.Add("opened");
            yield return Wait.While(() => open);
            log.Add("closed");
        }
        h.StartRoutine(Body());
        host.StepFrames(3);
        Assert.Empty(log);
        // One check happens at once inside StartRoutine and one in each of the three frames,
        // making four.
        Assert.Equal(4, checks);
        open = true;
        host.Step();
        Assert.Equal(["opened"], log);
        open = false;
        host.Step();
        Assert.Equal(["opened", "closed"], log);
    }

    [Fact]
    public void Physics_step_waits_resume_inside_each_physics_step()
    {
        using var host = new EngineHost();
        var h = Make(host);
        var steps = new List<bool>();
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return Wait.PhysicsStep;
                steps.Add(Time.InPhysicsStep);
            }
        }
        h.StartRoutine(Body());
        // The accumulator holds 1/60 + 0.04, about 0.057 s, which is two physics steps with about
        // 0.017 left. Adding 0.001 stays under 0.02, and the last 0.01 reaches about 0.028, enough
        // for the third step.
        host.Step(0.04f);
        Assert.Equal([true, true], steps);
        host.Step(0.001f); // the accumulator still holds the 1/60 s of the first frame
        Assert.Equal(2, steps.Count);
        host.Step(0.01f);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Nested_routines_run_in_place_and_handles_can_be_waited_on()
    {
        using var host = new EngineHost();
        var h = Make(host);
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }
        IEnumerator Outer()
        {
            log.Add("outer-1");
            yield return Inner();
            log.Add("outer-2");
        }
        IEnumerator Waiter(RoutineHandle other)
        {
            yield return other;
            log.Add($"waiter:{Time.FrameCount}");
        }
        var outer = h.StartRoutine(Outer());
        h.StartRoutine(Waiter(outer));
        Assert.Equal(["outer-1", "inner-1"], log);
        host.Step();
        // The inner routine finishes, the outer goes on without losing a frame, and the waiter,
        // which was started after it, resumes in that same frame 2.
        Assert.Equal(["outer-1", "inner-1", "inner-2", "outer-2", "waiter:2"], log);
    }

    [Fact]
    public void Stop_by_handle_and_stop_all_end_routines_and_ignore_finished_handles()
    {
        using var host = new EngineHost();
        var h = Make(host);
        var ticks = new int[3];
        IEnumerator Tick(int i)
        {
            while (true)
            {
                ticks[i]++;
                yield return null;
            }
        }
        var a = h.StartRoutine(Tick(0));
        h.StartRoutine(Tick(1));
        host.Step();
        h.StopRoutine(a);
        h.StopRoutine(a);
        // Stopping a finished handle a second time, or passing null, must do nothing and leave the
        // other routine running.
        h.StopRoutine(null);
        host.Step();
        // Both tickers count 1 on starting and 2 after the first step; only the second is left to
        // reach 3. The third, started later, gets its immediate tick and is then stopped before
        // any frame.
        Assert.Equal([2, 3, 0], ticks);
        Assert.False(a.IsRunning);

        h.StartRoutine(Tick(2));
        h.StopAllRoutines();
        host.StepFrames(2);
        Assert.Equal([2, 3, 1], ticks);
        Assert.Equal(0, Engine.Routines.Routines.RunningCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var h = Make(host);
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        h.StartRoutine(Tick());
        // Disabling the component leaves the routine running, so the next step still takes the
        // count from 1 to 2.
        h.Enabled = false;
        host.Step();
        Assert.Equal(2, ticks);

        h.SceneObject.SetActive(false);
        host.Step();
        // Switching the object back on must not revive the routine that was stopped when it went
        // inactive, so the count stays at 2.
        h.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(2, ticks);

        h.SceneObject.SetActive(false);
        var refused = h.StartRoutine(Tick());
        Assert.False(refused.IsRunning);
        Assert.True(log.Contains(LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void One_wait_object_can_be_yielded_again_and_again()
    {
        using var host = new EngineHost();
        var h = Make(host);
        // The wait object is shared by three yields, so it must start timing afresh whenever it is
        // yielded. At 1/60 s a frame, 0.1 s is 6 frames, giving resumes at 6, 12 and 18.
        var wait = Wait.Seconds(0.1f);
        var frames = new List<int>();
        IEnumerator Body()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                frames.Add(Time.FrameCount);
            }
        }
        var start = Time.FrameCount;
        h.StartRoutine(Body());
        host.StepFrames(20);
        Assert.Equal([start + 6, start + 12, start + 18], frames);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_and_so_is_one_that_never_waits()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var h = Make(host);
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        // The nested routine ends at once, so the outer loop goes round again without a frame
        // passing. The engine has to break this off itself, or StartRoutine would never return.
        IEnumerator Spins()
        {
            while (true) yield return Empty();
        }
        static IEnumerator Empty()
        {
            yield break;
        }
        IEnumerator BadCondition()
        {
            // The condition is false in frames 1 and 2 and throws in frame 3, so the failure
            // happens inside a later check and needs both frames stepped below.
            yield return Wait.Until(() => Time.FrameCount > 2 ? throw new InvalidOperationException("condition broke") : false);
        }
        var failing = h.StartRoutine(Fails());
        var spinning = h.StartRoutine(Spins());
        var badCondition = h.StartRoutine(BadCondition());
        host.StepFrames(2);
        Assert.False(failing.IsRunning);
        Assert.False(spinning.IsRunning);
        Assert.False(badCondition.IsRunning);
        Assert.True(log.Contains(LogLevel.Error, "condition broke"));
        Assert.True(log.Contains(LogLevel.Error, "routine broke"));
        Assert.True(log.Contains(LogLevel.Error, "never yields"));
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        using var host = new EngineHost();
        var h = Make(host);
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.EndOfFrame;
            }
        }
        h.StartRoutine(Tick());
        SceneObject.Destroy(h.SceneObject);
        host.Step();
        host.Step();
        // The count is 1 on starting. Destroy lets the end-of-frame wait of the next step still
        // resume, making 2, and the step after that adds nothing.
        Assert.Equal(2, ticks);
    }
}
