/*
 * Plays the first phase of the log cutter and checks its order and timing: what is announced after
 * a drag, when the cart rolls back, how a turn eases and how far apart the pieces fall. Each test
 * loads a crust recipe through LogCutterFixture, drives it by dragging or by plain steps, and
 * compares the recorded events, the current step and the transforms. Entries in the heard list
 * pile up until a test clears it, so each comparison depends on the last clear.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class LogMachineCutterTests
{
    /// <summary>
    /// Assert.Single fails on an empty pivot as well as on a leftover second crust.
    /// </summary>
    private static Transform CrustOnPivot(LogCutterFixture f) => Assert.Single(f.pivot.Children);

    [Fact]
    public void Initial_phase_cuts_turns_and_cuts_then_opens_the_plank_choice_with_the_cart_left_at_the_far_end()
    {
        using var host = new EngineHost();
        var f = LogCutterFixture.Load(host, LogCutterFixture.Catalogue("C2 R90 C1", "C1"));

        var crust = CrustOnPivot(f);
        Assert.Equal("Initial", crust.SceneObject.Name);
        Assert.Equal(Vector3.Zero, crust.LocalPosition);
        // No frame has been stepped yet, so the first cut begins as part of loading the scene.
        Assert.Equal(["OnBeginCutLogEvent", "running:True"], f.heard);
        Assert.True(f.drag.Enabled);

        f.heard.Clear();
        f.DragCartToFarEnd(host);
        // The next step announces its beginning before the finished one is reported complete, and
        // only then does the machine stop.
        Assert.Equal(["OnBeginRotateLogEvent", "OnLogCutterStepComplete", "running:False", "stop"], f.heard);
        Assert.False(f.drag.Enabled);
        Assert.IsType<RotateStep>(f.cutter.CurrentStep);

        // The log does not turn while the cart rolls back (1 s wait, 1 s move).
        var log = crust.Find("Log")!;
        host.StepSeconds(1.9f);
        Assert.Equal(0f, log.LocalEulerAngles.Y, 3);
        Assert.True(f.cart.LocalPosition.Z > 0.01f);
        // This brings the total to 2.1 s, just past the end of the roll back; at 1.9 s the cart
        // was still on its way.
        host.StepSeconds(0.2f);
        Assert.Equal(0f, f.cart.LocalPosition.Z, 4);
        Assert.True(host.StepUntil(() => f.cutter.CurrentStep is CutStep, 60));
        Assert.Equal(90f, log.LocalEulerAngles.Y, 1);
        // The list has not been cleared since the drag; Skip(2) passes over the two entries
        // checked above, and the last three come from the end of the turn.
        Assert.Equal(["running:False", "stop", "running:True", "OnBeginCutLogEvent", "OnLogCutterStepComplete"], f.heard.Skip(2));
        Assert.True(f.drag.Enabled);

        f.heard.Clear();
        f.DragCartToFarEnd(host);
        // After the last cut of the phase the request for the plank window takes the place of a
        // next step's beginning.
        Assert.Equal(["OpenChoosePlankWindow:Cutter", "OnLogCutterStepComplete", "running:False", "stop"], f.heard);
        Assert.Null(f.cutter.CurrentStep);
        Assert.False(f.cutter.IsInitialPhase);
        Assert.False(f.drag.Enabled);
        // A roll back takes 2 s, so after 3 s a cart still at the far end was left there and is
        // not merely waiting.
        host.StepSeconds(3f);
        Assert.Equal(LogCutterFixture.FarEnd, f.cart.LocalPosition.Z, 3);
        Assert.DoesNotContain("running:True", f.heard);
    }

    /// <summary>
    /// At 1/60 s each frame closes 15/60 = 0.25 of the remaining angle, so 90 × 0.75^32 leaves
    /// about 0.009 degrees after 32 frames. At 1/15 s the share is exactly 1, and at 0.25 s it
    /// would be 3.75, which has to end the turn in one frame as well.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 32)]
    [InlineData(1f / 15f, 1)]
    [InlineData(0.25f, 1)]
    public void A_quarter_turn_eases_in_by_fifteen_times_the_frame_time(float frameSeconds, int frames)
    {
        using var host = new EngineHost();
        var f = LogCutterFixture.Load(host, LogCutterFixture.Catalogue("R90 C1", "C1"));
        f.heard.Clear();

        var stepped = 0;
        // The limit of 100 keeps a turn that does not end from hanging the test; the frame count
        // below then fails.
        while (!f.heard.Contains("OnLogCutterStepComplete") && stepped < 100)
        {
            host.Step(frameSeconds);
            stepped++;
        }

        Assert.Equal(frames, stepped);
        Assert.IsType<CutStep>(f.cutter.CurrentStep);
        Assert.True(f.drag.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void The_pieces_of_a_cut_fall_a_fifth_of_a_real_second_apart_whatever_the_time_scale(float timeScale)
    {
        using var host = new EngineHost();
        var f = LogCutterFixture.Load(host, LogCutterFixture.Catalogue("C3", "C1"));
        Time.TimeScale = timeScale;
        var log = CrustOnPivot(f).Find("Log")!;
        // Copied now, because falling pieces leave the log and would vanish from its children.
        var pieces = log.Children.ToList();
        var cutAt = -1f;
        EventDispatcher.Subscribe("OnLogCutterStepComplete", _ => cutAt = Time.UnscaledTime);

        var fell = new float[pieces.Count];
        Array.Fill(fell, -1f);
        // A piece has no Rigidbody until it is dropped, so the first frame in which one is found
        // counts as the time of its fall. The -1 marks a piece not yet seen falling, which keeps
        // later frames from overwriting the time.
        void Watch()
        {
            for (var i = 0; i < pieces.Count; i++)
            {
                if (fell[i] < 0 && pieces[i].SceneObject.GetComponent<Rigidbody>() is not null) fell[i] = Time.UnscaledTime;
            }
        }
        // Watching starts during the drag, as the first piece falls together with the cut, before
        // the pointer is released.
        f.DragCartToFarEnd(host, afterEachFrame: Watch);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            Watch();
        }

        Assert.True(cutAt >= 0);
        for (var i = 0; i < pieces.Count; i++)
        {
            // The pieces are due 0, 0.2 and 0.4 s after the cut in unscaled time. The tolerance
            // covers falls being noticed only once a frame.
            Assert.Equal(0.2f * i, fell[i] - cutAt, 0.02f);
            Assert.Null(pieces[i].Parent);
        }
        // Thrown towards world left, spinning about world forward.
        var body = pieces[0].SceneObject.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.X < 0);
        Assert.True(body.AngularVelocity.Z > 0);
    }
}
