/*
 * Checks the 2D physics: bouncing, gravity and drag, trigger zones, collision reports, a joint,
 * and ray and point queries. Small factories build walls, balls and trigger zones as scene
 * objects, and two listener components record the calls the engine makes to them. A test creates
 * the EngineHost, places objects, steps the host and then compares motion or the recorded calls
 * with worked values. The order of events within a step matters to several tests, because a force
 * added in a trigger callback only shows in the velocity one step later.
 */
namespace Plankworks.Engine.Tests.Physics2D;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.UI;

public sealed class Physics2DTests
{
    /// <summary>
    /// Makes a box collider without a body, so it stays put and serves as floor or side. The
    /// position is the centre: a floor at y = -0.5 with height 1 has its top at 0.
    /// </summary>
    private static BoxCollider2D Wall(string name, Vector2 at, Vector2 size, float bounce = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        return obj.AddComponent<BoxCollider2D>(c => { c.Size = size; c.Bounciness = bounce; });
    }

    private static Rigidbody2D Ball(Vector2 at, float radius = 0.25f, float bounce = 0f, string name = "Ball")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.Bounciness = bounce; });
        return obj.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// Reuses Wall and turns the collider into a trigger, so bodies pass through and are reported
    /// by the trigger calls instead of the collision calls.
    /// </summary>
    private static BoxCollider2D Zone(Vector2 at, Vector2 size, string name = "Zone")
    {
        var c = Wall(name, at, size);
        c.IsTrigger = true;
        return c;
    }

    /// <summary>Pushes bodies staying inside and changes gravity on entry, as the mini-game zones do.</summary>
    private sealed class ZoneRecorder : Component, ITriggerListener2D, ICollisionListener2D
    {
        public readonly List<string> Calls = new();
        public Vector2 Push { get; set; }
        /// <summary>
        /// Null leaves gravity and drag alone, so the same recorder serves as a pusher, a gravity
        /// zone or a plain log.
        /// </summary>
        public float? EnterGravity { get; set; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            Calls.Add("enter " + other.Name);
            // Drag is raised together with gravity but is not put back on exit, which the gravity
            // zone test relies on.
            if (EnterGravity is { } g && other.AttachedRigidbody is { } b) { b.GravityScale = g; b.Drag = 5; }
        }

        public void OnTriggerStay2D(Collider2D other)
        {
            Calls.Add("stay " + other.Name);
            // Multiplying by the mass cancels the division by mass in the body's motion, so heavy
            // and light bodies gain speed alike: Push / 30 per second.
            if (other.AttachedRigidbody is { } b) b.AddForce(Push * b.Mass / 30f);
        }

        public void OnTriggerExit2D(Collider2D other)
        {
            Calls.Add("exit " + other.Name);
            // Exit sets the scale to 1 and not to the value the body had before it entered.
            if (EnterGravity is not null && other.AttachedRigidbody is { } b) b.GravityScale = 1;
        }

        public void OnCollisionEnter2D(Collision2D c) => Calls.Add("collision-enter " + c.Collider.Name);
        public void OnCollisionExit2D(Collision2D c) => Calls.Add("collision-exit " + c.Collider.Name);
    }

    [Fact]
    public void Balls_bounce_inside_a_box_and_never_leave_it()
    {
        using var host = new EngineHost();
        // The walls are centred at 3.25 and 0.5 thick, so their inner faces enclose the square
        // from -3 to 3 on both axes.
        Wall("Bottom", new Vector2(0, -3.25f), new Vector2(6, 0.5f), 0.8f);
        Wall("Top", new Vector2(0, 3.25f), new Vector2(6, 0.5f), 0.8f);
        Wall("Left", new Vector2(-3.25f, 0), new Vector2(0.5f, 6), 0.8f);
        Wall("Right", new Vector2(3.25f, 0), new Vector2(0.5f, 6), 0.8f);
        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 40; i++)
        {
            // Starting within 2.5 of the centre, a ball of radius 0.2 reaches 2.7 at most and so
            // never begins inside a wall.
            var b = Ball(new Vector2(EngineRandom.Range(-2.5f, 2.5f), EngineRandom.Range(-2.5f, 2.5f)), 0.2f, 0.8f);
            b.Velocity = new Vector2(EngineRandom.Range(-8f, 8f), EngineRandom.Range(-8f, 8f));
            balls.Add(b);
        }
        for (var i = 0; i < 300; i++)
        {
            // At the top starting speed of about 11.3 m/s a ball covers 0.23 m per step, less than
            // half the wall's thickness. The bounds are checked after every step, so a brief
            // escape is caught as well as a lasting one.
            host.Step(0.02f);
            Assert.All(balls, b => Assert.True(MathF.Abs(b.Position.X) < 3f && MathF.Abs(b.Position.Y) < 3f, $"escaped at {b.Position}"));
        }
    }

    [Fact]
    public void A_dropped_ball_bounces_back_up_from_a_bouncy_floor()
    {
        using var host = new EngineHost();
        Wall("Floor", new Vector2(0, -0.5f), new Vector2(10, 1), 0.9f);
        var ball = Ball(new Vector2(0, 3), 0.25f, 0.9f);
        host.StepUntil(() => ball.Velocity.Y > 0, 200);
        // Falling 2.75 m gives about 7.3 m/s, and a bounciness of 0.9 returns about 6.6, so 5
        // leaves a margin for step error.
        Assert.True(ball.Velocity.Y > 5f, $"bounced at {ball.Velocity.Y}");
        Assert.True(ball.Position.Y >= 0.2f);
    }

    [Fact]
    public void Gravity_scale_linear_drag_and_frozen_axes_shape_the_motion()
    {
        using var host = new EngineHost();
        var light = Ball(new Vector2(0, 10), name: "Light");
        light.GravityScale = 0.5f;
        var frozen = Ball(new Vector2(5, 10), name: "Frozen");
        frozen.Constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        frozen.Velocity = new Vector2(2, 0);
        // The spin is set after the freeze on purpose: the rotation must stay at 0 even though the
        // body was given an angular velocity.
        frozen.AngularVelocity = 90;
        var dragged = Ball(new Vector2(-5, 10), name: "Dragged");
        dragged.GravityScale = 0;
        dragged.Drag = 5;
        dragged.Velocity = new Vector2(10, 0);

        host.Step(0.02f);
        // A single step gives -9.81 x 0.5 x 0.02, about -0.098; the dragged ball goes from 10 to
        // 10 x (1 - 5 x 0.02) = 9.
        Assert.Equal(-9.81f * 0.5f * 0.02f, light.Velocity.Y, 4);
        Assert.Equal(9f, dragged.Velocity.X, 3);
        host.StepSeconds(1f);
        Assert.Equal(10f, frozen.Position.Y, 4);
        Assert.True(frozen.Position.X > 6.9f);
        Assert.Equal(0f, frozen.Rotation, 3);
    }

    [Fact]
    public void A_pusher_zone_adds_a_mass_scaled_force_every_step_a_body_stays()
    {
        using var host = new EngineHost();
        var zone = Zone(Vector2.Zero, new Vector2(4, 4));
        var rec = zone.SceneObject.AddComponent<ZoneRecorder>(z => z.Push = new Vector2(0, 50));
        var ball = Ball(Vector2.Zero);
        ball.Mass = 2;
        ball.GravityScale = 0;
        host.Step(0.02f);
        // The first step reports only the entry. Stays start with the second step, so no push has
        // been added yet.
        Assert.Equal(["enter Ball"], rec.Calls);
        host.Step(0.02f);
        // The second step adds the first push after the bodies have moved, and this third step
        // turns it into velocity. The push added during this step is still pending, so exactly one
        // push is visible.
        host.Step(0.02f);
        // The force of the first stay, (0, 50 x 2 / 30), acts over the next step of 0.02 s on 2 kg.
        Assert.Equal(50f * 2f / 30f / 2f * 0.02f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void A_gravity_zone_changes_gravity_on_entry_and_restores_it_on_exit_but_keeps_drag()
    {
        using var host = new EngineHost();
        var zone = Zone(new Vector2(0, 0), new Vector2(2, 1));
        var rec = zone.SceneObject.AddComponent<ZoneRecorder>(z => z.EnterGravity = 0.05f);
        var ball = Ball(new Vector2(0, 1));
        // The ball's lower edge starts at 0.75 and the zone's top is at 0.5, so it falls 0.25 m
        // before the entry callback changes the scale.
        host.StepUntil(() => ball.GravityScale < 1, 100);
        Assert.Equal(0.05f, ball.GravityScale);
        // With gravity at 0.05 and drag at 5 the ball would only creep at about 0.1 m/s. At 20 m/s
        // the drag lets it travel up to 20 / 5 = 4 m, enough to cross the zone and leave it.
        ball.Velocity = new Vector2(0, -20);
        host.StepUntil(() => rec.Calls.Contains("exit Ball"), 200);
        Assert.Equal(1f, ball.GravityScale);
        Assert.Equal(5f, ball.Drag);
        Assert.Equal(1, rec.Calls.Count(c => c == "enter Ball"));
    }

    [Fact]
    public void Collisions_begin_and_end_and_switched_off_colliders_exit()
    {
        using var host = new EngineHost();
        var floor = Wall("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var rec = floor.SceneObject.AddComponent<ZoneRecorder>();
        var ball = Ball(new Vector2(0, 1));
        host.StepSeconds(1f);
        // One entry after a second of resting shows that a lasting contact is not reported as a
        // new collision in later steps.
        Assert.Equal(["collision-enter Ball"], rec.Calls);
        Assert.InRange(ball.Position.Y, 0.24f, 0.26f);

        // Switching the ball off ends the contact without the two moving apart; the exit call
        // arrives with the next step.
        ball.SceneObject.SetActive(false);
        host.Step(0.02f);
        Assert.Equal(["collision-enter Ball", "collision-exit Ball"], rec.Calls);
    }

    /// <summary>
    /// Implements only the stay call of the listener interface, so it counts the steps in which
    /// contact lasts and keeps the latest normal. It reads the first contact, so it expects a
    /// report to carry at least one.
    /// </summary>
    private sealed class StayRecorder : Component, ICollisionListener2D
    {
        public int Stays;
        public Vector2 LastNormal;

        public void OnCollisionStay2D(Collision2D c)
        {
            Stays++;
            LastNormal = c.Contacts[0].Normal;
        }
    }

    [Fact]
    public void A_resting_contact_reports_stays_to_a_listener_that_handles_them_and_leaves_the_others_their_enter_and_exit()
    {
        using var host = new EngineHost();
        var floor = Wall("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var enters = floor.SceneObject.AddComponent<ZoneRecorder>();
        var ball = Ball(new Vector2(0, 1));
        var stays = ball.SceneObject.AddComponent<StayRecorder>();
        host.StepSeconds(1f);
        // The ball falls 0.75 m in about 0.4 s, leaving some 30 steps at rest, so 10 is a cautious
        // floor.
        Assert.True(stays.Stays > 10, $"{stays.Stays} stays while resting");
        // The sign of the normal depends on which side reports it, so only its uprightness is
        // tested.
        Assert.True(MathF.Abs(stays.LastNormal.Y) > 0.9f, $"the report carries the upright contact ({stays.LastNormal})");
        Assert.Equal(["collision-enter Ball"], enters.Calls);
        ball.SceneObject.SetActive(false);
        host.Step(0.02f);
        Assert.Equal(["collision-enter Ball", "collision-exit Ball"], enters.Calls);
    }

    [Fact]
    public void A_box_lands_flat_on_a_box_floor()
    {
        using var host = new EngineHost();
        Wall("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 0.5f));
        var body = obj.AddComponent<Rigidbody2D>();
        // The crate starts tilted so that it must hit a corner first and then be turned flat by
        // the contacts. Its height is 0.5, which puts the centre at 0.25 once it lies level.
        body.Rotation = 20;
        host.StepSeconds(3f);
        Assert.InRange(body.Position.Y, 0.23f, 0.27f);
        Assert.InRange(MathF.Abs(body.Rotation), 0f, 1f);
    }

    [Fact]
    public void A_relative_joint_turns_its_body_to_the_angular_offset()
    {
        using var host = new EngineHost();
        var anchor = new SceneObject("Anchor").AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Static);
        var ball = Ball(new Vector2(0, 0));
        ball.GravityScale = 0;
        var joint = ball.SceneObject.AddComponent<RelativeJoint2D>(j => j.ConnectedBody = anchor);
        // Both bodies are at the origin when the joint is added, so an offset taken from their
        // placement is zero. The new offsets below then make the joint do all the moving, since
        // gravity is off for the ball.
        Assert.Equal(Vector2.Zero, joint.LinearOffset);
        joint.AngularOffset = 45;
        joint.LinearOffset = new Vector2(1, 0);
        host.StepSeconds(3f);
        Assert.Equal(45f, ball.Rotation, 0);
        Assert.Equal(1f, ball.Position.X, 1);

        // Copies of a template keep the offsets its author set instead of taking them from where they appear.
        var template = ObjectTemplate.Create("Dragged", root =>
        {
            root.AddComponent<CircleCollider2D>();
            root.AddComponent<Rigidbody2D>(b => b.GravityScale = 0);
            root.AddComponent<RelativeJoint2D>(j => { j.LinearOffset = new Vector2(2, 0); j.AngularOffset = 30; });
        });
        // The copy appears at (5, 5), away from the stored offset of (2, 0), so an offset
        // recomputed from its placement would not pass unnoticed.
        var copy = SceneObject.Instantiate(template.Root, new Vector3(5, 5, 0), Quaternion.Identity);
        var copied = copy.GetComponent<RelativeJoint2D>()!;
        Assert.Equal(new Vector2(2, 0), copied.LinearOffset);
        Assert.Equal(30f, copied.AngularOffset);
    }

    [Fact]
    public void Rays_find_2D_colliders_and_points_find_what_contains_them()
    {
        using var host = new EngineHost();
        var wall = Wall("Wall", new Vector2(5, 0), new Vector2(1, 4));
        Assert.True(Plankworks.Engine.Physics2D.Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, out var hit, 10f));
        Assert.Same(wall, hit.Collider);
        // The wall is 1 wide and centred at x = 5, so the ray meets its near face at 4.5, with the
        // normal pointing back at the start.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
        // The wall is 4 high and reaches from -2 to 2, so 1.5 lies inside it and 2.5 above it.
        Assert.Same(wall, Plankworks.Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(5, 1.5f)));
        Assert.Null(Plankworks.Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(5, 2.5f)));
    }
}
