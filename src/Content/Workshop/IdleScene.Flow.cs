/*
 * Builds the hall's goods path at the front: the long belt, the road with its trucks, and the
 * collector bin the belt runs into. BuildFlow is the entry point and makes the trucks before the
 * collector, because the collector's controller is handed the finished truck list. The collect
 * button, its pulse and the coin burst are then hung on the controller's onCanCollect and
 * onCollected events. Positions come from WorkshopLayout, so belt, bin, bay and truck spots stay
 * aligned. The returned collector is what the scene builder later ties to the loading upgrade.
 */
namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Models;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public static partial class IdleScene
{
    /// <summary>Truck colours and count.</summary>
    public const int TruckCount = 2;

    /// <summary>Products always left waiting in the collector; loading takes the ones beyond.</summary>
    public const int ProductsKeptWaiting = 3;

    private static ObjectCollectorController BuildFlow(FloatVariable beltSpeed, IdleHud hud, int rows)
    {
        // The front end is fixed and the back end moves with the number of lines, so length and
        // centre are both derived from the two ends. A belt from -8 to 12, for example, is 20 long
        // and centred at 2.
        var backZ = WorkshopLayout.MainBeltBackZ(rows);
        var length = backZ - WorkshopLayout.MainBeltFrontZ;
        var centreZ = (backZ + WorkshopLayout.MainBeltFrontZ) / 2f;
        // Heading 180: the belt runs towards the camera; its own left is the hall's right.
        Belts.Build("Long Belt", null, new Vector3(WorkshopLayout.MainBeltX, 0f, centreZ), 180f, length, WorkshopLayout.MainBeltWidth, beltSpeed, BeltRails.Left,
            pushInsetRight: 0.5f);
        // The stop is 0.1 thick and centred 0.05 past the belt's end, so its near face lies
        // exactly at backZ and takes no length from the belt.
        Props.Solid("Belt End Stop", null, new Vector3(WorkshopLayout.MainBeltX, 0.5f, backZ + 0.05f), new Vector3(WorkshopLayout.MainBeltWidth, 1f, 0.1f));

        Props.Mesh("Road", null, RoadMesh(), PaletteMaterials.VertexColored, new Vector3(0f, 0.005f, WorkshopLayout.RoadZ));
        // The trucks' shadows look for the ground: they land on this, just over the painted lines, not inside the asphalt.
        Props.Solid("Road Surface", null, new Vector3(0f, 0.01f, WorkshopLayout.RoadZ), new Vector3(40f, 0.02f, 3.1f));
        var trucks = new List<TruckCollectorController>();
        // One marker shared by the trucks as the place to load; their waiting spots are separate.
        var bay = Marker("Loading Bay", WorkshopLayout.LoadingBay);
        for (var i = 0; i < TruckCount; i++) trucks.Add(BuildTruck(i, bay));

        var collector = BuildCollector(trucks, hud);

        // The coins of a collect fly up from the bay: one per hundred collected, at most fifteen, from the wallet's pool.
        ObjectPooler.Instance?.AddPoolItem(CoinBurst.Value, 3);
        var coins = Marker("Coin Burst", WorkshopLayout.LoadingBay + new Vector3(0f, 2.2f, 0f));
        // The handler runs at each collect and reads the pending money at that moment. The
        // particle name must equal the name the pooled template was created with, or the burst
        // cannot be matched to it.
        collector.onCollected.Bind(coins, static at =>
        {
            var wallet = CurrencyController.Instance;
            wallet.EmitCoinsWithParticle(at.Position, wallet.GetVisualCoinsQty(wallet.PendingMoney), CurrencyController.CoinsParticlesName);
        });
        return collector;
    }

    // Golden coins thrown up in a cone; the effect switches itself off (back to its pool) once they have landed.
    private static readonly Lazy<ObjectTemplate> CoinBurst = new(() => ObjectTemplate.Create(CurrencyController.CoinsParticlesName, root =>
    {
        // LookAt takes a point: from the origin, (0, 1, 0) lies straight overhead, so the cone
        // opens upwards.
        root.Transform.LookAt(Vector3.UnitY);
        root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = true;
            p.Looping = false;
            // The effect emits nothing over time by itself; the number of coins comes from the
            // collect handler.
            p.RateOverTime = 0f;
            // Longer than the longest coin lifetime of 1.4 s, so coins thrown at the start are
            // gone before the effect ends and is disabled.
            p.Duration = 1.5f;
            p.StopAction = ParticleStopAction.Disable;
            p.StartLifetime = new MinMaxCurve(0.9f, 1.4f);
            p.StartSpeed = new MinMaxCurve(5f, 8f);
            p.StartSize = new MinMaxCurve(0.55f, 0.75f);
            p.StartColor = Color.White;
            p.Sprite = UiSprites.Coin;
            p.GravityModifier = 1.4f;
            p.ShapeAngle = 35f;
            p.ShapeRadius = 0.6f;
            p.MaxParticles = 40;
        });
    }));

    private static ObjectCollectorController BuildCollector(List<TruckCollectorController> trucks, IdleHud hud)
    {
        // The bin has walls at the front, left and right but none at the back, where the belt
        // delivers; the front wall stops what slides in.
        var centre = WorkshopLayout.CollectorCentre;
        var size = WorkshopLayout.CollectorSize;
        var bin = new SceneObject("Collector");
        bin.Transform.Position = centre;
        var k = new ModelKit();
        var top = WorkshopLayout.BeltTop;
        k.Box(new Vector3(0, top / 2f, 0), new Vector3(size.X, top, size.Z), Palette.Steel, 0.05f);
        k.Box(new Vector3(0, top + 0.01f, 0), new Vector3(size.X - 0.3f, 0.02f, size.Z - 0.3f), Palette.Darker(Palette.Steel, 0.25f));
        k.Box(new Vector3(0, top + 0.3f, -size.Z / 2f), new Vector3(size.X, 0.6f, 0.12f), Palette.YellowButton, 0.04f);
        k.Box(new Vector3(-size.X / 2f, top + 0.3f, 0), new Vector3(0.12f, 0.6f, size.Z), Palette.YellowButton, 0.04f);
        k.Box(new Vector3(size.X / 2f, top + 0.3f, 0), new Vector3(0.12f, 0.6f, size.Z), Palette.YellowButton, 0.04f);
        Props.Mesh("Bin", bin.Transform, k.Build("Collector Bin"), PaletteMaterials.VertexColored, Vector3.Zero);
        // These solids follow the drawn bin, but their walls rise 1 above the floor where the
        // drawn ones rise 0.6, so a heap higher than the visible rim is still held in.
        Props.Solid("Bin Floor", bin.Transform, new Vector3(0, top / 2f, 0), new Vector3(size.X, top, size.Z), friction: 0.9f);
        Props.Solid("Bin Front", bin.Transform, new Vector3(0, top + 0.5f, -size.Z / 2f), new Vector3(size.X, 1f, 0.12f));
        Props.Solid("Bin Left", bin.Transform, new Vector3(-size.X / 2f, top + 0.5f, 0), new Vector3(0.12f, 1f, size.Z));
        Props.Solid("Bin Right", bin.Transform, new Vector3(size.X / 2f, top + 0.5f, 0), new Vector3(0.12f, 1f, size.Z));

        var zone = new SceneObject("Collector Zone");
        zone.Transform.SetParent(bin.Transform, worldPositionStays: false);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Inset by 0.15 on each side, which keeps the trigger clear of the walls, whose inner
            // faces reach 0.06 inwards.
            c.Size = new Vector3(size.X - 0.3f, 1f, size.Z - 0.3f);
            c.Center = new Vector3(0f, top + 0.5f, 0f);
        });
        var collector = zone.AddComponent<ObjectCollectorController>(c =>
        {
            c.truckCollectorControllers = trucks;
            c.collectButton = hud.CollectButton;
            c.collectedLayer = WorkshopLayers.Collected;
            c.normalItemsLayer = WorkshopLayers.Products;
            c.minQtyToStartCollecting = ProductsKeptWaiting;
            // A starting value: the scene builder registers this field, by name, to be driven by
            // the loading upgrade.
            c.collectInterval = 0.7f;
            c.moveTweenDuration = 0.35f;
            c.uniformPunchScale = 0.12f;
            c.punchTweenDuration = 0.25f;
        });
        collector.onCanCollect.Bind(hud.CollectButton, static (b, can) => b.Interactable = can);
        collector.onCollected.Bind(hud.CollectPulse, static p => p.CreateTween(regenerateIfExists: true));
        return collector;
    }

    private static TruckCollectorController BuildTruck(int index, Transform bay)
    {
        // TruckSpots needs an entry for each index below TruckCount. The spot is also where the
        // truck returns after a delivery.
        var spot = Marker("Truck Spot " + (index + 1), WorkshopLayout.TruckSpots[index]);
        var truck = new SceneObject("Truck " + (index + 1));
        truck.Transform.Position = spot.Position;
        truck.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Props.Mesh("Body", truck.Transform, TruckModel.Build(Palette.TruckColor(index)), PaletteMaterials.VertexColored, Vector3.Zero);
        // Kept to the ground's axes while it drives, so it lies along the road; a little towards the camera
        // (the truck's own right), where the cab and the bed would hide it.
        Props.MovingShadow(truck.Transform, new Vector2(5.4f, 3.3f), shift: new Vector2(0.3f, 0f));
        var cargo = new SceneObject("Cargo");
        cargo.Transform.SetParent(truck.Transform, worldPositionStays: false);
        cargo.Transform.LocalPosition = new Vector3(0f, 1.35f, -0.55f);

        // The truck is in the bay 1.7 s after the list starts: 0.6 waiting and 1.1 driving.
        var collect = truck.AddComponent<ActionList>(a => a.Actions =
        [
            // The truck before it needs a moment to clear the bay.
            new ActionWait { Seconds = 0.6 },
            new ActionMoveTo { Destination = bay, Duration = 1.1f, Ease = Ease.OutCubic, FaceDirection = true },
        ]);
        // Drives out by the exit, waits, jumps to the entry and rolls back to its own spot, about
        // 3.5 s in total. The jump must come after the drive out, or the truck would vanish from
        // the bay in view.
        var deliver = truck.AddComponent<ActionList>(a => a.Actions =
        [
            new ActionMoveTo { Point = WorkshopLayout.RoadExit, Duration = 0.9f, Ease = Ease.InQuad, FaceDirection = true },
            new ActionWait { Seconds = 1.0 },
            new ActionSetPosition { Point = WorkshopLayout.RoadEntry, Heading = 90f },
            new ActionMoveTo { Destination = spot, Duration = 1.6f, Ease = Ease.OutCubic, FaceDirection = true },
        ]);
        return truck.AddComponent<TruckCollectorController>(t =>
        {
            t.collectActions = collect;
            t.deliverActions = deliver;
            t.ItemsTarget = cargo.Transform;
        });
    }

    // The truck lane across the front of the hall: asphalt, a dashed middle line, and the bay painted in front of the collector.
    private static Mesh RoadMesh()
    {
        var k = new ModelKit();
        k.Box(Vector3.Zero, new Vector3(40f, 0.01f, 2.9f), Color.FromHex("#5B616D"));
        k.Box(new Vector3(0f, 0.004f, 1.5f), new Vector3(40f, 0.012f, 0.12f), Palette.Steel);
        k.Box(new Vector3(0f, 0.004f, -1.5f), new Vector3(40f, 0.012f, 0.12f), Palette.Steel);
        for (var x = -20f; x < 20f; x += 1.6f)
        {
            k.Box(new Vector3(x, 0.006f, 0f), new Vector3(0.8f, 0.012f, 0.1f), Color.FromHex("#E9EDF2"));
        }
        // The bay: a yellow line across the lane at each end of the loading spot.
        var bay = WorkshopLayout.LoadingBay.X;
        // The bay's world X is used as a mesh coordinate, which holds because the road is placed
        // at X 0.
        foreach (var x in (ReadOnlySpan<float>)[bay - 2.1f, bay + 2.1f])
        {
            k.Box(new Vector3(x, 0.008f, 0f), new Vector3(0.14f, 0.014f, 2.7f), Palette.YellowButton);
        }
        return k.Build("Road");
    }

    private static Transform Marker(string name, Vector3 position)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = position;
        return marker.Transform;
    }
}
