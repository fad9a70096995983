/*
 * Covers tweens that outlive their first run because auto-kill is off, and how Replay,
 * ChangeEndValue, ReplaceRunning and Parked act on them. A test lets a tween finish or interrupts
 * it, disturbs the transform from outside, then replays it and checks where the motion starts and
 * ends. Counters filled by OnStart and OnComplete show how many runs took place.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Tweens;

public sealed class TweenReplayTests
{
    [Fact]
    public void A_kept_move_replays_from_where_the_value_is_now_towards_a_new_end_and_completes_again()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        var completed = 0;
        var move = t.DoMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        // Twice the duration, so the tween has finished and stays active only because auto-kill is
        // off.
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.True(move.IsActive);

        // Moved elsewhere by something else, then aimed anew: it starts from there, not from its old start.
        t.Position = new Vector3(0, 5, 0);
        move.ChangeEndValue(new Vector3(0, 5, 4)).Replay();
        host.Step();
        host.Step();
        Assert.InRange(t.Position.Z, 0.01f, 3.99f);
        // Y tells the two starts apart: from the old start at 0 it would still be climbing towards
        // 5, while from the present position it stays at 5.
        Assert.Equal(5f, t.Position.Y, 3);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 5, 4), t.Position);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Replacing_running_tweens_leaves_a_finished_kept_one_alive_and_a_punch_replayed_mid_swing_starts_from_rest()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        var kept = t.DoMove(new Vector3(1, 0, 0), 0.1f).SetAutoKill(false);
        host.StepSeconds(0.5f);
        var running = t.DoMove(new Vector3(2, 0, 0), 5f);
        // ReplaceRunning kills the other move still in progress, but a finished tween kept for
        // replay is not in the way and survives.
        t.DoMove(new Vector3(3, 0, 0), 5f).ReplaceRunning();
        Assert.True(kept.IsActive);
        Assert.False(running.IsActive);

        var punch = t.DoPunchScale(new Vector3(0.5f), 1f, 2, 1f).SetAutoKill(false);
        host.StepSeconds(0.2f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        // Unlike a move, a punch must not take the present value as its start: replaying first
        // puts the scale back to rest, at once and without a step.
        punch.Replay();
        Assert.Equal(Vector3.One, t.LocalScale);
        host.StepSeconds(2f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(punch.IsComplete);
    }

    [Fact]
    public void A_parked_tween_does_nothing_until_replayed_survives_replacing_and_then_plays_like_a_kept_one()
    {
        using var host = new EngineHost();
        var t = new SceneObject("box").Transform;
        var started = 0;
        var completed = 0;
        // Parked holds the tween back and also turns auto-kill off, so it can be built early and
        // replayed many times.
        var parked = t.DoMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnStart(() => started++).OnComplete(() => completed++).Parked();
        t.DoMove(new Vector3(0, 3, 0), 0.2f).ReplaceRunning();
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 3, 0), t.Position);
        // Neither callback has run, so the parked tween has not even begun, although more than its
        // duration has passed.
        Assert.Equal((0, 0), (started, completed));
        Assert.True(parked.IsActive);
        Assert.False(parked.AutoKill);

        parked.Replay();
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal((1, 1), (started, completed));
        parked.ChangeEndValue(new Vector3(10, 0, 2)).Replay();
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(10, 0, 2), t.Position);
        Assert.Equal(2, completed);
    }
}
