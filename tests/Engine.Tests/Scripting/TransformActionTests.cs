/*
 * Runs the move and position steps through an ActionList and reads the transforms back. Moves are
 * stepped in simulated seconds, and the checks use ranges wherever easing or frame rounding
 * affects the value.
 */
namespace Plankworks.Engine.Tests.Scripting;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;

public sealed class TransformActionTests
{
    [Fact]
    public void A_truck_drives_to_a_marker_faces_its_way_then_jumps_back_and_the_list_completes_after_the_drive()
    {
        using var host = new EngineHost();
        var truck = new SceneObject("Truck");
        var bay = new SceneObject("Bay");
        bay.Transform.Position = new Vector3(4, 0, 0);
        var completed = -1;
        var list = truck.AddComponent<ActionList>()
            .Add(new ActionMoveTo { Destination = bay.Transform, Duration = 0.5f, FaceDirection = true })
            .Add(new ActionSetPosition { Point = new Vector3(-3, 0, 2), Heading = 180f });
        list.OnCompleted.AddListener(() => completed = Time.FrameCount);
        // The marker is read when the step starts, so moving it afterwards changes nothing.
        var start = Time.FrameCount;
        list.Execute();
        bay.Transform.Position = new Vector3(40, 0, 0);

        host.StepSeconds(0.25f);
        // Halfway through the 0.5 s drive; the wide range allows for easing on the way from 0 to
        // 4.
        Assert.InRange(truck.Transform.Position.X, 0.5f, 3.5f);
        // Driving along +X turns the forward vector to +X.
        Assert.Equal(1f, truck.Transform.Forward.X, 3);

        host.StepUntil(() => !list.IsRunning, 120);
        // 0.5 s is about 30 frames; completion has to wait for the drive instead of firing when it
        // starts.
        Assert.InRange(completed - start, 29, 33);
        Assert.Equal(new Vector3(-3, 0, 2), truck.Transform.Position);
        // A heading of 180 degrees faces -Z.
        Assert.Equal(-1f, truck.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Stopping_a_drive_leaves_the_truck_where_it_is_and_a_zero_duration_moves_at_once()
    {
        using var host = new EngineHost();
        var truck = new SceneObject("Truck");
        // No Subject is set, so the step moves the truck, the list's own object. The linear ease
        // makes half the time half the way, about 5 of 10.
        var drive = truck.AddComponent<ActionList>().Add(new ActionMoveTo { Point = new Vector3(10, 0, 0), Duration = 1f, Ease = Ease.Linear });
        drive.Execute();
        host.StepSeconds(0.5f);
        drive.Stop();
        var stoppedAt = truck.Transform.Position.X;
        host.StepSeconds(1f);
        Assert.InRange(stoppedAt, 4f, 6f);
        // Compared exactly, since a tween still alive would have moved it further during the extra
        // second.
        Assert.Equal(stoppedAt, truck.Transform.Position.X);

        var other = new SceneObject("Other");
        var jump = truck.AddComponent<ActionList>().Add(new ActionMoveTo { Subject = other.Transform, Point = new Vector3(0, 0, 7), Duration = 0f });
        jump.Execute();
        // Checked without a single Step: a zero duration is complete when Execute returns.
        Assert.Equal(new Vector3(0, 0, 7), other.Transform.Position);
        Assert.False(jump.IsRunning);
    }
}
