namespace Plankworks.Engine.Tests.Physics;

using System.Numerics;
using static Plankworks.Engine.Tests.Physics.PhysicsFixtures;
using P = Plankworks.Engine.Physics.Physics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_down_reports_the_nearest_hit_point_normal_distance_and_collider()
    {
        using var host = new EngineHost();
        var floor = Floor();
        var ball = Ball(new Vector3(0, 2, 0), 0.5f);
        ball.IsKinematic = true;

        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(ball.SceneObject.GetComponent<SphereCollider>(), hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 2.5f, 0), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 4);
        Assert.Same(ball, hit.Rigidbody);

        Assert.True(P.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out hit, 100f));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(2, P.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, 100f).Length);
    }

    [Fact]
    public void Layer_masks_distance_limits_triggers_and_switched_off_colliders_are_respected()
    {
        using var host = new EngineHost();
        var floor = Floor();
        floor.SceneObject.Layer = 8;
        var zone = Zone(new Vector3(0, 1, 0), new Vector3(1, 1, 1));
        var down = -Vector3.UnitY;
        var from = new Vector3(0, 5, 0);

        Assert.False(P.Raycast(from, down, out _, 100f, LayerMask.FromLayers(9)));
        Assert.True(P.Raycast(from, down, out var hit, 100f, LayerMask.FromLayers(8)));
        Assert.Same(floor, hit.Collider);
        Assert.False(P.Raycast(from, down, out _, 4.9f, LayerMask.FromLayers(8)));
        Assert.Same(zone, P.Raycast(from, down, out hit, 100f) ? hit.Collider : null);
        Assert.True(P.Raycast(from, down, out hit, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(floor, hit.Collider);

        floor.Enabled = false;
        zone.Enabled = false;
        Assert.False(P.Raycast(from, down, out _, 100f));
    }

    [Fact]
    public void A_ray_hits_a_turned_box_on_its_turned_face()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("Turned");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(5f - MathF.Sqrt(2), hit.Distance, 3);
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.Normal.X), 3);
    }

    [Fact]
    public void Named_layers_make_masks()
    {
        using var host = new EngineHost();
        LayerMask.DefineLayer(6, "Products");
        Assert.Equal(6, LayerMask.NameToLayer("Products"));
        Assert.Equal(1 << 6, LayerMask.GetMask("Products", "Unknown").Value);
        Assert.True(LayerMask.GetMask("Default").Contains(0));
    }
}
