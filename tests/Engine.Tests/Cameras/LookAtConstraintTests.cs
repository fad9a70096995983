/*
 * Runs LookAtConstraint on scene objects and reads the looker's Forward after a host step. The
 * sources sit on the X and Z axes around a looker left at its starting place, so the expected
 * directions can be worked out by hand. The constraint does its work during Step, so a change to
 * its settings or sources needs a step before the check.
 */
namespace Plankworks.Engine.Tests.Cameras;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;

public sealed class LookAtConstraintTests
{
    private static void AssertPointsAt(Vector3 expected, Vector3 forward) =>
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), forward) < 1e-3f, $"forward {forward}, wanted {expected}");

    [Fact]
    public void An_active_constraint_turns_to_the_weighted_middle_of_its_sources_with_the_offset_applied()
    {
        using var host = new EngineHost();
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(10, 0, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(0, 0, 10);
        var obj = new SceneObject("Looker");
        var c = obj.AddComponent<LookAtConstraint>();
        c.AddSource(new ConstraintSource(a.Transform, 1f));
        host.Step();
        Assert.Equal(Vector3.UnitZ, obj.Transform.Forward); // inactive: left alone

        c.ConstraintActive = true;
        host.Step();
        AssertPointsAt(Vector3.UnitX, obj.Transform.Forward);

        // Equal weights put the middle of (10, 0, 0) and (0, 0, 10) at (5, 0, 5), which has the
        // direction of (1, 0, 1).
        c.AddSource(new ConstraintSource(b.Transform, 1f));
        host.Step();
        AssertPointsAt(new Vector3(1, 0, 1), obj.Transform.Forward);

        // A half turn about its own up makes the back point at the sources.
        c.RotationOffset = new Vector3(0, 180, 0);
        host.Step();
        AssertPointsAt(new Vector3(-1, 0, -1), obj.Transform.Forward);

        // Sources that die stop pulling; with none left the object keeps its last rotation.
        SceneObject.Destroy(a);
        SceneObject.Destroy(b);
        host.Step();
        // Read after the step in which the sources die, so that the next step runs with none left.
        var held = obj.Transform.Rotation;
        host.Step();
        Assert.Equal(held, obj.Transform.Rotation);
    }

    [Fact]
    public void Weight_blends_from_the_rotation_at_rest()
    {
        using var host = new EngineHost();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var obj = new SceneObject("Looker");
        var c = obj.AddComponent<LookAtConstraint>(k =>
        {
            k.ConstraintActive = true;
            k.Weight = 0.5f;
        });
        // The target asks for a 90 degree turn from +Z to +X; at weight 0.5 the looker stops at 45
        // degrees, along (1, 0, 1).
        c.AddSource(new ConstraintSource(target.Transform, 1f));
        host.Step();
        AssertPointsAt(new Vector3(1, 0, 1), obj.Transform.Forward);
    }
}
