/*
 * Checks how the laser follows its spline: when it starts, stops and completes, how its speed
 * ramps and how its trail grows. Make builds a laser from the fixture's controller and records its
 * three cutting events in order in one list, so a test can compare the whole history at once. The
 * tests then feed pointer input to the host and step time. With a speed of 1, seconds held are
 * about equal to distance travelled, which is where most expected numbers come from.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Splines;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class SplineControllerMoverTests
{
    private sealed record Laser(SplineControllerMover Mover, SplineFollower Follower, ParticleEffect Effect, LineRenderer Line, List<string> Heard);

    private static Laser Make(EngineHost host, bool automatic, float speed = 1f, bool speedTween = false)
    {
        // An empty scene is loaded first so that the instantiated laser has a scene to live in.
        host.LoadScene("Laser", _ => { });
        var obj = LaserFixture.Controller("Laser", automatic, speed: speed, speedTween: speedTween).Instantiate();
        var mover = obj.GetComponent<SplineControllerMover>()!;
        var heard = new List<string>();
        // The listeners are added before any frame is stepped, so Heard also holds an event raised
        // on the very first frame.
        mover.onStartCutting.AddListener(() => heard.Add("start"));
        mover.onStopCutting.AddListener(() => heard.Add("stop"));
        mover.onCompletedCut.AddListener(() => heard.Add("complete"));
        return new Laser(mover, obj.GetComponent<SplineFollower>()!, obj.GetComponentInChildren<ParticleEffect>()!, obj.GetComponent<LineRenderer>()!, heard);
    }

    [Fact]
    public void In_automatic_mode_the_laser_starts_after_its_wait_ignores_touches_and_completes_once()
    {
        using var host = new EngineHost();
        var laser = Make(host, automatic: true, speed: 3f);
        // The pointer is held through the whole wait to show that it does not start an automatic
        // laser early. The start falls between 1.15 s and 1.25 s.
        host.PointerDown(new Vector2(500, 500));
        host.StepSeconds(1.15f);
        Assert.False(laser.Follower.IsPlaying);
        Assert.Empty(laser.Heard);

        host.StepSeconds(0.1f);
        Assert.True(laser.Follower.IsPlaying);
        Assert.True(laser.Effect.IsEmitting);
        host.PointerUp();
        host.Step();
        Assert.True(laser.Follower.IsPlaying);

        Assert.True(host.StepUntil(() => laser.Mover.IsCutComplete, 120));
        // A tap after completion must not start a second cut; the event list below would otherwise
        // gain entries.
        host.Tap(new Vector2(500, 500));
        host.StepSeconds(1f);
        Assert.Equal(["start", "complete"], laser.Heard);
        Assert.False(laser.Effect.IsEmitting);
        Assert.Equal(laser.Follower.Path!.Length, laser.Follower.Distance, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_manual_mode_the_laser_moves_only_while_held_and_resumes_where_it_stopped(bool speedTween)
    {
        using var host = new EngineHost();
        var laser = Make(host, automatic: false, speed: 1f, speedTween: speedTween);
        host.StepSeconds(2f);
        Assert.Equal(0f, laser.Follower.Distance);

        host.PointerDown(new Vector2(500, 500));
        host.StepSeconds(1f);
        var held = laser.Follower.Distance;
        // A second at speed 1 covers about 1 unit. With the half-second linear ramp it is about
        // 0.25 + 0.5 = 0.75, hence the lower bound of 0.5 in that case.
        Assert.InRange(held, speedTween ? 0.5f : 0.95f, 1.05f);
        host.PointerUp();
        host.Step();
        // Read after the frame that handles the release, so movement made in that frame is part of
        // the reference and the later comparison can be exact.
        var stopped = laser.Follower.Distance;
        Assert.False(laser.Follower.IsPlaying);
        Assert.False(laser.Effect.IsEmitting);
        host.StepSeconds(1f);
        Assert.Equal(stopped, laser.Follower.Distance);

        host.PointerDown(new Vector2(500, 500));
        host.StepFrames(5);
        Assert.True(laser.Follower.Distance > stopped);
        Assert.True(host.StepUntil(() => laser.Mover.IsCutComplete, 600));
        // Letting go once the cut is complete adds no "stop", and the tap that follows adds no
        // "start".
        host.PointerUp();
        host.StepFrames(2);
        host.Tap(new Vector2(500, 500));
        host.StepSeconds(0.5f);

        Assert.Equal(["start", "stop", "start", "complete"], laser.Heard);
        Assert.False(laser.Follower.IsPlaying);
    }

    [Fact]
    public void A_ramped_start_picks_up_from_the_speed_the_ramp_down_left()
    {
        using var host = new EngineHost();
        var laser = Make(host, automatic: false, speed: 2f, speedTween: true);
        host.PointerDown(new Vector2(500, 500));
        host.StepSeconds(0.25f);
        Assert.Equal(1f, laser.Follower.Speed, 0.1f); // halfway up a linear half-second ramp
        host.PointerUp();
        host.StepSeconds(0.25f);
        // A quarter of a second into the ramp down the laser is still moving, so the next press
        // meets a speed that is neither zero nor full.
        var left = laser.Follower.Speed;
        Assert.InRange(left, 0.2f, 0.8f);

        host.PointerDown(new Vector2(500, 500));
        host.Step();
        host.Step();

        // A restart from zero would fall below the lower bound and a jump to the full speed of 2
        // would exceed the upper one.
        Assert.InRange(laser.Follower.Speed, left, left + 0.3f);
    }

    [Fact]
    public void The_trail_has_a_moving_end_and_gains_a_corner_at_each_control_point()
    {
        using var host = new EngineHost();
        var laser = Make(host, automatic: false, speed: 1f);
        host.Step();
        // Before any movement the line already has two points: the fixed start and the end that
        // follows the laser.
        Assert.Equal(2, laser.Line.PositionCount);
        Assert.True(laser.Line.UseWorldSpace);
        Assert.Equal(LaserFixture.Offset, laser.Line.GetPosition(0));

        host.PointerDown(new Vector2(500, 500));
        host.StepSeconds(0.5f);
        Assert.Equal(2, laser.Line.PositionCount);
        Assert.Equal(0.5f, laser.Line.GetPosition(1).X, 0.05f);

        host.StepSeconds(1f);
        // After 1.5 s the laser is past the control point at 1 but not the one at 2. The corner
        // takes index 1 and the moving end shifts to index 2.
        Assert.Equal(3, laser.Line.PositionCount);
        Assert.Equal(new Vector3(1, 0, 0) + LaserFixture.Offset, laser.Line.GetPosition(1));
        Assert.Equal(laser.Follower.Distance, laser.Line.GetPosition(2).X, 3);

        Assert.True(host.StepUntil(() => laser.Mover.IsCutComplete, 300));
        host.Step();
        // Control points at 1, 2 and 3 (the end): one corner each after the start.
        Assert.Equal(5, laser.Line.PositionCount);
        Assert.Equal(new Vector3(3, 0, 0) + LaserFixture.Offset, laser.Line.GetPosition(3));
        // At the end of the path the last corner and the moving end lie on the same point, so the
        // line keeps both.
        Assert.Equal(laser.Line.GetPosition(3), laser.Line.GetPosition(4));
    }
}
