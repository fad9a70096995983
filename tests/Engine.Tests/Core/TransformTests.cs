/*
 * Tests Transform on its own and in parent chains: composing world values, changing parents,
 * sibling order, path lookup, change tracking and aiming. Each test builds its objects inside an
 * EngineHost, whose active scene lists the objects without a parent. World and local values are
 * two views of one state, so several tests write one and read the other. Floating-point results go
 * through the Near helpers, while links and order are compared exactly.
 */
namespace Plankworks.Engine.Tests.Core;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the dot product is taken
    /// without its sign; a value near 1 means equal rotations.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_position_down_the_chain()
    {
        using var host = new EngineHost();
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);
        // The parent's scale makes this (0, 0, 2), its rotation (2, 0, 0) and its position (12, 0,
        // 0), which is the world position expected below.
        child.LocalPosition = new Vector3(0, 0, 1);

        // +90 about Y turns +Z towards +X (left-handed world).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(Vector3.UnitY, child.Up);
        Near(-Vector3.UnitZ, child.Right);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(parent.TransformPoint(new Vector3(0, 0, 1)), child.Position);

        // Setting a world position works backwards through the parent: (10, 4, 0) less (10, 0, 0)
        // is (0, 4, 0), and half of that for the scale of 2 gives a local (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Forward);
        // The child keeps its local (0, 2, 0), so moving the parent to the origin carries it to
        // (0, 4, 0).
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_placement_or_local_values(bool worldPositionStays)
    {
        using var host = new EngineHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        // Uneven scale together with a rotation makes the test stricter, since scale and rotation
        // then cannot be swapped without changing the result.
        parent.LocalScale = new Vector3(2, 1, 1);
        var obj = new SceneObject("o").Transform;
        obj.Position = new Vector3(1, 2, 3);
        obj.EulerAngles = new Vector3(0, 30, 0);
        var worldBefore = obj.Position;
        var rotationBefore = obj.Rotation;

        obj.SetParent(parent, worldPositionStays);

        Assert.Same(parent, obj.Parent);
        if (worldPositionStays)
        {
            Near(worldBefore, obj.Position);
            Near(rotationBefore, obj.Rotation);
        }
        else
        {
            // With false the local numbers stay as they were, and the object moves in the world to
            // wherever the parent's placement takes them.
            Near(new Vector3(1, 2, 3), obj.LocalPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), obj.Position);
        }
        // The scene's root list must follow the parent link: an object leaves it on gaining a
        // parent and returns on losing it.
        Assert.DoesNotContain(obj.SceneObject, SceneManager.ActiveScene.RootObjects);

        obj.SetParent(null, true);
        Assert.Null(obj.Parent);
        Assert.Contains(obj.SceneObject, SceneManager.ActiveScene.RootObjects);
        if (worldPositionStays) Near(worldBefore, obj.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new EngineHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // This would close a loop from a to b and back, and a walk up the parents would then have
        // no end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the links as they were, so b is still the child and a still
        // the root.
        Assert.Null(a.Parent);
        Assert.True(b.IsChildOf(a));
        Assert.Same(a, b.Root);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        using var host = new EngineHost();
        var root = new SceneObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root);
        var grand = new SceneObject("hand").Transform;
        grand.SetParent(root.Find("b")!);

        Assert.Equal(["a", "b", "c"], root.Children.Select(c => c.SceneObject.Name));
        root.Find("c")!.SetAsFirstSibling();
        // 99 lies past the end and is taken as the last place. Moving c to the front gives c, a,
        // b, and this then gives c, b, a.
        root.Find("a")!.SetSiblingIndex(99);
        Assert.Equal(["c", "b", "a"], root.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());
        Assert.Same(root.GetChild(0), root.Find("c"));

        Assert.Same(grand, root.Find("b/hand"));
        Assert.Null(root.Find("b/missing"));
        // A name without a slash is looked for among the direct children, and "hand" lies one
        // level further down, under b.
        Assert.Null(root.Find("hand"));
        // An empty path has no step to take and gives the transform itself.
        Assert.Same(root, root.Find(""));

        var second = new SceneObject("second").Transform;
        // This object has no parent, so its siblings are the scene's root objects and it moves to
        // the front of that list.
        second.SetAsFirstSibling();
        Assert.Same(second.SceneObject, SceneManager.ActiveScene.RootObjects[0]);
    }

    [Fact]
    public void Version_moves_with_any_change_above_and_a_zero_rotation_is_no_rotation()
    {
        using var host = new EngineHost();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent);
        // The child's own local values are not touched below, so a new version can only come from
        // the parent's move.
        var v = child.Version;
        parent.LocalPosition = Vector3.One;
        Assert.NotEqual(v, child.Version);

        // The default quaternion is all zeros, which is not a valid rotation; it reads back as
        // identity, and the child's world position stays finite.
        child.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, child.LocalRotation);
        Near(Vector3.One, child.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new EngineHost();
        var t = new SceneObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(4, 1, 1));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // The target is straight overhead, where the view direction is parallel to the usual up
        // vector. Forward must still come out right, but Up is left unchecked.
        t.LookAt(new Vector3(1, 9, 1));
        Near(Vector3.UnitY, t.Forward);
    }
}
