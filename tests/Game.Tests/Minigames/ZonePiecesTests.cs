/*
 * Tests the small physics parts of the minigames: zones that push, slow, disable or spawn whatever
 * enters them, and a sender that relays collisions to a receiver further up its hierarchy. Scenes
 * are put together from PiecesFixture helpers and advanced by physics steps, because triggers and
 * collisions are reported during those and not when objects are created. Each test therefore steps
 * a little before its first check. Receiver and Bumps are recording components that show who was
 * told of a collision.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using static Plankworks.Game.Tests.Minigames.PiecesFixture;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class ZonePiecesTests
{
    [Fact]
    public void A_pusher_adds_its_force_scaled_by_mass_over_thirty_every_physics_step_a_body_stays_inside()
    {
        using var host = new EngineHost();
        Rigidbody2D body = null!;
        host.LoadScene("Push", _ =>
        {
            Zone("Pusher", Vector2.Zero, new Vector2(4, 4)).SceneObject.AddComponent<Rigidbody2DPusher>();
            body = Body("Ball", Vector2.Zero, mass: 2f);
            // Without gravity the pusher is the only thing that changes the ball's velocity.
            body.GravityScale = 0f;
        });
        // These steps let the overlap be noticed before the starting velocity is read, so all ten
        // measured steps carry the push.
        PhysicsSteps(host, 2);
        var before = body.Velocity.Y;
        PhysicsSteps(host, 10);

        // (0, 50 * 2 / 30) newtons on 2 kg for ten steps of 0.02 s.
        var perStep = 50f * 2f / 30f / 2f * 0.02f;
        // The force is 3.33 N, which on 2 kg adds 0.0333 per step and 0.333 over ten. Since the
        // force grows with mass, the gain would be the same for another mass.
        Assert.Equal(10 * perStep, body.Velocity.Y - before, 3);
        Assert.Equal(0f, body.Velocity.X, 5);
    }

    [Fact]
    public void A_gravity_zone_slows_what_enters_and_on_leaving_gravity_returns_but_the_drag_stays()
    {
        using var host = new EngineHost();
        Rigidbody2D body = null!;
        host.LoadScene("Gravity", _ =>
        {
            Zone("Thick air", Vector2.Zero, new Vector2(4, 2)).SceneObject.AddComponent<GravityChanger>();
            // The ball starts inside the zone, which spans -1 to 1 in height, so it is affected
            // from the start.
            body = Body("Ball", new Vector2(0, 0.5f));
        });
        PhysicsSteps(host, 2);
        Assert.Equal(0.05f, body.GravityScale);
        Assert.Equal(5f, body.Drag);

        // Y -1.5 lies below the zone's lower edge at -1. The limit of 5000 frames is high because
        // the ball sinks slowly with little gravity and high drag.
        Assert.True(host.StepUntil(() => body.Position.Y < -1.5f, 5000));
        Assert.Equal(1f, body.GravityScale);
        // Leaving restores gravity alone, so the drag of 5 goes with the ball from here on.
        Assert.Equal(5f, body.Drag);
    }

    [Fact]
    public void A_disabling_zone_switches_off_the_parent_of_what_enters_and_leaves_a_parentless_body_alone()
    {
        using var host = new EngineHost();
        SceneObject holder = null!;
        Rigidbody2D loose = null!;
        host.LoadScene("Drain", _ =>
        {
            Zone("Drain", Vector2.Zero, new Vector2(6, 2)).SceneObject.AddComponent<OnTriggerEnterDisable>();
            holder = new SceneObject("Ball holder");
            // The ball gets a holder because the zone switches off the parent, not the body that
            // entered. The loose body has no parent and so must stay active.
            Body("Ball", new Vector2(-1, 0.5f), parent: holder.Transform);
            loose = Body("Loose", new Vector2(1, 0.5f));
        });
        PhysicsSteps(host, 3);

        Assert.False(holder.ActiveSelf);
        Assert.True(loose.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_bodies_entering_a_spawn_zone_within_the_cool_down_make_one_batch_and_a_later_entry_another()
    {
        using var host = new EngineHost();
        ObjectSpawner spawner = null!;
        OnTriggerEnterSpawn zone = null!;
        host.LoadScene("Spawn", _ =>
        {
            // The queue starts with 30 balls and a batch takes 10, so what remains tells how many
            // batches were made.
            spawner = Spawner(("Ball", BallTemplate(), 30));
            var trigger = Zone("Spawner zone", new Vector2(0, 10), new Vector2(2, 2));
            zone = trigger.SceneObject.AddComponent<OnTriggerEnterSpawn>();
        });
        foreach (var layer in new[] { "A", "B" }) Body(layer, new Vector2(0, 10)).GravityScale = 0f;
        PhysicsSteps(host, 3);

        // Two bodies entered together but 30 - 10 = 20 are left: the second entry fell in the
        // cool-down and made no batch.
        Assert.Equal(20, spawner.QueuedCount("Ball"));
        Assert.True(zone.IsSpawning);
        var spawned = SceneManager.FindObjectsOfType<OnDisableEnqueue>();
        Assert.All(spawned, b =>
        {
            var p = b.Transform.Position;
            // The zone's centre is at Y 10, which is subtracted so that the distance is measured
            // from there. Balls appear within 1.2 units of it, at Z 0.
            Assert.True(new Vector2(p.X, p.Y - 10).Length() <= 1.2f && p.Z == 0, $"{p}");
        });

        // The cool-down is over after 2.1 s, so the entry of C takes another ten.
        host.StepSeconds(2.1f);
        Assert.False(zone.IsSpawning);
        Body("C", new Vector2(0, 10)).GravityScale = 0f;
        PhysicsSteps(host, 2);
        Assert.Equal(10, spawner.QueuedCount("Ball"));
    }

    /// <summary>
    /// Notes the object that was hit and the object that sent the call, in order of arrival.
    /// </summary>
    private sealed class Receiver : Component, ICollision2DEventReceiver
    {
        public readonly List<(string Other, string Sender)> Calls = new();
        public void CollisionEnter2D(Collision2D collision, Transform sender) => Calls.Add((collision.Collider.Name, sender.SceneObject.Name));
    }

    /// <summary>
    /// Hears collisions directly from physics, without the relay. It proves that the part and its
    /// sibling really touched, so an empty list at the receiver is not due to a miss.
    /// </summary>
    private sealed class Bumps : Component, ICollisionListener2D
    {
        public int Count { get; private set; }
        public void OnCollisionEnter2D(Collision2D collision) => Count++;
    }

    [Fact]
    public void A_collision_is_told_to_the_receiver_nearest_the_root_but_bumps_against_siblings_are_not()
    {
        using var host = new EngineHost();
        Receiver top = null!, middle = null!;
        Collision2DEventSender sender = null!;
        Bumps bumps = null!;
        host.LoadScene("Relay", _ =>
        {
            var root = new SceneObject("Machine");
            top = root.AddComponent<Receiver>();
            var mid = new SceneObject("Arm");
            mid.Transform.SetParent(root.Transform, false);
            // A second receiver between the root and the part. The sender must pass over this
            // nearer one and pick the one on the root.
            middle = mid.AddComponent<Receiver>();
            var part = Body("Part", new Vector2(0, 0.84f), parent: mid.Transform);
            sender = part.SceneObject.AddComponent<Collision2DEventSender>();
            // A sibling right below the part and the floor below both.
            var sibling = new SceneObject("Sibling");
            sibling.Transform.SetParent(mid.Transform, false);
            sibling.Transform.Position = new Vector3(0, 0.5f, 0);
            sibling.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.2f, 0.2f));
            bumps = sibling.AddComponent<Bumps>();
            var floor = new SceneObject("Floor");
            // The floor spans X 0.5 to 1.5, so the part resting on its sibling around X 0 does not
            // touch it until it is moved. It is not a child of the arm, so hitting it is relayed.
            floor.Transform.Position = new Vector3(1, -1, 0);
            floor.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 0.5f));
        });
        Assert.Same(top, sender.Receiver);

        PhysicsSteps(host, 5);
        Assert.True(bumps.Count > 0, "the part lands on its sibling");
        Assert.Empty(top.Calls);

        // Knocked off the sibling, the part falls onto the floor.
        sender.GetComponent<Rigidbody2D>()!.Position = new Vector2(1, 0);
        Assert.True(host.StepUntil(() => top.Calls.Count > 0, 200));
        // One call in all, naming the floor as the other side and the part as the sender; the
        // receiver in the middle hears nothing.
        Assert.Equal([("Floor", "Part")], top.Calls);
        Assert.Empty(middle.Calls);

        // Registering null does not clear the receiver: the one on the root is in place
        // afterwards. An explicit receiver replaces it.
        sender.Register(null);
        Assert.Same(top, sender.Receiver);
        sender.Register(middle);
        Assert.Same(middle, sender.Receiver);
    }

    [Fact]
    public void A_sender_without_a_receiver_does_nothing()
    {
        using var host = new EngineHost();
        Collision2DEventSender sender = null!;
        host.LoadScene("Relay", _ =>
        {
            var part = Body("Part", new Vector2(0, 0.5f));
            sender = part.SceneObject.AddComponent<Collision2DEventSender>();
            var holder = new SceneObject("Holder");
            var floor = new SceneObject("Floor");
            // The floor has a parent and the part has none, so this is not a collision between
            // siblings.
            floor.Transform.SetParent(holder.Transform, false);
            floor.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4, 0.5f));
        });
        // Capture starts after loading, so the check covers what is logged during the physics
        // steps.
        using var log = Log.Capture();
        PhysicsSteps(host, 30);
        Assert.Null(sender.Receiver);
        Assert.False(log.Contains(LogLevel.Error, ""));
    }
}
