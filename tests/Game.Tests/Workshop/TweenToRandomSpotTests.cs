/*
 * Checks how a sender carries a product to a randomly picked spot, either straight or in hops, and
 * then hands it over to physics. Workshop builds a floor, three spots, a sender and a product with
 * or without a body; a test then calls TweenToPoint and steps the host. The body's IsKinematic
 * flag shows who is in charge: true during the ride, false once physics has taken over. Because
 * the pick is random, results are compared with the whole set of spots.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using static Plankworks.Game.Tests.Workshop.ProductFlowFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Workshop;

public sealed class TweenToRandomSpotTests
{
    /// <summary>
    /// The height of 0.25 is where a plank's centre lies when it rests on the floor, so a landed
    /// product has nowhere left to fall.
    /// </summary>
    private static readonly Vector3[] Spots = [new(-2, 0.25f, 0), new(0, 0.25f, 0), new(2, 0.25f, 0)];

    // A floor with three spots on it, a sender and one kinematic product held above the floor,
    // as a machine's output slot holds it.
    private static (TweenToRandomSpot Sender, SceneObject Product) Workshop(EngineHost host, Action<TweenToRandomSpot>? configure = null, bool withBody = true)
    {
        TweenToRandomSpot sender = null!;
        SceneObject product = null!;
        host.LoadScene("Floor", _ =>
        {
            Floor("Floor", Vector3.Zero, new Vector3(10, 1, 10));
            var points = Spots.Select((p, i) =>
            {
                var spot = new SceneObject($"Spot {i}");
                spot.Transform.Position = p;
                return spot.Transform;
            }).ToArray();
            sender = new SceneObject("Sender").AddComponent<TweenToRandomSpot>(s =>
            {
                s.movePoints = points;
                configure?.Invoke(s);
            });
            // Both kinds of product start at the same place; the one without a body has to be
            // positioned by hand.
            product = withBody ? Product("Plank", new Vector3(0, 3, -3), kinematic: true) : new SceneObject("Plank");
            if (!withBody) product.Transform.Position = new Vector3(0, 3, -3);
        });
        host.Step();
        return (sender, product);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_product_rides_kinematically_to_one_of_the_spots_and_physics_takes_over_on_landing(bool useJump)
    {
        using var host = new EngineHost();
        var (sender, product) = Workshop(host, s => s.useJump = useJump);
        var body = product.GetComponent<Rigidbody>()!;
        // The body is freed first, so that finding it kinematic after the call proves that the
        // sender made it so.
        body.IsKinematic = false;

        sender.TweenToPoint(product.Transform);
        Assert.True(body.IsKinematic);
        var start = product.Transform.Position;
        var highest = float.MinValue;
        // The result is not looked at here: if 60 steps pass without a landing, the IsKinematic
        // check below fails.
        host.StepUntil(() => !body.IsKinematic, 60);
        var landed = product.Transform.Position;

        Assert.False(body.IsKinematic);
        // The ride takes 0.45 seconds by default. Game time also holds the one step made in
        // Workshop, and a landing falls on a whole frame, hence two frames of slack.
        Assert.InRange(Time.GameTime, 0.45f, 0.45f + 2 * host.FrameSeconds);
        Assert.Contains(landed, Spots);
        // Resting on the floor now: gravity and the floor hold it in place.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            highest = MathF.Max(highest, product.Transform.Position.Y);
        }
        Assert.True(Vector3.Distance(landed, product.Transform.Position) < 0.01f, $"{product.Transform.Position}");
        // The peak is taken after landing only, so it shows that the product does not bounce up
        // when physics takes over.
        Assert.True(highest < 0.26f);
        Assert.NotEqual(start, landed);
    }

    [Fact]
    public void The_jump_arcs_above_the_straight_path_and_the_move_follows_the_chosen_ease()
    {
        using var host = new EngineHost();
        var (jumper, product) = Workshop(host, s =>
        {
            s.useJump = true;
            s.jumpPower = 2f;
            s.numberOfJumps = 1;
            // With a duration of one second, the 0.5 seconds stepped below are exactly half the
            // ride.
            s.moveTweenDuration = 1f;
        });
        jumper.TweenToPoint(product.Transform);
        host.StepSeconds(0.5f);
        // Half way in time: the travel (on the default ease, out-quad) is three quarters down to
        // 0.9375, and the hop adds its full power.
        Assert.InRange(product.Transform.Position.Y, 0.9375f + 1.95f, 0.9375f + 2.05f);

        // The first ride still has half a second to go here, so the next call must take over from
        // it, with the settings changed in between.
        jumper.useJump = false;
        jumper.easeType = Ease.InQuad;
        product.Transform.Position = new Vector3(0, 3, -3);
        jumper.TweenToPoint(product.Transform);
        var from = product.Transform.Position;
        host.StepSeconds(0.5f);
        var to = Spots.MinBy(s => Vector3.Distance(s, product.Transform.Position));
        var travelled = Vector3.Distance(from, product.Transform.Position) / Vector3.Distance(from, to);
        // Ease.InQuad squares the time: 0.5 x 0.5 = 0.25 of the way at half time, where an even
        // pace would give 0.5 and the default ease 0.75.
        Assert.InRange(travelled, 0.2f, 0.3f);
    }

    [Fact]
    public void Spots_are_picked_uniformly()
    {
        using var host = new EngineHost();
        // A zero duration with no body places the object within the call, so 900 picks need no
        // stepping.
        var (sender, _) = Workshop(host, s => s.moveTweenDuration = 0f, withBody: false);
        var hits = new int[Spots.Length];
        var dummy = new SceneObject("Dummy").Transform;
        for (var i = 0; i < 900; i++)
        {
            sender.TweenToPoint(dummy);
            // The position must equal a spot exactly; anything else gives index -1, and the array
            // access throws.
            hits[Array.IndexOf(Spots, dummy.Position)]++;
        }
        // An even pick gives 300 hits per spot. The margin of 60 is about four standard deviations
        // (roughly 14 each), so chance alone rarely fails the test.
        Assert.All(hits, h => Assert.InRange(h, 240, 360));
    }

    [Fact]
    public void A_zero_duration_releases_a_body_where_it_is_and_places_an_object_without_one_at_once()
    {
        using var host = new EngineHost();
        var (sender, product) = Workshop(host, s => s.moveTweenDuration = 0f);
        var body = product.GetComponent<Rigidbody>()!;

        sender.TweenToPoint(product.Transform);
        Assert.False(body.IsKinematic);
        // With a body, a zero duration skips the trip altogether: the product is let go at its
        // starting point and not put on a spot.
        Assert.Equal(new Vector3(0, 3, -3), product.Transform.Position);
        host.StepFrames(10);
        Assert.True(product.Transform.Position.Y < 3f, "released to gravity");

        var plain = new SceneObject("Sticker").Transform;
        sender.TweenToPoint(plain);
        Assert.Contains(plain.Position, Spots);
    }

    [Fact]
    public void An_object_without_a_body_still_moves_over_the_duration()
    {
        using var host = new EngineHost();
        var (sender, product) = Workshop(host, withBody: false);

        sender.TweenToPoint(product.Transform);
        host.StepSeconds(0.2f);
        // 0.2 seconds is short of the default 0.45, and the 0.5 reached below is past it.
        Assert.DoesNotContain(product.Transform.Position, Spots);
        host.StepSeconds(0.3f);
        Assert.Contains(product.Transform.Position, Spots);
    }

    [Fact]
    public void Without_spots_the_product_is_released_to_physics_and_the_designer_told_once()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (sender, product) = Workshop(host, s => s.movePoints = []);
        var body = product.GetComponent<Rigidbody>()!;

        sender.TweenToPoint(product.Transform);
        sender.TweenToPoint(product.Transform);
        // A missing product must be accepted without an exception, and like the second call it
        // must not add another warning.
        sender.TweenToPoint(null);

        Assert.False(body.IsKinematic);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no move points")));
    }
}
