/*
 * Checks how 3D bodies fall, collide, respond to forces and survive being copied or created late,
 * by stepping an engine through set amounts of time and comparing positions and velocities. A test
 * makes an EngineHost, builds bodies with the PhysicsFixtures helpers or by hand, steps the host
 * and asserts. Bodies are not handed to the host, yet its steps move them, so the two meet through
 * engine-wide state and the host is created first. Many expected values assume a physics step of
 * 0.02 s, so host.Step(0.02f) stands for one physics step.
 */
namespace Plankworks.Engine.Tests.Physics;

using System.Numerics;
using static Plankworks.Engine.Tests.Physics.PhysicsFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_free_body_falls_with_gravity_and_a_kinematic_one_stays()
    {
        using var host = new EngineHost();
        var falling = Ball(new Vector3(0, 10, 0));
        var held = Ball(new Vector3(3, 10, 0));
        held.IsKinematic = true;
        host.StepSeconds(1f);
        // v = g t after 1 s; semi-implicit Euler falls a little further than g t^2 / 2.
        Assert.InRange(falling.Velocity.Y, -9.9f, -9.7f);
        // About 50 steps of 0.02 s give a fall of 9.81 x 0.02 x 0.02 x 50 x 51 / 2, roughly 5.0 m,
        // against 4.9 m by the exact formula; the range admits both.
        Assert.InRange(falling.Position.Y, 10f - 5.1f, 10f - 4.8f);
        Assert.Equal(10f, held.Position.Y);
    }

    /// <summary>
    /// The push is 15 along -X for one step of 0.02 s. Force gives 15 x 0.02 / mass = 0.15 and
    /// Acceleration drops the mass for 0.3; Impulse drops the time for 7.5, and VelocityChange
    /// drops both for 15. The mass is 2 so that a mode which wrongly uses or ignores mass shows up.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.3f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.3f)]
    [InlineData(ForceMode.Impulse, 2f, 15f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 15f)]
    public void Force_modes_change_velocity_by_the_usual_amounts(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new EngineHost();
        var body = Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(-15, 0, 0), mode);
        host.Step(0.02f);
        Assert.Equal(-expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Torque_spins_the_body_and_drag_slows_it()
    {
        using var host = new EngineHost();
        var body = Box(Vector3.Zero);
        body.UseGravity = false;
        body.AddTorque(new Vector3(0, 0, 15));
        host.Step(0.02f);
        Assert.True(body.AngularVelocity.Z > 0);
        // A torque purely about Z on an unrotated box must not leak into the other axes.
        Assert.Equal(0f, body.AngularVelocity.X, 5);

        var slowed = Ball(new Vector3(5, 0, 0));
        slowed.UseGravity = false;
        slowed.Drag = 5;
        slowed.Velocity = new Vector3(10, 0, 0);
        host.Step(0.02f);
        // Drag removes the fraction drag x step time: 5 x 0.02 = 0.1, so 10 becomes 9 after the
        // single step.
        Assert.Equal(10f * 0.9f, slowed.Velocity.X, 3);
    }

    [Fact]
    public void Constraints_freeze_the_chosen_axes()
    {
        using var host = new EngineHost();
        var body = Box(new Vector3(0, 5, 0));
        // Gravity stays on here, so the height check below holds only if the frozen Y axis really
        // resists it.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1, 0, 0);
        body.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, body.Position.Y, 4);
        // Moving at 1 m/s for 0.5 s covers about 0.5 m; 0.4 leaves room for a step that has not
        // yet run.
        Assert.True(body.Position.X > 0.4f);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void Becoming_dynamic_again_starts_from_rest()
    {
        using var host = new EngineHost();
        Floor();
        var body = Box(new Vector3(0, 2, 0));
        // The body must still be falling when it is made kinematic, otherwise there would be no
        // old velocity for the later check to catch.
        host.StepSeconds(0.2f);
        body.IsKinematic = true;
        body.Position = new Vector3(0, 3, 0);
        host.StepSeconds(0.2f);
        Assert.Equal(3f, body.Position.Y);
        body.IsKinematic = false;
        // This is read before any further step, so the fall speed has to be gone at the switch
        // itself and not be worn off by simulation.
        Assert.Equal(Vector3.Zero, body.Velocity);
        host.StepSeconds(2f);
        // The box comes to rest with its centre 0.25 above the floor, and 2 s is ample for a drop
        // of 2.75 m, which takes about 0.75 s.
        Assert.InRange(body.Position.Y, 0.24f, 0.26f);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_a_dynamic_one()
    {
        using var host = new EngineHost();
        Floor();
        var pusher = Box(new Vector3(-1, 0.5f, 0), new Vector3(1));
        pusher.IsKinematic = true;
        var pushed = Box(new Vector3(0.3f, 0.25f, 0));
        for (var i = 0; i < 50; i++)
        {
            // The next target is built from the current position, so it relies on one physics step
            // per pass to carry out the move. The 50 passes add up to 1 m, taking the pusher from
            // x = -1 to x = 0.
            pusher.MovePosition(pusher.Position + new Vector3(0.02f, 0, 0));
            host.Step(0.02f);
        }
        // Touching side by side, the centres are 0.5 + 0.25 = 0.75 apart; 0.7 tolerates a slight
        // overlap but fails if the pusher passes into the box.
        Assert.True(pushed.Position.X > pusher.Position.X + 0.7f, $"pushed at {pushed.Position.X}, pusher at {pusher.Position.X}");
    }

    [Fact]
    public void Placing_a_kinematic_body_somewhere_else_does_not_throw_what_it_lands_on()
    {
        using var host = new EngineHost();
        Floor();
        var resting = Box(new Vector3(5, 0.25f, 0));
        var placed = Box(new Vector3(-5, 0.5f, 0), new Vector3(1));
        placed.IsKinematic = true;
        host.StepSeconds(0.5f);
        // Assigning Position is a jump, unlike MovePosition. The right face lands at 4.9 while the
        // resting box starts at 4.75, so they overlap by 0.15. Were the 9.4 m jump read as motion
        // within one 0.02 s step, it would count as 470 m/s and fling the box away.
        placed.Position = new Vector3(4.4f, 0.5f, 0);
        host.StepSeconds(1f);
        // Being eased out of the overlap moves the box only a little, so 1 m of travel separates
        // that from a throw.
        Assert.True(resting.Position.X < 6f, $"thrown to {resting.Position}");
    }

    [Fact]
    public void Stepping_is_deterministic()
    {
        // Runs the whole scene in its own host and returns the final poses as text. The positions
        // come from EngineRandom, so two runs agree only if a new host also restarts the random
        // sequence.
        static string Run()
        {
            using var host = new EngineHost();
            Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 30; i++)
            {
                var p = new Vector3(EngineRandom.Range(-1f, 1f), 1 + i * 0.4f, EngineRandom.Range(-1f, 1f));
                bodies.Add(i % 2 == 0 ? Box(p) : Ball(p));
            }
            host.StepSeconds(3f);
            // The R format keeps enough digits to tell any two different floats apart, so even a
            // last-bit drift between the runs makes the strings differ.
            return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}

public sealed class PhysicsCopyTests
{
    [Fact]
    public void Copies_of_a_template_body_take_part_in_physics_on_their_own_and_start_at_rest()
    {
        using var host = new EngineHost();
        PhysicsFixtures.Floor();
        var template = ObjectTemplate.Create("Product", root =>
        {
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f));
            root.AddComponent<Rigidbody>();
        });
        var first = template.Instantiate();
        first.Transform.Position = new Vector3(0, 3, 0);
        host.StepSeconds(0.3f);
        var moving = first.GetComponent<Rigidbody>()!;
        Assert.True(moving.Velocity.Y < -1f);

        // The source is already falling when it is copied, which is what makes the zero velocity
        // below a real check: the copy takes the components but not the motion.
        var copy = SceneObject.Instantiate(first);
        // Two metres to the side keeps the copy clear of the first body, so both can settle
        // independently at half their 0.4 size, 0.2 above the floor.
        copy.Transform.Position = new Vector3(2, 1, 0);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(body.IsRegistered);
        Assert.True(copy.GetComponent<BoxCollider>()!.IsRegistered);
        host.StepSeconds(2f);
        Assert.InRange(body.Position.Y, 0.18f, 0.22f);
        Assert.InRange(moving.Position.Y, 0.18f, 0.22f);
        // The template's own body must stay out of the simulation, or it would fall and collide
        // alongside its instances.
        Assert.False(template.Root.GetComponent<Rigidbody>()!.IsRegistered);
    }
}

public sealed class RuntimeBodyTests
{
    [Fact]
    public void A_piece_given_a_body_at_run_time_falls_away_pushed_left_and_turning()
    {
        using var host = new EngineHost();
        PhysicsFixtures.Floor();
        var crust = new SceneObject("Crust");
        crust.Transform.Position = new Vector3(0, 1, 0);
        var piece = new SceneObject("Side");
        piece.Transform.SetParent(crust.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.2f, 1));
        host.StepFrames(5);
        // With a collider but no body the piece stays where its parent puts it, 1 + 0.5 = 1.5
        // high, even though physics has been running.
        Assert.Equal(new Vector3(0, 1.5f, 0), piece.Transform.Position);

        var body = piece.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(-15, 0, 0));
        body.AddTorque(new Vector3(0, 0, 15));
        // Detaching comes after the force and torque are added, so both must survive the change of
        // parent. The true argument keeps the world pose, so the piece starts falling from 1.5 and
        // not from its local 0.5.
        piece.Transform.SetParent(null, true);
        host.Step(0.02f);
        Assert.Equal(-15f * 0.02f, body.Velocity.X, 3);
        Assert.True(body.AngularVelocity.Z > 0);
        Assert.Equal(new Vector3(0, 1, 0), crust.Transform.Position);

        host.StepSeconds(3f);
        Assert.True(body.Position.X < -0.3f);
        // The slab is 1 x 0.2 x 1, so its centre rests at 0.1 when flat and 0.5 when on edge; the
        // range accepts either pose and rules out sinking through the floor.
        Assert.InRange(body.Position.Y, 0.05f, 0.6f);
    }
}
