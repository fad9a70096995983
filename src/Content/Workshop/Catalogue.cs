namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Assemble;
using Plankworks.Content.Laser;
using Plankworks.Content.LogCutter;
using Plankworks.Content.Models;
using Plankworks.Content.Showroom;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>
/// The workshop's machine lines, in the order they are bought and stand in the hall. The first is
/// free; each next one costs about three to four times the last and earns a little more than twice
/// as much per product, taking a second longer. The last two are offered from the second workshop on.
/// </summary>
internal static class Catalogue
{
    /// <summary>Resource paths of the raw items.</summary>
    public const string LogPath = "Raw/Log";

    /// <inheritdoc cref="LogPath"/>
    public const string BundlePath = "Raw/Plank Bundle";

    /// <inheritdoc cref="LogPath"/>
    public const string BoardsPath = "Raw/Boards";

    /// <summary>Resource path of the catalogue asset.</summary>
    public const string CataloguePath = "Workshop/Catalogue";

    /// <summary>The lines.</summary>
    public static IReadOnlyList<LineDesign> Lines { get; } =
    [
        new("planks", "Planks", 0, 10, 3f, Palette.MachineTeal, ToolKind.Saw, LogPath, "Planks", ProductModels.Planks),
        new("stools", "Stools", 500, 25, 4f, Palette.MachineOrange, ToolKind.Drill, LogPath, "Stool", ProductModels.Stool),
        new("chairs", "Chairs", 2000, 60, 5f, Palette.MachineRed, ToolKind.Press, BundlePath, "Chair", ProductModels.Chair),
        new("tables", "Tables", 8000, 150, 6f, Palette.MachineBlue, ToolKind.Saw, BoardsPath, "Table", ProductModels.Table),
        new("shelves", "Shelves", 26000, 400, 7f, Color.FromHex("#8F5CF0"), ToolKind.Drill, BoardsPath, "Shelf", ProductModels.Shelf),
        new("cabinets", "Cabinets", 75000, 1000, 8f, Color.FromHex("#2FB86A"), ToolKind.Press, BundlePath, "Cabinet", ProductModels.Cabinet),
        // From the second workshop on, two more lines give the new hall somewhere to grow.
        new("benches", "Benches", 240000, 2600, 9f, Color.FromHex("#F06EA9"), ToolKind.Router, BoardsPath, "Bench", ProductModels.Bench, MinWorkshop: 2),
        new("wardrobes", "Wardrobes", 720000, 6500, 10f, Color.FromHex("#F2C230"), ToolKind.Sander, BundlePath, "Wardrobe", ProductModels.Wardrobe, MinWorkshop: 2),
    ];

    /// <summary>
    /// The catalogue asset. Every purchase starts at the log cutter. A line with laser patterns then
    /// plays the laser scene, where the player's pattern picks the product's finish, and the assemble
    /// scene that shows it; any other line goes on to its showroom, which records the plain product
    /// (the free first line takes its model from that same record).
    /// </summary>
    public static IdleData Build()
    {
        var data = new IdleData();
        foreach (var line in Lines)
        {
            var product = line.Product();
            data.dataList.Add(new IdleData.Data
            {
                Id = line.Id,
                Cost = line.Cost,
                Price = line.Price,
                ProductionTime = line.ProductionTime,
                MachinePrefab = new Prefab(line.MachinePath),
                InPrefab = new Prefab(line.Raw),
                IdlePrefabScale = 1f,
                IdlePrefabLocalOffset = new Vector3(0f, product.Size.Y / 2f + 0.01f, 0f),
                unlockSimulationScenes = Simulations(line),
                MinWorkshop = line.MinWorkshop,
            });
        }
        return data;
    }

    private static List<SimDataBase?> Simulations(LineDesign line)
    {
        var cutter = new LogCutSimData { SceneName = LogCutterScene.Name, sceneLoadDuration = 1f };
        if (!LinePatterns.ByLine.ContainsKey(line.Id))
        {
            var showroom = new LogCutSimData
            {
                SceneName = line.ShowroomScene,
                sceneLoadDuration = 1f,
                idlePrefab = new Prefab(line.ProductPath),
                assemblePrefab = new Prefab(line.ProductPath),
            };
            return [cutter, showroom];
        }
        var laser = new LaserCutSimData
        {
            SceneName = LaserCutScene.Name,
            sceneLoadDuration = 1f,
            LaserCutPlankDataPath = line.LaserPatternsPath,
        };
        return [cutter, laser, new AssembleSimData { SceneName = AssembleScene.Name, sceneLoadDuration = 1f }];
    }

    /// <summary>Registers the catalogue and every template it names.</summary>
    public static void Register(FloatVariable beltSpeed)
    {
        Resources.Register(CataloguePath, () => Build());
        Resources.Register(LogPath, () => ItemTemplates.Raw("Log", RawModels.Log()));
        Resources.Register(BundlePath, () => ItemTemplates.Raw("Plank Bundle", RawModels.PlankBundle()));
        Resources.Register(BoardsPath, () => ItemTemplates.Raw("Boards", RawModels.Boards()));
        foreach (var line in Lines)
        {
            var l = line;
            // The plain product stays registered for the lines' showrooms and for saves that name it.
            Resources.Register(l.ProductPath, () => ItemTemplates.Product(l.ProductName, l.Product()));
            Resources.Register(l.MachinePath, () => MachineTemplates.Build(l, beltSpeed));
            if (!LinePatterns.ByLine.ContainsKey(l.Id)) continue;
            foreach (var finish in WoodFinish.Variants)
            {
                var f = finish;
                Resources.Register(l.ProductPathIn(f), () => ItemTemplates.Product(l.ProductNameIn(f), l.Model(f)));
            }
        }
    }
}
