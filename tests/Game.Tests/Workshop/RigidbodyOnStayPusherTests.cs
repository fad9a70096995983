/*
 * Runs a belt zone in a stepped physics scene and checks what it does to the bodies inside it:
 * speed, direction, layer mask, landing, and piling up against walls. Each test builds the floor
 * and zone through Belt, adds products with the shared fixtures and then advances the host in
 * fixed steps of 0.02 seconds. Results are read from transforms or body velocities only after some
 * steps, because the pusher acts during physics steps and not when it is set up.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using static Plankworks.Game.Tests.Workshop.ProductFlowFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Game.Workshop;

public sealed class RigidbodyOnStayPusherTests
{
    private const float Step = 0.02f; // one physics step per frame

    // A long floor with a belt zone over its first ten units along +Z.
    private static RigidbodyOnStayPusher Belt(EngineHost host, Action<RigidbodyOnStayPusher> configure)
    {
        // Filled in by the scene callback, which has to run before LoadScene returns for the
        // result to be usable.
        RigidbodyOnStayPusher pusher = null!;
        host.LoadScene("Belt", _ =>
        {
            Floor("Floor", new Vector3(0, 0, 10), new Vector3(4, 1, 40));
            // The zone is centred on z 5 and 10 long, so it pushes from z 0 to 10; the floor runs
            // on to z 30, which leaves room to slide to a stop.
            pusher = Zone("Belt", new Vector3(0, 0.5f, 5), new Vector3(2, 1, 10)).AddComponent(configure);
        });
        return pusher;
    }

    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++) host.Step(Step);
    }

    [Fact]
    public void A_product_on_the_belt_travels_at_a_steady_pace_settles_on_the_floor_and_stops_past_the_belt()
    {
        using var host = new EngineHost();
        Belt(host, p =>
        {
            // The direction has length 3 and the force is 2. The belt speed must come out near 2,
            // not 6, because the direction is normalised first.
            p.mask = LayerMask.FromLayers(ProductLayer);
            p.direction = new Vector3(0, 0, 3);
            p.onStayForce = new FloatReference(2f);
        });
        var product = Product("Plank", new Vector3(0, 0.25f, 1));
        var t = product.Transform;

        // Ten steps pass before measuring, so that settling in does not count as uneven travel.
        Steps(host, 10);
        var steps = new List<Vector3>();
        // Measuring ends at 9.5, before the belt does, so that slowing down past its end stays out
        // of the figures. The limit of 1000 steps ends the loop if the product gets stuck.
        while (t.Position.Z < 9.5f && steps.Count < 1000)
        {
            var before = t.Position;
            host.Step(Step);
            steps.Add(t.Position - before);
        }

        // Each step covers the same stretch (friction with the floor takes a little off the belt speed).
        Assert.InRange(steps.Count, 200, 300);
        var along = steps.Select(d => d.Z).ToArray();
        // Distance per step divided by step time gives speed: 0.036 units in 0.02 seconds would be
        // 1.8, inside the range below the belt's own 2.
        Assert.InRange(along.Average() / Step, 1.7f, 2.0f);
        Assert.True(along.Max() - along.Min() < 1e-4f, $"uneven: {along.Min()}..{along.Max()}");
        Assert.All(steps, d => Assert.True(MathF.Abs(d.X) < 1e-4f && MathF.Abs(d.Y) < 1e-4f, $"{d}"));
        Assert.InRange(t.Position.Y, 0.249f, 0.251f);
        // A tilt just below zero may be read as nearly 360, so both ends of the circle count as
        // level.
        Assert.True(MathF.Abs(t.EulerAngles.X % 360) < 0.1f || MathF.Abs(t.EulerAngles.X % 360) > 359.9f, "no tipping");

        // Off the belt friction brings it to rest within a body length or so.
        Steps(host, 200);
        // Four seconds (200 steps) are given for coming to rest; the position is then compared
        // with the one a further second later.
        var rest = t.Position;
        Steps(host, 50);
        Assert.InRange(rest.Z, 10.25f, 11f);
        Assert.True(Vector3.Distance(rest, t.Position) < 1e-3f);
        Assert.InRange(t.Position.Y, 0.249f, 0.251f);
    }

    [Fact]
    public void A_product_dropped_onto_the_belt_comes_down_and_rides_it()
    {
        using var host = new EngineHost();
        // Only the force is set here, so the pusher's own mask and direction have to accept the
        // product and carry it along +Z.
        Belt(host, p => p.onStayForce = new FloatReference(1f));
        var product = Product("Plank", new Vector3(0, 0.9f, 1));

        // The belt sets the whole velocity each step, so the fall is slow but it does land.
        Assert.True(host.StepUntil(() => product.Transform.Position.Y < 0.2501f, 200));
        // Travel is measured from the landing on: 25 steps are 0.5 seconds, so speed 1 gives at
        // most about 0.5 units, less what friction takes.
        var z = product.Transform.Position.Z;
        Steps(host, 25);
        Assert.InRange(product.Transform.Position.Z - z, 0.4f, 0.5f);
        Assert.InRange(product.Transform.Position.Y, 0.249f, 0.251f);
    }

    /// <summary>
    /// The cases cover a long direction, a diagonal, no direction and a negative one. For (1, 0, 1)
    /// with force 2, each normalised part is 0.70711, which gives 1.41421. A zero direction must
    /// give zero velocity, not NaN from dividing by its length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 3f, 0f, 0f, 3f)]
    [InlineData(1f, 0f, 1f, 2f, 1.41421f, 0f, 1.41421f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 0f, 0f)]
    [InlineData(-4f, 0f, 0f, 0.5f, -0.5f, 0f, 0f)]
    public void The_velocity_is_the_normalised_direction_times_the_force(float dx, float dy, float dz, float force, float vx, float vy, float vz)
    {
        using var host = new EngineHost();
        Belt(host, p =>
        {
            p.direction = new Vector3(dx, dy, dz);
            p.onStayForce = new FloatReference(force);
        });
        var product = Product("Plank", new Vector3(0, 0.5f, 5));
        var body = product.GetComponent<Rigidbody>()!;
        // With gravity on, the fall would add to the velocity and blur the comparison with the
        // pusher's own value.
        body.UseGravity = false;

        Steps(host, 3);

        var expected = new Vector3(vx, vy, vz);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"{body.Velocity}");
    }

    [Fact]
    public void The_speed_follows_a_shared_variable_and_only_bodies_of_the_masked_layers_are_pushed()
    {
        using var host = new EngineHost();
        // The reference points at this variable instead of holding a number, so a later change
        // must reach the belt without touching the pusher.
        var speed = new FloatVariable { Value = 1f };
        Belt(host, p =>
        {
            p.mask = LayerMask.FromLayers(ProductLayer);
            p.direction = Vector3.UnitZ;
            p.onStayForce = new FloatReference(speed);
        });
        var pushed = Product("Plank", new Vector3(-0.5f, 0.5f, 5));
        var other = Product("Crate", new Vector3(0.5f, 0.5f, 5));
        // This crate lies in the zone beside the plank, so only its layer can keep it from being
        // pushed.
        other.Layer = 3;
        // A product built from parts: the collider sits on a child, the body on the root.
        var parts = new SceneObject("Chair") { Layer = ProductLayer };
        parts.Transform.Position = new Vector3(0, 0.5f, 2);
        parts.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var seat = new SceneObject("Seat") { Layer = ProductLayer };
        seat.Transform.SetParent(parts.Transform, false);
        seat.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f));
        foreach (var b in new[] { pushed, other }) b.GetComponent<Rigidbody>()!.UseGravity = false;

        Steps(host, 3);
        Assert.Equal(1f, pushed.GetComponent<Rigidbody>()!.Velocity.Z, 4);
        // The push has to reach the body on the root although the collider inside the zone belongs
        // to the child.
        Assert.Equal(1f, parts.GetComponent<Rigidbody>()!.Velocity.Z, 4);
        Assert.Equal(Vector3.Zero, other.GetComponent<Rigidbody>()!.Velocity);

        speed.Value = 2.5f;
        Steps(host, 2);
        Assert.Equal(2.5f, pushed.GetComponent<Rigidbody>()!.Velocity.Z, 4);
    }

    /// <summary>
    /// At 0.02 seconds a step, these speeds cover 0.06, 0.3 and 0.6 units per step; the last two
    /// exceed the end wall's thickness of 0.2, so a body could jump across it between two steps.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(15f)]
    [InlineData(30f)]
    public void A_fast_belt_piles_products_against_the_walls_without_letting_one_through_and_the_pile_comes_to_rest(float speed)
    {
        using var host = new EngineHost();
        Belt(host, p =>
        {
            p.mask = LayerMask.FromLayers(ProductLayer);
            p.direction = Vector3.UnitZ;
            p.onStayForce = new FloatReference(speed);
        });
        // A thin end wall (0.2, less than a step's travel at the top speed) and side walls.
        Floor("End", new Vector3(0, 0, 14), new Vector3(6, 3, 0.2f), top: 3f);
        foreach (var x in new[] { -1.6f, 1.6f }) Floor("Side", new Vector3(x, 0, 8), new Vector3(0.2f, 3, 30), top: 3f);
        var products = new List<SceneObject>();
        // All twenty start at the same place, 0.2 seconds apart, so later ones run into those
        // already stopped by the end wall.
        for (var i = 0; i < 20; i++)
        {
            products.Add(Product($"Plank {i}", new Vector3(0, 0.25f, 1)));
            Steps(host, 10);
        }
        Steps(host, 300);
        // Positions are noted after six seconds of settling and compared two seconds later, to
        // tell a resting pile from one that still creeps or shakes.
        var rest = products.Select(p => p.Transform.Position).ToArray();
        Steps(host, 100);

        Assert.All(products.Zip(rest), x =>
        {
            var (p, before) = x;
            var at = p.Transform.Position;
            // The limits are the inner faces of the walls: 1.6 - 0.1 = 1.5 at the sides and 14 -
            // 0.1 = 13.9 at the end. A height of 0.2 or less would mean sinking into the floor, as
            // a resting product's centre is at 0.25.
            Assert.True(MathF.Abs(at.X) < 1.5f && at.Z < 13.9f && at.Y > 0.2f, $"{p.Name} got out to {at}");
            Assert.True(Vector3.Distance(before, at) < 1e-3f, $"{p.Name} still moves: {before} -> {at}");
        });
    }
}
