/*
 * Pins down the order of a frame's phases and the way FrameDiagnostics-style counters on the host
 * account for long frames. The first test hooks a recorder into each phase and drives FrameLoop
 * directly, calling Update and then EndFrame, with drawing falling between the two. The second
 * goes through host.Step and reads host.Diagnostics after frames of chosen lengths. Changing a
 * phase's place means changing both the expected array and the list of names built from it.
 */
namespace Plankworks.Engine.Tests.Hosting;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

public sealed class FramePhaseTests
{
    [Fact]
    public void A_frame_runs_every_phase_in_one_fixed_order_with_one_engine_step_each()
    {
        FramePhase[] expected =
        [
            FramePhase.Input, FramePhase.SceneLoads, FramePhase.FirstFrames,
            FramePhase.FixedUpdate, FramePhase.Physics3D, FramePhase.Physics2D, FramePhase.FixedRoutines,
            FramePhase.Update, FramePhase.Routines, FramePhase.Animators, FramePhase.Tweens, FramePhase.Particles,
            FramePhase.Audio, FramePhase.LateUpdate, FramePhase.Cameras, FramePhase.UiInput, FramePhase.UiLayout,
            FramePhase.Draw, FramePhase.EndOfFrameRoutines, FramePhase.SettingsFlush, FramePhase.Destruction,
        ];
        Assert.Equal(expected, FramePhases.Order);

        using var host = new EngineHost();
        foreach (var phase in FramePhases.Order)
        {
            // A fresh host has one engine step in each phase except Draw, which has none.
            Assert.Equal(phase == FramePhase.Draw ? 0 : 1, FrameLoop.Hooks.Count(phase));
        }
        var ran = new List<string>();
        foreach (var phase in FramePhases.Order) FrameLoop.Hooks.Add(phase, () => ran.Add(phase.ToString()));

        // Two fixed steps' worth of game time: the fixed phases repeat, in their order, before the updates.
        FrameLoop.Update(2 * Time.FixedDeltaTime);
        // Marks where a window would draw. The hook added to Draw is not run by Update or
        // EndFrame, so "Draw" never appears in the wanted list.
        ran.Add("drawn");
        FrameLoop.EndFrame();

        var fixedPhases = expected.Where(FramePhases.IsFixed).Select(p => p.ToString()).ToArray();
        var want = new List<string> { "Input", "SceneLoads", "FirstFrames" };
        // Added twice because two fixed steps run: the whole fixed group repeats, rather than each
        // phase running twice in a row.
        want.AddRange(fixedPhases);
        want.AddRange(fixedPhases);
        want.AddRange(["Update", "Routines", "Animators", "Tweens", "Particles", "Audio", "LateUpdate", "Cameras", "UiInput", "UiLayout"]);
        want.AddRange(["drawn", "EndOfFrameRoutines", "SettingsFlush", "Destruction"]);
        Assert.Equal(want, ran);
    }

    [Fact]
    public void Dropped_fixed_steps_and_slow_frames_are_counted()
    {
        using var host = new EngineHost();
        // Each of these frames lasts one fixed step of 0.02 s, which is 1.2 times the default 1/60
        // s target, so none counts as slow and no step is dropped.
        for (var i = 0; i < 10; i++) host.Step(Time.FixedDeltaTime);
        Assert.Equal(10, host.Diagnostics.Frames);
        Assert.Equal(0, host.Diagnostics.SlowFrames);
        Assert.Equal(0, host.Diagnostics.DroppedFixedSteps);
        var stepsBefore = host.Diagnostics.FixedSteps;

        // A 0.3 s hitch: four steps run (0.08 s), the remaining 0.22 s (eleven steps) are dropped.
        host.Step(0.3f);
        Assert.Equal(stepsBefore + FrameLoop.MaxPhysicsStepsPerFrame, host.Diagnostics.FixedSteps);
        Assert.Equal(11, host.Diagnostics.DroppedFixedSteps);
        Assert.Equal(0.22, host.Diagnostics.DroppedSeconds, 4);
        Assert.Equal(1, host.Diagnostics.SlowFrames);
        Assert.Equal(0.3f, host.Diagnostics.LongestFrameSeconds);
        Assert.Equal("1 slow, 11 steps dropped, max 300 ms", host.Diagnostics.ToString());

        // A frame a little over the target is not slow; one of two target lengths is.
        host.Step(host.FrameSeconds * 1.2f);
        host.Step(host.FrameSeconds * 2f);
        // The hitch and the double-length frame make two; the frame at 1.2 times the target adds
        // nothing.
        Assert.Equal(2, host.Diagnostics.SlowFrames);

        // Counters belong to the host's fresh state, so they start at zero even though the earlier
        // host has not been disposed yet.
        using var next = new EngineHost();
        Assert.Equal(0, next.Diagnostics.Frames);
        Assert.Equal(0, next.Diagnostics.DroppedFixedSteps);
    }
}
