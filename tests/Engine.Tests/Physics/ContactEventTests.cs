/*
 * Checks which trigger and collision calls listeners get as bodies enter, rest in, leave or are
 * switched in and out of contact. Scenes come from the PhysicsFixtures builders, the host steps
 * the simulation, and a ContactRecorder turns each call into text that the tests count by prefix.
 * The record adds up over a whole test, so a later count includes earlier calls unless the list is
 * cleared. Each listener is told the other collider of the pair, so the two sides record different
 * names for one contact.
 */
namespace Plankworks.Engine.Tests.Physics;

using System.Numerics;
using static Plankworks.Engine.Tests.Physics.PhysicsFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Engine.UI;

public sealed class ContactEventTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_every_step_and_exits_on_both_sides()
    {
        using var host = new EngineHost();
        var zone = Zone(Vector3.Zero, new Vector3(1, 1, 1));
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var ball = Ball(new Vector3(-2, 0, 0), 0.25f);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);

        // The ball's centre needs 1.25 s to go from -2 to -0.75, where it first touches, and is
        // clear again at 2.75 s, so 4 s covers the whole passage. With steps of 0.02 s the overlap
        // lasts about 75 of them.
        host.StepSeconds(4f);
        Assert.Equal(1, zoneLog.Count("trigger-enter Ball"));
        Assert.Equal(1, zoneLog.Count("trigger-exit Ball"));
        // Overlapping from x = -0.75 to 0.75 at 1 unit/s: 1.5 s of steps.
        Assert.InRange(zoneLog.Count("trigger-stay"), 70, 76);
        Assert.Equal(zoneLog.Calls.Count, ballLog.Calls.Count);
        Assert.Equal("trigger-enter Zone", ballLog.Calls[0]);
        // The bare prefix covers enter, stay and exit alike. Together with the unchanged velocity
        // below it shows that a trigger reports but does not push.
        Assert.Equal(0, zoneLog.Count("collision"));
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Static_triggers_and_static_colliders_do_not_report_each_other()
    {
        using var host = new EngineHost();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        // The wall has no body and sits at the origin, inside the zone, so the shapes do overlap
        // and only the static pairing keeps the log empty.
        new SceneObject("Wall").AddComponent<BoxCollider>();
        host.StepFrames(5);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Landing_on_the_floor_begins_a_collision_that_stays_and_ends_when_lifted()
    {
        using var host = new EngineHost();
        var floor = Floor();
        var floorLog = floor.SceneObject.AddComponent<ContactRecorder>();
        // The box is 0.5 high, so its underside starts 0.75 above the floor and has most of the
        // second left to rest after landing.
        var box = Box(new Vector3(0, 1, 0));
        var boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        host.StepSeconds(1f);
        Assert.Equal(1, boxLog.Count("collision-enter Floor"));
        Assert.Equal(1, floorLog.Count("collision-enter Box"));
        Assert.True(boxLog.Count("collision-stay") > 10);
        // Enter and stay both store the collision, and an enter was counted above, so this cannot
        // be null here.
        var c = boxLog.LastCollision!;
        Assert.Same(floor, c.Collider);
        Assert.InRange(c.Contacts.Count, 1, 4);
        Assert.All(c.Contacts, p => Assert.True(p.Normal.Y > 0.99f, "the box is told the normal pointing up, at itself"));

        // Kinematic comes first, so that gravity does not pull the box back towards the floor once
        // it has been lifted.
        box.IsKinematic = true;
        box.Position = new Vector3(0, 3, 0);
        host.StepFrames(2);
        Assert.Equal(1, boxLog.Count("collision-exit Floor"));
        Assert.Equal(1, floorLog.Count("collision-exit Box"));
    }

    [Fact]
    public void Switching_a_collider_off_ends_its_overlaps_and_on_again_begins_them()
    {
        using var host = new EngineHost();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        var ball = Ball(Vector3.Zero);
        ball.UseGravity = false;
        host.StepFrames(3);
        Assert.Equal(1, log.Count("trigger-enter"));

        var collider = ball.SceneObject.GetComponent<SphereCollider>()!;
        // Only the collider goes off; the body stays where it is, so the exit has to come from the
        // switch and not from movement.
        collider.Enabled = false;
        host.StepFrames(3);
        Assert.Equal(1, log.Count("trigger-exit"));
        // Remembers the total so that the next frames can show that no further stay calls arrive.
        var staysWhileOff = log.Count("trigger-stay");
        host.StepFrames(3);
        Assert.Equal(staysWhileOff, log.Count("trigger-stay"));

        collider.Enabled = true;
        host.StepFrames(3);
        // The count runs from the start of the test: one enter at first and one after switching
        // back on.
        Assert.Equal(2, log.Count("trigger-enter"));
    }

    [Fact]
    public void A_floor_turned_into_a_trigger_ends_the_collision_and_begins_an_overlap_in_one_step()
    {
        using var host = new EngineHost();
        var floor = Floor();
        var box = Box(new Vector3(0, 0.5f, 0));
        var log = box.SceneObject.AddComponent<ContactRecorder>();
        host.StepSeconds(1f);
        Assert.Equal(1, log.Count("collision-enter Floor"));
        box.IsKinematic = true; // stays put once the floor lets it through

        log.Calls.Clear();
        floor.IsTrigger = true;
        // Stops as soon as anything is recorded, so the exit and the enter must come in the same
        // step and in that order. Spread over two steps, the list would hold only the first of
        // them.
        host.StepUntil(() => log.Calls.Count > 0, 10);
        Assert.Equal(["collision-exit Floor", "trigger-enter Floor"], log.Calls);
        log.Calls.Clear();
        host.StepFrames(3);
        Assert.Equal(0, log.Count("collision-"));
        Assert.True(log.Count("trigger-stay Floor") >= 2);
    }

    [Fact]
    public void Listeners_on_the_body_hear_about_contacts_of_colliders_on_its_children()
    {
        using var host = new EngineHost();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var root = new SceneObject("Cart");
        var body = root.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var log = root.AddComponent<ContactRecorder>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(root.Transform);
        // The cart has no collider of its own, so the call its recorder gets can only come from
        // the child's sphere.
        wheel.AddComponent<SphereCollider>();
        host.StepFrames(2);
        Assert.Equal(1, log.Count("trigger-enter Zone"));
        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = new EngineHost();
        var floor = Floor();
        floor.SceneObject.Layer = 3;
        var box = Box(new Vector3(0, 1, 0));
        box.SceneObject.Layer = 4;
        // Written in full because plain Physics would name this test namespace here.
        Plankworks.Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        host.StepSeconds(1f);
        // The floor reaches down to -1 and the box is 0.25 from centre to face, so below -2 it has
        // gone right through.
        Assert.True(box.Position.Y < -2f);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        // Added ahead of the recorder, so if listeners are called in that order, an exception that
        // stopped the round would leave the recorder empty.
        zone.SceneObject.AddComponent<Thrower>();
        var rec = zone.SceneObject.AddComponent<ContactRecorder>();
        Ball(Vector3.Zero).UseGravity = false;
        host.StepFrames(2);
        Assert.Equal(1, rec.Count("trigger-enter"));
        Assert.True(log.Count(LogLevel.Error) >= 1);
    }

    /// <summary>
    /// Implements just the enter call; the interface supplies default bodies for its other methods.
    /// </summary>
    private sealed class Thrower : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
