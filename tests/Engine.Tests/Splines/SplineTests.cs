/*
 * Checks paths through control points, the follower that travels along them, and a line that draws
 * the journey. Path and Follower build the scene objects, and the host is then stepped so that
 * time passes. Positions along a path are asked for by distance, and the follower keeps such a
 * distance and advances it by speed while playing. Trail joins the parts: it listens for control
 * points and extends a LineRenderer, and depends on its references being set before OnCreate.
 */
namespace Plankworks.Engine.Tests.Splines;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Splines;
using Plankworks.Engine.UI;

public sealed class SplineTests
{
    private static SplinePath Path(params Vector3[] points)
    {
        var path = new SceneObject("Path").AddComponent<SplinePath>();
        path.SetControlPoints(points);
        return path;
    }

    private static SplineFollower Follower(SplinePath path, float speed)
    {
        var laser = new SceneObject("Laser");
        return laser.AddComponent<SplineFollower>(f => { f.Path = path; f.Speed = speed; });
    }

    [Fact]
    public void A_straight_path_has_its_length_and_positions_at_distances()
    {
        using var host = new EngineHost();
        var path = Path(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        // Control points are relative to the path's object, so raising it by 1 gives every point
        // below a Y of 1.
        path.Transform.Position = new Vector3(0, 1, 0);
        Assert.Equal(4f, path.Length, 3);
        Assert.Equal(new Vector3(1, 1, 0), path.GetPointAtDistance(1f));
        Assert.Equal(2f, path.DistanceOfControlPoint(1), 3);
        // Distances outside the path are clamped: 99 gives the end and -5 the start.
        Assert.Equal(new Vector3(4, 1, 0), path.GetPointAtDistance(99f));
        Assert.Equal(new Vector3(0, 1, 0), path.GetPointAtDistance(-5f));
        Assert.Equal(Vector3.UnitX, path.GetDirectionAtDistance(2f));
    }

    [Fact]
    public void A_curved_path_passes_through_its_points_and_distance_is_arc_length()
    {
        using var host = new EngineHost();
        var pts = new[] { Vector3.Zero, new Vector3(1, 0, 1), new Vector3(2, 0, 0), new Vector3(3, 0, -2), new Vector3(6, 0, 0) };
        var path = Path(pts);
        for (var i = 0; i < pts.Length; i++)
        {
            Assert.True(Vector3.Distance(pts[i], path.GetPointAtDistance(path.DistanceOfControlPoint(i))) < 1e-4f);
        }
        // Equal steps of distance are equal steps along the curve.
        var step = path.Length / 200f;
        for (var k = 0; k < 200; k++)
        {
            var chord = Vector3.Distance(path.GetPointAtDistance(k * step), path.GetPointAtDistance((k + 1) * step));
            // A chord can't be longer than its arc, hence the tight upper bound that only allows
            // for rounding; the lower one leaves 3% for bending. Uneven spacing along the curve
            // would fall outside.
            Assert.InRange(chord, step * 0.97f, step * 1.0001f);
        }
        Assert.True(path.Length > Vector3.Distance(pts[0], pts[^1]));
    }

    [Fact]
    public void The_path_follows_its_object_when_moved()
    {
        using var host = new EngineHost();
        var path = Path(Vector3.Zero, new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(0, 0, 1), path.GetPointAtDistance(1f));
        // The same distance was already read before the move, so a world position remembered from
        // then would fail here.
        path.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 1), path.GetPointAtDistance(1f));
    }

    [Fact]
    public void A_follower_moves_at_its_speed_only_while_playing()
    {
        using var host = new EngineHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(10, 0, 0)), 2f);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, follower.Distance);
        follower.Play();
        host.StepSeconds(1f);
        Assert.Equal(2f, follower.Distance, 2);
        Assert.Equal(2f, follower.Transform.Position.X, 2);
        follower.Pause();
        host.StepSeconds(1f);
        Assert.Equal(2f, follower.Distance, 2);
        follower.Speed = 4f;
        follower.Play();
        host.StepSeconds(0.5f);
        // Resumes from 2 rather than from the start: 2 + 4 × 0.5 = 4.
        Assert.Equal(4f, follower.Distance, 2);
    }

    [Fact]
    public void Control_points_are_told_with_their_distance_and_the_end_once()
    {
        using var host = new EngineHost();
        var path = Path(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(3, 0, 0), new Vector3(6, 0, 0));
        var follower = Follower(path, 3f);
        var points = new List<(int, float)>();
        var ends = 0;
        follower.ControlPointReached.AddListener(a => points.Add((a.Index, a.Distance)));
        follower.EndReached.AddListener(a => { ends++; Assert.Equal(6f, a.Distance, 3); });
        follower.Play();
        // The path of 6 takes 2 seconds at speed 3; running for 4 shows that nothing more is
        // reported after the end.
        host.StepSeconds(4f);
        // The start, index 0, is not reported, while the last point is reported as well as the
        // end.
        Assert.Equal([1, 2, 3], points.Select(p => p.Item1));
        // The distances are those of the control points, not of wherever the follower stood when
        // the frame ended.
        Assert.Equal([1f, 3f, 6f], points.Select(p => MathF.Round(p.Item2, 3)));
        Assert.Equal(1, ends);
        Assert.False(follower.IsPlaying);
        Assert.Equal(6f, follower.Distance, 3);
    }

    [Fact]
    public void A_looping_follower_starts_over_and_tells_every_end()
    {
        using var host = new EngineHost();
        var follower = Follower(Path(Vector3.Zero, new Vector3(1, 0, 0)), 1f);
        follower.Loop = true;
        var ends = 0;
        follower.EndReached.AddListener(_ => ends++);
        follower.Play();
        host.StepSeconds(2.5f);
        // A path of 1 at speed 1 is finished twice in 2.5 seconds, which leaves about 0.5 of the
        // third round.
        Assert.Equal(2, ends);
        Assert.True(follower.IsPlaying);
        Assert.InRange(follower.Distance, 0.45f, 0.55f);
    }

    [Fact]
    public void A_follower_never_drags_its_own_path()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var path = Path(Vector3.Zero, new Vector3(4, 0, 0));
        // Follower and path share one object here. Moving it would move the path too, so the
        // object stays put with a warning while Distance still advances.
        var follower = path.SceneObject.AddComponent<SplineFollower>(f => { f.Path = path; f.Speed = 1; });
        follower.Play();
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, path.Transform.Position);
        Assert.True(log.Contains(LogLevel.Warning, "set a Target"));
        Assert.Equal(1f, follower.Distance, 2);
    }

    /// <summary>Draws the follower's travel: a fixed start, one corner per control point passed, a moving end.</summary>
    private sealed class Trail : Component
    {
        /// <summary>
        /// Index of the moving end; index 0 is the fixed start.
        /// </summary>
        private int _end = 1;
        public SplineFollower Follower { get; set; } = null!;
        public LineRenderer Line { get; set; } = null!;

        protected internal override void OnCreate()
        {
            // The former moving end becomes a fixed corner and the end moves one index on. At the
            // first corner the count goes from 2 to 3, point 1 is fixed and _end becomes 2, which
            // the next OnUpdate fills.
            Follower.ControlPointReached.AddListener(a =>
            {
                Line.PositionCount += 1;
                // Uses the distance from the event, since the follower itself may already be past
                // the corner.
                Line.SetPosition(_end, Follower.Path!.GetPointAtDistance(a.Distance));
                _end++;
            });
            Line.UseWorldSpace = true;
        }

        protected internal override void OnStart()
        {
            Line.PositionCount = 2;
            Line.SetPosition(0, Follower.Path!.GetPointAtDistance(0));
        }

        protected internal override void OnUpdate() => Line.SetPosition(_end, Follower.Path!.GetPointAtDistance(Follower.Distance));
    }

    [Fact]
    public void A_trail_gets_one_more_point_per_control_point_passed()
    {
        using var host = new EngineHost();
        var path = Path(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(2, 0, 1));
        var follower = Follower(path, 1f);
        var line = follower.SceneObject.AddComponent<LineRenderer>();
        follower.SceneObject.AddComponent<Trail>(t => { t.Follower = follower; t.Line = line; });
        // One frame before Play lets OnStart set the two initial points; running it after a corner
        // would reset the count to 2.
        host.Step();
        Assert.Equal(2, line.PositionCount);
        follower.Play();
        host.StepUntil(() => follower.Distance > path.DistanceOfControlPoint(1) + 0.1f);
        Assert.Equal(3, line.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), line.GetPosition(1)) < 1e-3f);
        host.StepUntil(() => !follower.IsPlaying);
        // Gives OnUpdate a frame to place the moving end after the last corner.
        host.Step();
        // Two initial points plus one for each of control points 1, 2 and 3; the last corner and
        // the moving end lie on the same spot.
        Assert.Equal(5, line.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), line.GetPosition(4)) < 1e-3f);
    }
}
