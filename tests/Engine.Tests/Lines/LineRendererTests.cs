/*
 * Checks how `LineRenderer` stores its points, turns them into world space, refuses bad indices
 * and blends width and colour along the line. Each test attaches the component to a fresh scene
 * object under its own host.
 */
namespace Plankworks.Engine.Tests.Lines;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;

public sealed class LineRendererTests
{
    [Fact]
    public void Points_can_be_counted_grown_set_by_index_and_read_in_world_space()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("Trail");
        obj.Transform.Position = new Vector3(10, 0, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 0, 0));
        line.SetPosition(1, new Vector3(2, 0, 0));
        // The new point starts as a copy of the last one, so point 2 reads (2, 0, 0) before
        // anything sets it.
        line.PositionCount += 1;
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(2));
        // World space is the default, so the object's offset of 10 is not added here. With it off,
        // the same point becomes 10 + 2 = 12.
        Assert.Equal(new Vector3(2, 0, 0), line.GetWorldPosition(1));

        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(12, 0, 0), line.GetWorldPosition(1));

        line.PositionCount = 1;
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        // A negative count is taken as zero.
        line.PositionCount = -3;
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Setting_a_point_outside_the_line_is_reported_and_changes_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var line = new SceneObject("Trail").AddComponent<LineRenderer>(l => l.PositionCount = 2);
        // Taken after the count is set, so a later difference could only come from the two refused
        // calls.
        var version = line.Version;
        line.SetPosition(2, Vector3.One);
        line.SetPosition(-1, Vector3.One);
        Assert.Equal(version, line.Version);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "outside the line of 2 points"));
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end()
    {
        using var host = new EngineHost();
        var line = new SceneObject("L").AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 3;
            l.StartWidth = 0.2f;
            l.EndWidth = 0;
            l.StartColor = Color.White;
            l.EndColor = Color.Black;
        });
        // Point 1 of 3 lies halfway: 0.2 to 0 gives 0.1, and white to black gives 0.5.
        Assert.Equal(0.1f, line.WidthAt(1), 5);
        Assert.Equal(0.5f, line.ColorAt(1).R, 5);
    }
}
