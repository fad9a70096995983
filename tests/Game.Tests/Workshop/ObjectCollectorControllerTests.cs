/*
 * Runs the product collector in a simulated workshop: products landing in its zone queue up, and
 * once a truck has arrived the oldest fly into it while more than a set number wait. The tests
 * build the scene in a fresh EngineHost, step it frame by frame, and check the queue, the trucks,
 * the haptics and the wallet. Pressing the collect button pays out pending money, sends the
 * present truck away and calls the next free one. Expected counts follow from the default
 * threshold of five: eight products give three loads and leave five. Frame counts assume 60 frames
 * a second.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using static Plankworks.Game.Tests.Workshop.ProductFlowFixtures;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class ObjectCollectorControllerTests
{
    /// <summary>
    /// Sets both amounts on the shared wallet instance, so later sums start from known numbers
    /// instead of whatever it held before.
    /// </summary>
    private static CurrencyController Wallet(int money, int pending)
    {
        var wallet = CurrencyController.Instance;
        wallet.CurrentMoney = money;
        wallet.PendingMoney = pending;
        return wallet;
    }

    [Fact]
    public void Five_waiting_products_stay_put_and_a_sixth_starts_the_loading_of_the_oldest()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host);
        f.AddProducts(5);
        // StepUntil reports whether the condition came true within the frame limit, so asserting
        // it separates a truck that never arrived from a loading failure.
        Assert.True(host.StepUntil(() => f.TruckAtCollector, 60));
        host.StepFrames(60);

        // Queued once each, however many physics steps they stay in the zone.
        Assert.Equal(f.Products, f.Collector.ObjectsWaiting);
        Assert.All(f.Products, p => Assert.True(p.ActiveSelf));
        Assert.All(f.Products, p => Assert.Equal(CollectedLayer, p.Layer));

        // Six waiting is one more than the threshold, so a single load runs and brings the queue
        // back to five. The newcomer stays queued, since the oldest leaves first.
        var sixth = f.AddProducts(1)[0];
        host.StepFrames(60);

        var oldest = f.Products[0];
        Assert.Equal(1, f.Loaded);
        Assert.False(oldest.ActiveSelf);
        Assert.Equal(f.Products.Skip(1), f.Collector.ObjectsWaiting);
        Assert.Equal(CollectedLayer, sixth.Layer);
        // Put away as the pool expects it: layer back, still, colliders ready for the next use.
        Assert.Equal(NormalLayer, oldest.Layer);
        Assert.True(oldest.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(oldest.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(Vector3.Distance(f.Trucks[0].ItemsTarget!.Position, oldest.Transform.Position) < 1e-4f);
        Assert.Equal(["Haptic"], f.Haptics.seen);
        // By now the punch has ended, and the scale must be back at exactly one, not merely close
        // to it.
        Assert.Equal(Vector3.One, f.Trucks[0].Transform.LocalScale);
    }

    [Fact]
    public void Products_fly_in_one_per_step_in_arrival_order_and_the_truck_punches_for_each()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, configure: c => c.collectInterval = 0.25f);
        f.AddProducts(8);
        host.StepUntil(() => f.TruckAtCollector, 60);

        var order = new List<int>();
        var frames = new List<int>();
        var largest = 1f;
        var midFlight = false;
        // Two seconds are ample for three loads a quarter of a second apart, and leave time to see
        // that no fourth follows.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            largest = MathF.Max(largest, f.Trucks[0].Transform.LocalScale.X);
            foreach (var (p, i) in f.Products.Select((p, i) => (p, i)))
            {
                // A product that has gone inactive has been put away. Its index is recorded the
                // first time this is seen, so order holds the arrival sequence and frames the
                // matching moments.
                if (!p.ActiveSelf && !order.Contains(i))
                {
                    order.Add(i);
                    frames.Add(frame);
                }
                // Still active but with its collider off means the product is on its way to the
                // truck.
                if (p.ActiveSelf && !p.GetComponent<BoxCollider>()!.Enabled) midFlight = true;
            }
        }

        Assert.Equal([0, 1, 2], order);
        // 0.25 s is 15 frames, and one extra frame is allowed because the interval is checked at
        // whole frames.
        Assert.All(frames.Zip(frames.Skip(1)), g => Assert.InRange(g.Second - g.First, 15, 16));
        Assert.True(midFlight, "colliders are off during the flight");
        // The scale is sampled once per frame, so the sampled maximum may fall a little short of
        // the true peak of 1.1.
        Assert.InRange(largest, 1.09f, 1.1f);
        Assert.Equal(3, f.Haptics.seen.Count);
        Assert.Equal(Vector3.One, f.Trucks[0].Transform.LocalScale);
        Assert.Equal(5, f.Collector.ObjectsWaiting.Count);
    }

    [Fact]
    public void Back_to_back_loads_finish_the_last_punch_first_so_the_truck_keeps_its_size()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host); // one load per frame, punches of 0.2 s overlap
        // 14 products less the five that stay make nine loads. At one per frame they all start
        // within the 12 frames of a single 0.2 s punch.
        f.AddProducts(14);
        host.StepUntil(() => f.TruckAtCollector, 60);

        var largest = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            largest = MathF.Max(largest, f.Trucks[0].Transform.LocalScale.X);
        }

        Assert.Equal(9, f.Loaded);
        Assert.Equal(9, f.Haptics.seen.Count);
        // The upper bound catches punches that build on each other: one started from an already
        // enlarged truck would pass 1.1 and leave the truck the wrong size afterwards.
        Assert.InRange(largest, 1.05f, 1.1f + 1e-4f);
        Assert.Equal(Vector3.One, f.Trucks[0].Transform.LocalScale);
    }

    [Fact]
    public void Without_a_truck_products_pile_up_without_limit()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, trucks: 0);
        f.AddProducts(12);
        // Two seconds with seven products above the threshold: the surplus alone starts nothing, a
        // truck must be present too.
        host.StepFrames(120);

        Assert.Equal(12, f.Collector.ObjectsWaiting.Count);
        Assert.Equal(0, f.Loaded);
        Assert.Empty(f.Haptics.seen);
    }

    [Fact]
    public void A_truck_that_comes_back_rejoins_the_queue_and_loading_resumes_on_its_arrival()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, trucks: 1, driveUp: 0.5f);
        Wallet(0, 0);
        host.StepUntil(() => f.TruckAtCollector, 60);
        f.Button.Press(); // the truck drives off empty; no other truck is free
        f.AddProducts(9);
        // Delivery takes 60 frames, so after 40 the truck is still away and nothing can load. Some
        // 20 frames of delivery and 30 of driving up remain, well inside the 90 allowed below.
        host.StepFrames(40);
        Assert.Equal(9, f.Collector.ObjectsWaiting.Count);
        Assert.Equal(0, f.Loaded);

        // Back after its second of delivery, up again after half a second, then one flight per frame.
        Assert.True(host.StepUntil(() => f.TruckAtCollector, 90));
        host.StepFrames(20);
        // Nine waiting less the five that stay gives four loads, which at one per frame fit easily
        // into the 20 frames.
        Assert.Equal(4, f.Loaded);
        Assert.Equal(5, f.Collector.ObjectsWaiting.Count);
    }

    [Fact]
    public void Collect_moves_the_pending_money_sends_the_truck_off_and_calls_the_next()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, trucks: 2);
        var (a, b) = (f.Trucks[0], f.Trucks[1]);
        var wallet = Wallet(500, 120);
        host.StepUntil(() => f.TruckAtCollector, 60);
        Assert.Same(a, f.Collector.Target);
        // CanCollect records the collector's reports in order, so the last entry is its current
        // answer. It is true here because 120 is pending.
        Assert.True(f.CanCollect[^1]);

        f.Button.Press();

        Assert.Equal((620, 0), (wallet.CurrentMoney, wallet.PendingMoney));
        Assert.Equal(1, f.Collected);
        // No frame has run since the press, so the button handler itself must report that nothing
        // is left to collect.
        Assert.False(f.CanCollect[^1]);
        Assert.Null(f.Collector.Target);
        Assert.True(a.IsDelivering);
        Assert.Same(a.SceneObject, a.deliverActions!.Target);
        Assert.True(b.IsDrivingUp);
        Assert.Same(b.SceneObject, b.collectActions!.Target);

        // The second truck stands at the collector while the first is still away, which then queues up.
        Assert.True(host.StepUntil(() => f.TruckAtCollector, 60));
        Assert.Same(b, f.Collector.Target);
        Assert.True(a.IsDelivering);
        Assert.True(host.StepUntil(() => !a.IsDelivering, 60));
        // The returning truck joins the free queue and waits there, because the other one holds
        // the place at the collector.
        Assert.Equal([a], f.Collector.FreeTrucks);
        Assert.Same(b, f.Collector.Target);

        wallet.AddPending(7);
        // AddPending alone is not enough for this check: the report comes from a loading step,
        // which needs a frame to run.
        host.Step();
        Assert.True(f.CanCollect[^1]);
        f.Button.Press();
        // The 620 from the first payout plus the 7 just added.
        Assert.Equal(627, wallet.CurrentMoney);
        Assert.True(a.IsDrivingUp && b.IsDelivering);
    }

    [Fact]
    public void Collect_with_no_truck_at_the_collector_still_pays_out_and_calls_no_second_truck()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, trucks: 2);
        var (a, b) = (f.Trucks[0], f.Trucks[1]);
        var wallet = Wallet(10, 90);
        // One frame is enough for the first truck to be called but not to arrive, so the press
        // below finds no truck at the collector.
        host.Step();
        Assert.True(a.IsDrivingUp);

        f.Button.Press();

        Assert.Equal((100, 0), (wallet.CurrentMoney, wallet.PendingMoney));
        Assert.False(f.CanCollect[^1]);
        // The first truck is already on its way to the single place, so the second must stay in
        // the queue. Calling it as well would send two trucks to the same spot.
        Assert.False(b.IsDrivingUp);
        Assert.Equal([b], f.Collector.FreeTrucks);
        host.StepUntil(() => f.TruckAtCollector, 60);
        Assert.Same(a, f.Collector.Target);
        Assert.Equal([b], f.Collector.FreeTrucks);
    }

    [Fact]
    public void A_truck_removed_while_queued_is_skipped_and_the_next_one_is_called()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, trucks: 3);
        var (a, b, c) = (f.Trucks[0], f.Trucks[1], f.Trucks[2]);
        Wallet(0, 0);
        host.StepUntil(() => f.TruckAtCollector, 60);
        // The queue holds the second and third trucks at this point, so the destroyed one is next
        // in line when the button is pressed.
        SceneObject.Destroy(b.SceneObject);
        host.Step();

        f.Button.Press();

        Assert.True(c.IsDrivingUp);
        // The dead entry was dropped rather than put back, the third truck was taken, and the
        // first is still out delivering.
        Assert.Empty(f.Collector.FreeTrucks);
        host.StepUntil(() => f.TruckAtCollector, 60);
        Assert.Same(c, f.Collector.Target);
    }

    [Fact]
    public void Loading_resumes_when_the_collector_is_switched_back_on()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host);
        host.StepUntil(() => f.TruckAtCollector, 60);
        // Switched off after the truck has arrived, so the missing loads below can be due to the
        // switch alone and not to a missing truck.
        f.Collector.SceneObject.SetActive(false);
        f.AddProducts(7);
        host.StepFrames(30);
        Assert.Equal(0, f.Loaded);

        f.Collector.SceneObject.SetActive(true);
        host.StepFrames(60);

        // Seven products less the five that stay. The truck's presence must survive the switch,
        // since it does not arrive a second time.
        Assert.Equal(2, f.Loaded);
        Assert.Equal(5, f.Collector.ObjectsWaiting.Count);
    }

    [Fact]
    public void A_product_in_flight_when_the_truck_leaves_is_still_put_away_without_a_punch()
    {
        using var host = new EngineHost();
        // A threshold of zero lets a single product load, and a flight of half a second, 30
        // frames, leaves room to press the button while it is under way.
        var f = CollectorFixture.Build(host, trucks: 1, configure: c =>
        {
            c.minQtyToStartCollecting = 0;
            c.moveTweenDuration = 0.5f;
        });
        Wallet(0, 0);
        f.AddProducts(1);
        host.StepUntil(() => f.TruckAtCollector, 60);
        // The collider going off marks the start of the flight. Pressing earlier would send the
        // truck away with the product still queued.
        host.StepUntil(() => !f.Products[0].GetComponent<BoxCollider>()!.Enabled, 10);

        f.Button.Press();
        // 0.6 s outlasts the 0.5 s flight, so the product has landed even though its truck has
        // left.
        host.StepSeconds(0.6f);

        Assert.False(f.Products[0].ActiveSelf);
        Assert.Equal(Vector3.One, f.Trucks[0].Transform.LocalScale);
        Assert.Equal(NormalLayer, f.Products[0].Layer);
        Assert.Single(f.Haptics.seen);
    }

    [Fact]
    public void A_product_of_several_colliders_waits_as_one_and_gets_back_only_the_colliders_it_had_on()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, configure: c => c.minQtyToStartCollecting = 0);
        var chair = new SceneObject("Chair") { Layer = ProductLayer };
        chair.Transform.Position = new Vector3(0, 0.3f, 0);
        // The body sits on the root while the colliders sit on the children, so the zone meets
        // several colliders that belong to one product.
        chair.AddComponent<Rigidbody>();
        var parts = new[] { new Vector3(-0.2f, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(0, 0.3f, 0) }.Select((offset, i) =>
        {
            var part = new SceneObject($"Part {i}") { Layer = ProductLayer };
            part.Transform.SetParent(chair.Transform, false);
            part.Transform.LocalPosition = offset;
            return part.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f));
        }).ToArray();
        // Must happen before loading starts, so that the collector finds a mixed state to
        // remember.
        parts[2].Enabled = false; // a collider the designer keeps off
        host.StepFrames(5);

        Assert.Equal([chair], f.Collector.ObjectsWaiting);
        // The layer change reaches the children too, including the part whose collider is off.
        Assert.All(parts, p => Assert.Equal(CollectedLayer, p.SceneObject.Layer));
        host.StepUntil(() => !chair.ActiveSelf, 120);

        // Switching every collider on after the flight would give true for the third part as well.
        // The state from before the flight has to be restored part by part.
        Assert.Equal([true, true, false], parts.Select(p => p.Enabled));
        Assert.All(parts, p => Assert.Equal(NormalLayer, p.SceneObject.Layer));
        Assert.Empty(f.Collector.ObjectsWaiting);
    }

    [Fact]
    public void The_first_loading_step_comes_one_frame_after_the_start_and_every_step_reports_whether_money_waits()
    {
        using var host = new EngineHost();
        var f = CollectorFixture.Build(host, configure: c => c.collectInterval = 0.1f);
        Wallet(0, 0);
        host.Step();
        // The first frame only starts the loop. The second brings the first report, false because
        // nothing is pending.
        Assert.Empty(f.CanCollect);
        host.Step();
        Assert.Equal([false], f.CanCollect);
        CurrencyController.Instance.AddPending(3);
        host.StepSeconds(1f);
        // One report is already there, and one second at 0.1 s intervals adds about ten, so 11 is
        // expected with one either way for frame rounding.
        Assert.InRange(f.CanCollect.Count, 10, 12);
        Assert.True(f.CanCollect[^1]);
    }

    [Fact]
    public void Pooled_products_ride_the_belt_into_the_zone_queue_in_release_order_and_go_back_to_the_pool()
    {
        using var host = new EngineHost();
        var template = ObjectTemplate.Create("Plank", root =>
        {
            root.Layer = ProductLayer;
            root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        });
        // Assigned inside the scene builder below, which has to run before the frame loop uses
        // them.
        TweenToRandomSpot sender = null!;
        ObjectCollectorController collector = null!;
        TruckCollectorController truck = null!;
        host.LoadScene("Line", _ =>
        {
            new SceneObject("Pools").AddComponent<ObjectPooler>(p => p.itemsToPool.Add(
                new PoolItem { itemName = "Plank", objectToPool = template, amountToPool = 10, shouldExpand = true }));
            Floor("Floor", new Vector3(0, 0, 8), new Vector3(6, 1, 30));
            // The belt covers z from 0 to 8 and the collector's zone z from 8 to 16, so products
            // pushed along +Z pass straight from one into the other.
            Zone("Belt", new Vector3(0, 0.5f, 4), new Vector3(2, 1, 8)).AddComponent<RigidbodyOnStayPusher>(p =>
            {
                p.mask = LayerMask.FromLayers(ProductLayer);
                p.direction = Vector3.UnitZ;
                p.onStayForce = new FloatReference(3f);
            });
            var spot = new SceneObject("Spot");
            // Height 0.25 is half the 0.5 box, so a product is set down exactly on the floor,
            // whose top is at 0.
            spot.Transform.Position = new Vector3(0, 0.25f, 1);
            sender = new SceneObject("Out").AddComponent<TweenToRandomSpot>(s =>
            {
                s.movePoints = [spot.Transform];
                s.useJump = true;
                s.moveTweenDuration = 0.3f;
            });
            var cargo = new SceneObject("Cargo");
            cargo.Transform.Position = new Vector3(3, 2, 11);
            truck = new SceneObject("Truck").AddComponent<TruckCollectorController>(t => t.ItemsTarget = cargo.Transform);
            collector = Zone("Collector", new Vector3(0, 0.5f, 12), new Vector3(2, 1, 8)).AddComponent<ObjectCollectorController>(c =>
            {
                c.truckCollectorControllers = [truck];
                c.collectedLayer = CollectedLayer;
                c.normalItemsLayer = NormalLayer;
            });
        });
        using var log = Log.Capture();

        // A machine stand-in releases a product from its output slot every half second.
        var released = new List<SceneObject>();
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 600; frame++)
        {
            // Eight releases at frames 0, 30 and so on up to 210, fewer than the ten pooled
            // copies. The remaining frames let the line settle.
            if (frame % 30 == 0 && released.Count < 8)
            {
                var product = ObjectPooler.Instance!.GetPooledObject("Plank", new Vector3(0, 2, -1), true)!;
                released.Add(product);
                sender.TweenToPoint(product.Transform);
            }
            host.Step();
            // Products already put away are inactive and left out, so the lowest height tells
            // about those still on the line.
            foreach (var p in released.Where(p => p.ActiveSelf)) lowest = MathF.Min(lowest, p.Transform.Position.Y);
        }

        Assert.Equal(0, log.Count(LogLevel.Error));
        // Eight released less the five that stay means the first three were loaded. Comparing with
        // the release list also checks that the queue kept its order.
        Assert.Equal(released.Skip(3), collector.ObjectsWaiting);
        Assert.All(released.Take(3), p => Assert.False(p.ActiveSelf));
        Assert.All(released.Skip(3), p => Assert.InRange(p.Transform.Position.Z, 8f, 16f));
        // A resting box has its centre at 0.25. A lower value would mean that a product sank into
        // the floor.
        Assert.InRange(lowest, 0.24f, 0.26f);
        // The loaded ones are free in the pool again.
        Assert.Contains(ObjectPooler.Instance!.GetPooledObject("Plank")!, released.Take(3));
    }
}
