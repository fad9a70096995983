/*
 * Builds a small scene where a collector loads products from a floor zone into trucks, and records
 * the outcome for tests to read. Build creates trucks, button and haptic list first, then the
 * collector that refers to them, whose callbacks write to Collected and CanCollect. Products are
 * added afterwards through AddProducts. Loaded and TruckAtCollector are worked out from the live
 * objects on each read, so they follow the scene as it runs.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using static Plankworks.Game.Tests.Workshop.ProductFlowFixtures;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Workshop;

// Counts the runs of an action list and the targets it ran for.
[Serializable]
internal sealed class RecordRun : ScriptedAction
{
    public List<string> seen = new();

    public override bool InstantExecute(SceneObject? target)
    {
        // A run without a target is noted as "none" instead of being skipped, so the number of
        // entries equals the number of runs.
        seen.Add(target?.Name ?? "none");
        return true;
    }
}

// The collector's corner of the workshop: a floor, the collector zone over it, trucks that need
// driveUp seconds to arrive and deliver seconds to come back, the collect button and a haptic list.
internal sealed class CollectorFixture
{
    public static readonly Vector3 ZoneCenter = new(0, 0.5f, 0);

    /// <summary>
    /// Null only until Build has run the scene callback, which assigns both this field and Button
    /// before the fixture is handed out.
    /// </summary>
    public ObjectCollectorController Collector = null!;
    public readonly List<TruckCollectorController> Trucks = new();
    public Button Button = null!;
    public readonly RecordRun Haptics = new();
    public readonly List<bool> CanCollect = new();
    public int Collected;
    public readonly List<SceneObject> Products = new();

    public static CollectorFixture Build(EngineHost host, int trucks = 1, float driveUp = 0.5f, float deliver = 1f, Action<ObjectCollectorController>? configure = null)
    {
        var f = new CollectorFixture();
        host.LoadScene("Collector", _ =>
        {
            Floor("Floor", Vector3.Zero, new Vector3(20, 1, 20));
            // Trucks are named Truck A, Truck B and so on, and stand 3 units apart: X is 4, 7 and
            // 10 for the first three.
            for (var i = 0; i < trucks; i++) f.Trucks.Add(Truck($"Truck {(char)('A' + i)}", new Vector3(4 + 3 * i, 1, 6), driveUp, deliver));
            f.Button = new SceneObject("Collect").AddComponent<Button>();
            var haptic = new SceneObject("Haptic").AddComponent<ActionList>().Add(f.Haptics);
            f.Collector = Zone("Collector", ZoneCenter, new Vector3(12, 1, 2)).AddComponent<ObjectCollectorController>(c =>
            {
                // The spread makes a new collection, so the trucks must already exist at this
                // point, and adding to the fixture's list later does not reach the collector.
                c.truckCollectorControllers = [.. f.Trucks];
                c.collectButton = f.Button;
                c.actionHaptic = haptic;
                c.collectedLayer = CollectedLayer;
                c.normalItemsLayer = NormalLayer;
                c.onCollected.Bind(f, static x => x.Collected++);
                c.onCanCollect.Bind(f, static (x, can) => x.CanCollect.Add(can));
                // Runs last, so a test can override any of the values assigned above.
                configure?.Invoke(c);
            });
        });
        return f;
    }

    private static TruckCollectorController Truck(string name, Vector3 position, float driveUp, float deliver)
    {
        var truck = new SceneObject(name);
        truck.Transform.Position = position;
        var cargo = new SceneObject("Cargo");
        cargo.Transform.SetParent(truck.Transform, false);
        cargo.Transform.LocalPosition = new Vector3(0, 1, -1);
        // Both lists hold nothing but a wait: driving up and off take their time in seconds, but
        // these actions do not move the truck object.
        var up = new SceneObject("Drive up").AddComponent<ActionList>().Add(new ActionWait { Seconds = driveUp });
        var off = new SceneObject("Drive off").AddComponent<ActionList>().Add(new ActionWait { Seconds = deliver });
        return truck.AddComponent<TruckCollectorController>(t =>
        {
            t.collectActions = up;
            t.deliverActions = off;
            t.ItemsTarget = cargo.Transform;
        });
    }

    /// <summary>Products resting on the floor inside the zone, in a row from its left end.</summary>
    public List<SceneObject> AddProducts(int count)
    {
        var added = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            // Numbering continues from the products already there, so a second call extends the
            // row instead of stacking onto the first. Starting at -5.5 with 0.8 between them,
            // index 14 sits at 5.7; index 15 at 6.5 would lie beyond the zone's right end at 6.
            var n = Products.Count;
            var p = Product($"Product {n}", new Vector3(-5.5f + 0.8f * n, 0.25f, 0));
            Products.Add(p);
            added.Add(p);
        }
        return added;
    }

    /// <summary>
    /// An inactive object is the sign of a loaded product, so one that a test switches off itself
    /// is counted as well.
    /// </summary>
    public int Loaded => Products.Count(p => !p.ActiveSelf);

    public bool TruckAtCollector => Collector.Target is not null;
}
