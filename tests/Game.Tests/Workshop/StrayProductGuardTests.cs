/*
 * Checks when a guard on a product puts it back on the long belt: after lying on the floor for a
 * short while, or after being held in place for a few seconds. Hall builds the floor and wall,
 * Released adds a product with its guard and lets it go, and the tests step the host and read the
 * guard's Rescues count. The host must exist before any product is made, so Hall comes first in
 * each test.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Game.Workshop;

public sealed class StrayProductGuardTests
{
    // A stool-sized product on a hall whose belts stand 0.32 high; the long belt's lane is at x 5.35.
    private const int Moving = 8;
    private const float BeltTop = 0.32f;
    private static readonly Vector3 Size = new(0.56f, 0.56f, 0.56f);

    /// <summary>
    /// Builds the product kinematic and frees it only once the guard is set up and the position is
    /// given, so physics cannot move it before it is in place.
    /// </summary>
    private static (SceneObject Product, StrayProductGuard Guard) Released(Vector3 at)
    {
        var product = new SceneObject("Stool") { Layer = Moving };
        product.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 1f;
            b.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        product.AddComponent<BoxCollider>(c =>
        {
            c.Size = Size;
            c.Friction = 0.3f;
        });
        var guard = product.AddComponent<StrayProductGuard>(g =>
        {
            g._movingLayer = Moving;
            // The limit lies halfway between the two resting heights: 0.16 + 0.28 = 0.44, while
            // the centre is at 0.28 on the floor and at 0.60 on a belt.
            g._floorY = BeltTop * 0.5f + Size.Y / 2f;
            // The lane height is 0.32 + 0.28 + 0.05 = 0.65, so a returned product starts just
            // above the belt and not inside it.
            g._laneXY = new Vector2(5.35f, BeltTop + Size.Y / 2f + 0.05f);
            g._laneFrontZ = -6f;
            g._laneBackZ = 10f;
        });
        product.Transform.Position = at;
        product.GetComponent<Rigidbody>()!.IsKinematic = false;
        return (product, guard);
    }

    private static SceneObject Solid(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Friction = 0.6f;
        });
        return obj;
    }

    private static EngineHost Hall()
    {
        var host = new EngineHost();
        host.LoadScene("Hall", _ =>
        {
            Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            Solid("Wall", new Vector3(0f, 1f, -1f), new Vector3(4f, 2f, 0.2f));
        });
        return host;
    }

    [Fact]
    public void A_product_on_the_floor_goes_back_onto_the_long_belt_lane_level_with_where_it_lay()
    {
        using var host = Hall();
        var (product, guard) = Released(new Vector3(3.5f, 0.4f, 2f));
        host.StepSeconds(0.3f);
        // Being low is not enough at once: no rescue after 0.3 seconds, exactly one by 0.8.
        Assert.Equal(0, guard.Rescues);
        host.StepSeconds(0.5f);
        Assert.Equal(1, guard.Rescues);
        Assert.Equal(guard._laneXY.X, product.Transform.Position.X, 2);
        // Only the lane's X is imposed; Z stays near the 2 where the product lay, which is between
        // the lane's ends at -6 and 10.
        Assert.Equal(2f, product.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_product_held_against_a_wall_is_moved_after_a_few_seconds_and_one_that_is_not_on_its_way_is_left_alone()
    {
        using var host = Hall();
        var (wedged, guard) = Released(new Vector3(0f, BeltTop + 1f, -0.5f));
        // Lifted onto a ledge of its own so it is not on the floor, and pushed into the wall every step.
        Solid("Ledge", new Vector3(0f, BeltTop / 2f + 0.5f, 0f), new Vector3(4f, BeltTop + 1f, 2f));
        var (waiting, waitingGuard) = Released(new Vector3(1.5f, 0.4f, 5f));
        // Both of these lie below the floor limit of 0.44, so without the other layer here and the
        // kinematic body below they would be rescued like the product in the first test.
        waiting.Layer = Moving + 1;
        var (held, heldGuard) = Released(new Vector3(-1.5f, 0.4f, 5f));
        held.GetComponent<Rigidbody>()!.IsKinematic = true;

        var body = wedged.GetComponent<Rigidbody>()!;
        for (var t = 0f; t < 2.5f; t += host.FrameSeconds)
        {
            // The wall stops the product in each step, so the push is given again before the next.
            // The vertical speed is kept so that gravity still holds it on the ledge.
            body.Velocity = new Vector3(0f, body.Velocity.Y, -2f);
            host.Step();
        }
        // Nothing may happen within 2.5 seconds of being stuck; the second loop takes it to 3.5,
        // by when one rescue is due.
        Assert.Equal(0, guard.Rescues);
        for (var t = 0f; t < 1f; t += host.FrameSeconds)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, -2f);
            host.Step();
        }
        Assert.Equal(1, guard.Rescues);
        Assert.Equal((0, 0), (waitingGuard.Rescues, heldGuard.Rescues));
    }
}
