/*
 * Runs whole scenes of falling, stacked, sliding and belt-driven bodies and checks where they end
 * up and, on the belts, how evenly they move. Expected heights follow from half sizes: a body
 * resting on a floor whose top is at 0 has its centre half its height above 0, with a small margin
 * for sinking in. The belt tests step the host by 0.02 s at a time and record the position after
 * each step, so a single stutter or hop shows. Failure messages carry positions because the
 * outcome is measured within ranges.
 */
namespace Plankworks.Engine.Tests.Physics;

using System.Numerics;
using static Plankworks.Engine.Tests.Physics.PhysicsFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;

public sealed class FloorAndBeltTests
{
    /// <summary>A belt zone that sets the velocity of every body staying in it, as the workshop's belts do.</summary>
    private sealed class Pusher : Component, ITriggerListener
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Runs for each step a collider stays in the zone and replaces the whole velocity, Y
        /// included, so falling speed does not build up on the belt. Colliders without a body are
        /// passed over.
        /// </summary>
        public void OnTriggerStay(Collider other)
        {
            if (other.AttachedRigidbody is { } body) body.Velocity = Velocity;
        }
    }

    [Fact]
    public void Two_hundred_dropped_bodies_all_land_on_the_floor_and_none_falls_through()
    {
        using var host = new EngineHost();
        Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 200; i++)
        {
            var p = new Vector3(EngineRandom.Range(-4f, 4f), EngineRandom.Range(1f, 15f), EngineRandom.Range(-4f, 4f));
            // Every third body is a ball, which makes 67 balls and 133 boxes.
            var body = i % 3 == 0 ? Ball(p, 0.2f) : Box(p, new Vector3(0.4f, 0.3f, 0.5f));
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(EngineRandom.Range(0f, 6f), EngineRandom.Range(0f, 6f), 0);
            bodies.Add(body);
        }
        host.StepSeconds(8f);
        // The smallest distance from centre to face is 0.15, half the box height, so a body lying
        // flat on the floor stays above 0.1 even if it sinks in a little.
        Assert.All(bodies, b => Assert.True(b.Position.Y > 0.1f, $"{b.Name} at {b.Position}"));
        // Balls may roll on; boxes come to rest.
        Assert.All(bodies.Where(b => b.Name == "Box"), b => Assert.True(b.Velocity.Length() < 0.2f, $"{b.Name} still moving {b.Velocity}"));
        // Only vertical speed is limited for balls, since rolling shows in X and Z.
        Assert.All(bodies.Where(b => b.Name == "Ball"), b => Assert.InRange(b.Velocity.Y, -0.2f, 0.2f));
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        using var host = new EngineHost();
        var floor = new SceneObject("Thin");
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 0.05f, 10));
        var ball = Ball(new Vector3(0, 3, 0), 0.1f);
        // At 60 units a second the ball covers 1.2 units in a 0.02 s step, far more than its own
        // 0.2 plus the floor's 0.05. A check at the end positions alone could miss the floor.
        ball.Velocity = new Vector3(0, -60, 0);
        host.StepSeconds(1f);
        Assert.True(ball.Position.Y > 0, $"ball at {ball.Position.Y}");
    }

    [Fact]
    public void A_product_on_a_belt_travels_smoothly_then_settles_on_the_floor()
    {
        using var host = new EngineHost();
        Floor();
        // The zone covers x from -3 to 3 and y from 0 to 0.5, and the product starts inside it,
        // resting on the floor.
        var belt = Zone(new Vector3(0, 0.25f, 0), new Vector3(6, 0.5f, 1), "Belt");
        belt.SceneObject.AddComponent<Pusher>(p => p.Velocity = new Vector3(1.5f, 0, 0));
        var product = Box(new Vector3(-2.5f, 0.2f, 0), new Vector3(0.4f));

        // Lets the product come up to speed before measuring. It is then near x = -1.75, and 60
        // steps of 0.03 bring it to about 0.05, still well inside the belt.
        host.StepSeconds(0.5f);
        var xs = new List<float>();
        var ys = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step(0.02f);
            xs.Add(product.Position.X);
            ys.Add(product.Position.Y);
        }
        // Equal advances every step while on the belt: no stutter, no hopping.
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        // 1.5 units a second over 0.02 s is 0.03 a step.
        Assert.All(steps, d => Assert.InRange(d, 0.025f, 0.031f));
        Assert.InRange(ys.Max() - ys.Min(), 0f, 0.01f);

        host.StepSeconds(4f);
        // The belt lets go once the trailing face passes 3, with the centre near 3.2; after that
        // friction has to bring the product to rest.
        Assert.True(product.Position.X > 3f, $"left the belt at {product.Position.X}");
        Assert.InRange(product.Position.Y, 0.18f, 0.21f);
        Assert.True(product.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_box_stack_stays_standing()
    {
        using var host = new EngineHost();
        Floor();
        // Half-unit cubes at 0.25, 0.75 and so on up to 2.25 start out just touching, with no drop
        // between them.
        var boxes = Enumerable.Range(0, 5).Select(i => Box(new Vector3(0, 0.25f + i * 0.5f, 0))).ToList();
        host.StepSeconds(5f);
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.InRange(boxes[i].Position.Y, 0.2f + i * 0.5f, 0.28f + i * 0.5f);
            Assert.InRange(MathF.Abs(boxes[i].Position.X), 0f, 0.05f);
        }
    }

    /// <summary>Boxes turned a hair off the floor's axes: edge axes that are nearly parallel must not read as a gap.</summary>
    [Theory]
    [InlineData(0.0005f)]
    [InlineData(0.003f)]
    [InlineData(0.02f)]
    public void A_box_turned_a_hair_about_the_vertical_rests_on_the_floor(float radians)
    {
        using var host = new EngineHost();
        Floor();
        var box = Box(new Vector3(0, 0.25f, 0));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        var stack = Box(new Vector3(0.05f, 0.75f, 0));
        // Turning the upper box the other way by twice the angle puts the two boxes three times
        // the angle apart, 0.0015 for the smallest row, so the box pair is nearly parallel as well
        // as the box and floor.
        stack.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2 * radians);
        host.StepSeconds(2f);
        Assert.InRange(box.Position.Y, 0.2f, 0.28f);
        Assert.InRange(stack.Position.Y, 0.7f, 0.78f);
    }

    [Fact]
    public void A_product_crosses_the_seam_between_two_floor_pieces_without_catching()
    {
        using var host = new EngineHost();
        // The pieces span -5 to 0 and 0 to 5 with their tops at 0, so the seam lies at x = 0, in
        // the product's path.
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            var piece = new SceneObject("Floor piece");
            piece.Transform.Position = new Vector3(x, -0.5f, 0);
            piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(5, 1, 4));
        }
        var belt = Zone(new Vector3(0, 0.25f, 0), new Vector3(8, 0.5f, 1), "Belt");
        belt.SceneObject.AddComponent<Pusher>(p => p.Velocity = new Vector3(1.5f, 0, 0));
        // Slightly sunk into the floor, as resting bodies are after a landing.
        var product = Box(new Vector3(-1f, 0.197f, 0), new Vector3(0.4f));
        var xs = new List<float>();
        var ys = new List<float>();
        // 80 steps of 0.03 carry the product about 2.4 units, from -1 to near 1.4, so its whole
        // length passes the seam.
        for (var i = 0; i < 80; i++)
        {
            host.Step(0.02f);
            xs.Add(product.Position.X);
            ys.Add(product.Position.Y);
        }
        Assert.True(product.Position.X > 1f, $"stuck at {product.Position}");
        // Leaves out the first ten positions, while the product is still getting up to speed.
        var steps = xs.Skip(10).Zip(xs.Skip(11), (a, b) => b - a).ToList();
        Assert.All(steps, d => Assert.InRange(d, 0.027f, 0.031f));
        // The product starts 0.003 too low, so the range has room for it to rise to 0.2 but hardly
        // for a bump at the seam.
        Assert.InRange(ys.Max() - ys.Min(), 0f, 0.005f);
    }
}

public sealed class FrictionTests
{
    /// <summary>
    /// A box holds while the friction coefficient is above the tangent of the slope, about 0.36 at
    /// 20 degrees and 0.84 at 40, so the two rows bracket the default friction.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(40f, true)]
    public void A_box_stays_on_a_gentle_slope_and_slides_down_a_steep_one(float degrees, bool slides)
    {
        using var host = new EngineHost();
        var slope = new SceneObject("Slope");
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        slope.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 4));
        var up = slope.Transform.Up;
        // Half the slope's thickness plus half the box, 0.5 + 0.25, measured along the slope's own
        // up, puts the box right on the surface.
        var box = PhysicsFixtures.Box(up * 0.75f, new Vector3(0.5f));
        box.Transform.Rotation = slope.Transform.Rotation;
        host.StepSeconds(0.5f);
        // The first half second is settling and does not count towards the distance moved.
        var start = box.Position;
        host.StepSeconds(1.5f);
        var moved = Vector3.Distance(start, box.Position);
        if (slides) Assert.True(moved > 1f, $"moved {moved}");
        else Assert.True(moved < 0.02f, $"moved {moved}");
    }
}
