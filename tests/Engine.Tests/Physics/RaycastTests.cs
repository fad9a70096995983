/*
 * Checks single and collecting raycasts against hand-computed distances, then against each other
 * while a scene changes. No test here steps the host, so a query has to see a collider as soon as
 * it is made, moved, masked out or switched off. The last test uses RaycastAll as the reference
 * for Raycast: both get the same ray and mask, and the nearest entry of the full list must agree
 * with the single hit.
 */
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
        // The ball's top is at 2 + 0.5, so a ray from 5 travels 2.5.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 2.5f, 0), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 4);
        Assert.Same(ball, hit.Rigidbody);

        // Three units to the side the ray misses the ball and goes on to the floor's top at 0.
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

        // Nothing sits on layer 9, so the ray misses although the floor lies in its path.
        Assert.False(P.Raycast(from, down, out _, 100f, LayerMask.FromLayers(9)));
        Assert.True(P.Raycast(from, down, out var hit, 100f, LayerMask.FromLayers(8)));
        Assert.Same(floor, hit.Collider);
        // The floor is 5 away, so a limit of 4.9 falls just short.
        Assert.False(P.Raycast(from, down, out _, 4.9f, LayerMask.FromLayers(8)));
        // Triggers count unless told otherwise, and the zone's top at 1.5 is nearer than the
        // floor. The null makes a miss fail the comparison too.
        Assert.Same(zone, P.Raycast(from, down, out hit, 100f) ? hit.Collider : null);
        // A mask of -1 has all bits set and so takes all layers, which leaves the trigger setting
        // alone to rule out the zone.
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
        // Turned by 45 degrees, the cube of side 2 points an edge upwards at the square root of 2,
        // so the distance is about 3.586.
        Assert.Equal(5f - MathF.Sqrt(2), hit.Distance, 3);
        // The ray meets the edge shared by two faces, whose normals lean left and right by the
        // same amount, so only the size of X is fixed.
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.Normal.X), 3);
    }

    [Fact]
    public void Named_layers_make_masks()
    {
        using var host = new EngineHost();
        LayerMask.DefineLayer(6, "Products");
        Assert.Equal(6, LayerMask.NameToLayer("Products"));
        // An unknown name adds no bit, so the mask is 64, from layer 6 alone.
        Assert.Equal(1 << 6, LayerMask.GetMask("Products", "Unknown").Value);
        Assert.True(LayerMask.GetMask("Default").Contains(0));
    }

    /// <summary>
    /// Rays look only at the ground cells they cross and the layers their mask takes; after each change
    /// (a static moved, moved with its parent, resized, put on another layer, given a body, switched off;
    /// a body moved or put on another layer) every ray must still hit what a look at every collider finds.
    /// </summary>
    [Fact]
    public void Rays_keep_finding_what_a_look_at_every_collider_finds_while_static_colliders_change()
    {
        using var host = new EngineHost();
        // A fixed seed repeats the same scene and rays from run to run, so a reported ray number
        // can be looked at again.
        var random = new Random(7);
        var holder = new SceneObject("Holder");
        var statics = new List<BoxCollider>();
        for (var i = 0; i < 60; i++)
        {
            var obj = new SceneObject("Static " + i);
            // Every third collider hangs under the holder, so moving the holder moves 20 of the 60
            // without touching them directly. The position set next is in world space, so having a
            // parent does not shift the starting place.
            if (i % 3 == 0) obj.Transform.SetParent(holder.Transform, worldPositionStays: false);
            obj.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 3, random.NextSingle() * 40 - 20);
            statics.Add(obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f + random.NextSingle() * 3, 0.3f, 0.5f + random.NextSingle() * 3)));
        }
        // A wide floor below the other colliders gives downward rays something to hit when they
        // miss those.
        Floor(-1f, 200f);
        var mover = Box(new Vector3(0, 1, 0), new Vector3(2, 0.5f, 2));
        mover.IsKinematic = true;

        // The changes pile up and their order counts: number 8 is put under the kinematic body
        // before that body moves and changes layer, so it must be found in its new place too. The
        // first row changes nothing and tests the scene as built.
        var changes = new (string Name, Action Change)[]
        {
            ("none", () => { }),
            ("moved", () => statics[1].Transform.Position = new Vector3(0.5f, 4f, 0.5f)),
            ("parent moved", () => holder.Transform.Position += new Vector3(3f, 0.5f, -2f)),
            ("resized", () => statics[2].Size = new Vector3(30f, 0.2f, 30f)),
            ("centre moved", () => statics[4].Center = new Vector3(5f, 2f, 0f)),
            ("other layer", () => statics[5].SceneObject.Layer = 3),
            ("given a body", () => statics[7].SceneObject.AddComponent<Rigidbody>(b => b.IsKinematic = true)),
            ("the body moves", () => statics[7].Transform.Position += new Vector3(1f, 2f, 1f)),
            ("under the kinematic body", () => statics[8].Transform.SetParent(mover.Transform, worldPositionStays: true)),
            ("the kinematic body moves", () => mover.Transform.Position += new Vector3(-4f, 0.5f, 6f)),
            ("the kinematic body on another layer", () => mover.SceneObject.Layer = 3),
            ("switched off", () => statics[10].Enabled = false),
        };
        foreach (var (name, change) in changes)
        {
            change();
            // Random rays, then rays straight down onto each collider the changes touch, with either mask.
            var probes = statics.Take(11).Select(c => c.Transform.Position).Append(mover.Position).ToList();
            // Twelve probes get two rays each, so each change is tested with 324 rays: 0 to 299
            // are random, and 300 and 301 both go to the first probe.
            for (var r = 0; r < 300 + probes.Count * 2; r++)
            {
                var probe = r >= 300 ? probes[(r - 300) / 2] : (Vector3?)null;
                var origin = probe is { } p ? p with { Y = 12f } : new Vector3(random.NextSingle() * 50 - 25, 8f, random.NextSingle() * 50 - 25);
                // Tilted rays take a Y between -1 and 0 before scaling, so they never point
                // upwards.
                var dir = probe is not null || r % 2 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, -random.NextSingle(), random.NextSingle() * 2 - 1));
                // Layer 3 alone is asked for on each fifth ray and on the second ray of each
                // probe; the others take all layers.
                var mask = r % 5 == 0 || (probe is not null && r % 2 == 1) ? LayerMask.FromLayers(3).Value : -1;
                var all = P.RaycastAll(origin, dir, 60f, mask);
                var found = P.Raycast(origin, dir, out var hit, 60f, mask);
                Assert.True(found == all.Length > 0, $"{name}: ray {r} found {found}, every collider {all.Length}");
                // Both queries found nothing, so there is no hit to compare.
                if (!found) continue;
                // Two colliders may lie at the same distance, and then either is a right answer.
                // Reading entry 0 relies on RaycastAll putting the nearest hit first.
                Assert.True(ReferenceEquals(all[0].Collider, hit.Collider) || all[0].Distance == hit.Distance, $"{name}: ray {r} hit {hit.Collider.SceneObject.Name}, not {all[0].Collider.SceneObject.Name}");
                Assert.Equal(all[0].Distance, hit.Distance, 5);
            }
        }
    }
}
