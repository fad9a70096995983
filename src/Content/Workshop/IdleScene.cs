namespace Plankworks.Content.Workshop;

using Plankworks.Content.Panels.Machine;
using Plankworks.Content.Panels.Prestige;
using Plankworks.Engine.UI;
using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Models;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// "Idle": the workshop hall. A camera above and in front looks down on the lines stacked from the
/// back of the hall to the front; each owned line's machine stands at its spawn point and its belt
/// feeds the long belt on the right, which ends in the collector where the trucks are loaded. The
/// interface shows the balance and the pending money, the collect button, the upgrades panel and
/// the buy button over the next free spot.
/// </summary>
public static partial class IdleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = IdleData.Data.IdleSceneName;

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Builds the scene's objects, in the order their components need each other.</summary>
    public static void Build(Scene scene)
    {
        var catalogue = SingletonDataAsset<IdleData>.Instance;
        var upgrades = Resources.Load<UpgradesData>(UpgradeCatalogue.Path);
        var beltSpeed = Resources.Load<FloatVariable>(UpgradeCatalogue.BeltSpeedPath) ?? UpgradeCatalogue.BeltSpeed();

        // The hall is as deep as the lines this workshop offers need.
        var rows = Math.Max(catalogue?.OfferedCount() ?? 0, WorkshopLayout.RoomyRows);
        BuildHall(rows);
        StartupMarks.Mark("hall: floor, walls and decor");
        GameTexts.AddManager();
        SceneServices.Add(minigame: false);
        SceneServices.KeepPurchaseTracker();
        var manager = new SceneObject("Upgrades Manager");
        manager.AddComponent<UpgradesManager>(m => m.upgradesData = upgrades);

        // Before the interface: what the time away earned is paid before any dialog is queued.
        new SceneObject("Offline Production").AddComponent<OfflineProduction>(o =>
        {
            o.idleData = catalogue;
            o.productionUpgradeKey = UpgradeCatalogue.Production;
        });
        new SceneObject("Save Backups").AddComponent<SaveBackupTimer>();
        // The rush runs down only while the hall is played.
        new SceneObject("Rush Clock").AddComponent<ProductionBoostClock>();
        StartupMarks.Mark("hall: services");
        var hud = IdleInterface.Build();
        StartupMarks.Mark("hall: interface");
        SaveNoticeSetup.Build();
        WorkshopSpeedUp.Build();
        var spawnPoints = BuildSpawnPoints(catalogue?.OfferedCount() ?? 0, rows);
        // The guide's second step points at the second line's spot on the floor.
        if (spawnPoints.Count > 1) GuideView.PointAtSpot(hud.Guide, spawnPoints[1]);
        var collector = BuildFlow(beltSpeed, hud, rows);
        StartupMarks.Mark("hall: belts, collector and trucks");

        var interfaceRoot = hud.BuyPopup.Transform.Root.SceneObject.GetComponent<RectTransform>()!;
        if (catalogue is not null)
        {
            var click = GameSounds.Source("Machine Click", GameSounds.Click, 0.6f);
            MachinePanel.Build(interfaceRoot, click, spawnPoints, catalogue);
            PrestigePanel.Build(interfaceRoot, click, catalogue, upgrades);
        }

        StartupMarks.Mark("hall: machine and workshop windows");
        var spawner = new SceneObject("Machine Spawner");
        var lines = spawner.AddComponent<MachineSpawner>(s =>
        {
            s.idleData = catalogue;
            s.spawnPoints = spawnPoints;
            s.addNewLineButton = hud.BuyButton;
            s.newLineCostText = hud.BuyCost;
            s.newLinePopup = hud.BuyPopup;
            // Over the free line's own stretch of floor, clear of the long belt on the right.
            s.popupSideOffset = NewLinePopupOffset;
        });
        FinishSetup(hud.BuyPopup, lines);

        var driven = new SceneObject("Upgraded Settings");
        driven.AddComponent<UpgradesController>(u =>
        {
            u.driveableProperty.m_Fields.Add(new DriveableUpgradeProperty.FieldWithUpgradeSettingsKey
            {
                m_Target = beltSpeed, m_FieldPath = nameof(FloatVariable.Value), m_UpgradeKeyName = UpgradeCatalogue.Belts,
            });
            u.driveableProperty.m_Fields.Add(new DriveableUpgradeProperty.FieldWithUpgradeSettingsKey
            {
                m_Target = collector, m_FieldPath = nameof(ObjectCollectorController.collectInterval), m_UpgradeKeyName = UpgradeCatalogue.Loading,
            });
        });

        // Last: it finds the windows made above, hides them and opens none.
        new SceneObject("Window Manager").AddComponent<WindowManager>(w => w._initialWindow = "");
    }

    private static void BuildHall(int rows)
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.BackgroundColor = Palette.Background;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 36f;
            c.BackgroundColor = Palette.Background;
            c.FarClip = 200f;
        });
        var (position, target) = CameraFraming(rows);
        cam.Transform.Position = position;
        cam.Transform.LookAt(target);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.45f));

        var workshop = WorkshopPrestige.WorkshopNumber;
        PaletteMaterials.Floor.Color = Palette.HallFloor(workshop);
        var floorSize = new Vector2(40f, 44f);
        Props.Mesh("Floor", null, Primitives.Plane(floorSize, 1, 1, floorSize / 2.5f), PaletteMaterials.Floor, new Vector3(0.5f, 0f, 0f));
        Props.Solid("Floor Collider", null, new Vector3(0.5f, -0.25f, 0f), new Vector3(floorSize.X, 0.5f, floorSize.Y));

        var wallZ = WorkshopLayout.MainBeltBackZ(rows) + 1.6f;
        Props.Mesh("Back Wall", null, Primitives.Box(new Vector3(40f, 5f, 0.4f)), PaletteMaterials.For(Palette.HallWall(workshop)), new Vector3(0.5f, 2.5f, wallZ + 0.2f));
        Props.Mesh("Skirting", null, Primitives.Box(new Vector3(40f, 0.35f, 0.1f)), PaletteMaterials.WallTrim, new Vector3(0.5f, 0.175f, wallZ - 0.02f));
        for (var i = -2; i <= 2; i++)
        {
            Props.Mesh("Window", null, Primitives.RoundedBox(new Vector3(2.6f, 1.6f, 0.08f), 0.2f), WindowGlass, new Vector3(i * 4.2f + 0.5f, 2.9f, wallZ - 0.04f));
        }
        BuildDecor(rows);
    }

    // Props in the corners no line, belt or truck ever uses.
    private static void BuildDecor(int rows)
    {
        var plant = DecorModels.Plant();
        var crates = DecorModels.Crates();
        var barrel = DecorModels.Barrel();
        var front = WorkshopLayout.RoadZ + 2.3f;
        Decor("Crates", crates, new Vector3(-5.6f, 0f, front - 0.3f), 8f, new Vector2(2.2f, 1.7f));
        Decor("Barrel", barrel, new Vector3(-3.8f, 0f, front - 0.1f), 0f, new Vector2(1f, 1f));
        Decor("Barrel", barrel, new Vector3(-3.1f, 0f, front + 0.2f), 0f, new Vector2(1f, 1f));
        Decor("Plant", plant, new Vector3(-1.6f, 0f, front), 0f, new Vector2(0.9f, 0.9f));
        Decor("Plant", plant, new Vector3(WorkshopLayout.MainBeltX + 1.4f, 0f, WorkshopLayout.MainBeltBackZ(rows) - 0.3f), 0f, new Vector2(0.9f, 0.9f));
        Decor("Plant", plant, new Vector3(WorkshopLayout.SpawnX - 1.2f, 0f, WorkshopLayout.MainBeltBackZ(rows) + 0.6f), 0f, new Vector2(0.9f, 0.9f));
    }

    private static void Decor(string name, Mesh mesh, Vector3 at, float yaw, Vector2 shadow)
    {
        var obj = Props.Mesh(name, null, mesh, PaletteMaterials.VertexColored, at, new Vector3(0f, yaw, 0f));
        Props.BlobShadow(obj.Transform, shadow, new Vector3(0f, 0.02f, 0f));
    }

    /// <summary>How far right of a free spot's left end the New line button stands, in world units.</summary>
    public const float NewLinePopupOffset = 4.5f;

    /// <summary>Where the camera stands and what it looks at over a hall for six lines: above and in front of the hall, about 60 degrees down.</summary>
    public static readonly Vector3 CameraPosition = new(-0.3f, 38.1f, -24.5f);

    /// <inheritdoc cref="CameraPosition"/>
    public static readonly Vector3 CameraTarget = new(-0.3f, 0f, -2.5f);

    /// <summary>
    /// The camera over a hall for <paramref name="rows"/> lines: a deeper hall is seen from further
    /// back along the same line of sight and aimed a little further in, so that the road's near edge
    /// stays over the bottom buttons and the first line just under the top bar.
    /// </summary>
    public static (Vector3 Position, Vector3 Target) CameraFraming(int rows)
    {
        var extra = WorkshopLayout.ExtraDepth(rows);
        // Fitted to the six-line view: per metre of extra depth, 2.3 cm further back per metre of
        // distance, and the aim 0.47 m further in.
        var target = CameraTarget + new Vector3(0f, 0f, 0.47f * extra);
        return (target + (CameraPosition - CameraTarget) * (1f + extra / 21.5f), target);
    }

    private static readonly Material WindowGlass = new(Color.FromHex("#BFE6FF")) { Name = "Window Glass", EmissionColor = new Color(0.25f, 0.3f, 0.35f) };

    // One spot per line this workshop offers; lines offered later get none, so the hall has no place for them yet.
    private static List<Transform> BuildSpawnPoints(int offered, int rows)
    {
        var points = new List<Transform>();
        var outline = SpotOutline(new Vector2(3.3f, 2.3f));
        for (var i = 0; i < offered; i++)
        {
            var point = new SceneObject("Spawn Point " + (i + 1));
            point.Transform.Position = WorkshopLayout.Spawn(i, rows);
            Props.Mesh("Spot", point.Transform, outline, PaletteMaterials.VertexColored, new Vector3(-0.1f, 0.01f, 0f));
            points.Add(point.Transform);
        }
        return points;
    }

    // A dashed outline painted on the floor where a line can stand.
    private static Mesh SpotOutline(Vector2 size)
    {
        var k = new ModelKit();
        var color = Palette.Darker(Palette.Floor, 0.12f);
        const float dash = 0.32f, gap = 0.2f, width = 0.07f;
        for (var x = -size.X / 2f; x < size.X / 2f; x += dash + gap)
        {
            var len = MathF.Min(dash, size.X / 2f - x);
            k.Box(new Vector3(x + len / 2f, 0f, -size.Y / 2f), new Vector3(len, 0.01f, width), color);
            k.Box(new Vector3(x + len / 2f, 0f, size.Y / 2f), new Vector3(len, 0.01f, width), color);
        }
        for (var z = -size.Y / 2f; z < size.Y / 2f; z += dash + gap)
        {
            var len = MathF.Min(dash, size.Y / 2f - z);
            k.Box(new Vector3(-size.X / 2f, 0f, z + len / 2f), new Vector3(width, 0.01f, len), color);
            k.Box(new Vector3(size.X / 2f, 0f, z + len / 2f), new Vector3(width, 0.01f, len), color);
        }
        return k.Build("Spot Outline");
    }

    // "Finish setting up" over a line whose hands-on scenes were left half-way; under the panels like the buy button.
    private static void FinishSetup(RectTransform buyPopup, MachineSpawner lines)
    {
        var root = buyPopup.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var holder = root.AddElement("Finish Setup Popup", Place.Centre(400f, 100f));
        holder.Transform.SetSiblingIndex(buyPopup.Transform.GetSiblingIndex());
        var button = UiKit.Button(holder, "Finish Setup Button", Palette.GreenButton, Place.Centre(400f, 100f));
        UiKit.Label(button.RectTransform, "Caption", "", 30f, Color.White, Place.Centre(0f, 3f, 380f, 90f)).Localize("FINISH_SETUP");
        holder.SceneObject.SetActive(false);
        new SceneObject("Finish Setup").AddComponent<FinishSetupButton>(f =>
        {
            f.spawner = lines;
            f.button = button;
            f.holder = holder;
        });
    }
}
