/*
 * Exercises a spawner that fills named queues with switched-off objects and hands them out again.
 * Each spawner is built with the PiecesFixture helper inside the LoadScene callback, and its
 * queues are already full once that call returns. Items make a round trip: SpawnItem takes one out
 * of its queue, and switching the object off lets its OnDisableEnqueue hook put it back. An empty
 * queue yields null instead of a new object, so the expected results depend on counting which
 * items are out at that moment.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using static Plankworks.Game.Tests.Minigames.PiecesFixture;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;

public sealed class ObjectSpawnerTests
{
    [Fact]
    public void Every_item_is_made_up_front_switched_off_and_queued_by_its_own_disable_hook()
    {
        using var host = new EngineHost();
        ObjectSpawner spawner = null!;
        // The cube template carries "Cube" as its hook's item name, matching the entry name, so
        // the counts below show that the two kinds land in separate queues.
        host.LoadScene("Pool", _ => spawner = Spawner(("Ball", BallTemplate(), 5), ("Cube", BallTemplate("Cube"), 3)));

        Assert.Same(spawner, ObjectSpawner.Instance);
        Assert.Equal(5, spawner.QueuedCount("Ball"));
        Assert.Equal(3, spawner.QueuedCount("Cube"));
        var balls = SceneManager.FindObjectsOfType<OnDisableEnqueue>(includeInactive: true);
        // 5 balls and 3 cubes make 8 hooks; includeInactive is needed because the items wait
        // switched off.
        Assert.Equal(8, balls.Count);
        Assert.All(balls, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Spawning_takes_the_oldest_waiting_item_places_it_and_sets_its_velocity_and_it_comes_back_when_switched_off()
    {
        using var host = new EngineHost();
        ObjectSpawner spawner = null!;
        host.LoadScene("Pool", _ => spawner = Spawner(("Ball", BallTemplate(), 3)));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        var first = spawner.SpawnItem("Ball", true, new Vector3(1, 2, 0), rotation, new Vector3(20, 10, 7))!;
        // With false the item still leaves the queue but stays inactive, so no switch from on to
        // off follows that would bring it back.
        var second = spawner.SpawnItem("Ball", false, new Vector3(-1, 0, 0), Quaternion.Identity, Vector3.Zero)!;

        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        // A dot product near 1 means the same rotation, with room for rounding.
        Assert.True(Quaternion.Dot(rotation, first.Transform.Rotation) > 0.9999f);
        // The body is two-dimensional, so the z part of (20, 10, 7) is dropped.
        Assert.Equal(new Vector2(20, 10), first.GetComponent<Rigidbody2D>()!.Velocity);
        // 3 made minus 2 handed out leaves 1; the inactive second ball counts as out.
        Assert.Equal(1, spawner.QueuedCount("Ball"));

        // Switched off again, the first ball waits behind the one that never left.
        first.SetActive(false);
        Assert.Equal(2, spawner.QueuedCount("Ball"));
        var third = spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        Assert.NotSame(first, third);
        // The queue held the untouched ball and then the first one, so this call gets the first
        // back. The next call finds the queue empty and gets null, since the second ball never
        // returned.
        Assert.Same(first, spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
        Assert.Null(spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
    }

    [Fact]
    public void Unknown_names_spawn_nothing_and_drop_what_is_handed_in_and_destroyed_items_are_never_handed_out()
    {
        using var host = new EngineHost();
        ObjectSpawner spawner = null!;
        // The null template gives "Empty" nothing to copy, so asking for it below yields null
        // despite its quantity of 4.
        host.LoadScene("Pool", _ => spawner = Spawner(("Ball", BallTemplate(), 2), ("Empty", null, 4)));

        Assert.Null(spawner.SpawnItem("Cube", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
        Assert.Null(spawner.SpawnItem("Empty", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
        // Handing an object to an unknown name must not create a queue for that name as a side
        // effect.
        spawner.Enqueue("Cube", new SceneObject("Stray"));
        Assert.False(spawner.HasQueue("Cube"));

        var ball = spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero)!;
        // Switching off only the hook leaves the ball in play, out of the queue.
        ball.GetComponent<OnDisableEnqueue>()!.Enabled = false;
        Assert.Equal(1, spawner.QueuedCount("Ball"));
        ball.GetComponent<OnDisableEnqueue>()!.Enabled = true;
        SceneObject.Destroy(ball);
        host.Step();
        // Single holds only if the destroyed ball's hook is gone after the step, which makes the
        // match the ball that stayed in the queue.
        var waiting = SceneManager.FindObjectsOfType<OnDisableEnqueue>(includeInactive: true).Single().SceneObject;
        Assert.Equal(1, spawner.QueuedCount("Ball"));
        Assert.Same(waiting, spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector3.Zero));
    }

    [Fact]
    public void An_item_without_its_own_body_moves_every_body_below_it_to_the_spawn_point()
    {
        using var host = new EngineHost();
        // The root has the hook but no body of its own; the two bodies sit on its children, which
        // sends the spawner down its other placement path.
        var pair = ObjectTemplate.Create("Pair", root =>
        {
            root.AddComponent<OnDisableEnqueue>(e => e.itemName = "Pair");
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                var part = new SceneObject("Part");
                part.Transform.SetParent(root.Transform, false);
                part.Transform.LocalPosition = new Vector3(x, 0, 0);
                part.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
                part.AddComponent<Rigidbody2D>();
            }
        });
        ObjectSpawner spawner = null!;
        host.LoadScene("Pool", _ => spawner = Spawner(("Pair", pair, 1)));
        using var log = Log.Capture();

        var item = spawner.SpawnItem("Pair", true, new Vector3(3, 4, 1), Quaternion.Identity, new Vector3(1, 2, 3))!;

        var bodies = item.GetComponentsInChildren<Rigidbody2D>();
        Assert.Equal(2, bodies.Count);
        Assert.All(bodies, b =>
        {
            // Both bodies land on (3, 4) itself, not on (2.5, 4) and (3.5, 4): the half-unit
            // offsets from the template are not kept for the bodies.
            Assert.Equal(new Vector2(3, 4), b.Position);
            Assert.Equal(new Vector2(1, 2), b.Velocity);
        });
        Assert.True(log.Contains(LogLevel.Info, "Spawning item Pair - Null body:True"));
    }
}
