/*
 * Makes the catalogue data for the workshop tests: Entry describes one production line, LogCut one
 * simulation scene that can be passed to it, and Catalogue wraps entries and registers them as a
 * resource. The path constants link these entries to the templates registered in the class's other
 * half.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Game.Workshop;

/// <summary>A small catalogue: entries, simulation scenes and the names of their templates.</summary>
internal static partial class WorkshopFixtures
{
    public const string MachinePath = "Machines/Saw";
    public const string LogPath = "Items/Log";
    public const string PlankPath = "Products/Plank";
    public const string ChairPath = "Products/Chair";

    /// <summary>
    /// Only id and cost must be given. With no sims passed, params yields an empty array, so the
    /// unlock list is empty rather than null.
    /// </summary>
    public static IdleData.Data Entry(string id, int cost, int price = 25, float productionTime = 8f, params SimDataBase[] sims) => new()
    {
        Id = id,
        Cost = cost,
        Price = price,
        ProductionTime = productionTime,
        MachinePrefab = new Prefab(MachinePath),
        InPrefab = new Prefab(LogPath),
        IdlePrefabScale = 0.5f,
        IdlePrefabLocalOffset = new Vector3(0, 1, 0),
        IdlePrefabLocalRotation = new Vector3(0, 90, 0),
        unlockSimulationScenes = sims.Cast<SimDataBase?>().ToList(),
    };

    /// <summary>
    /// Registers and returns the same instance; call it before code that loads "Data/IdleData"
    /// runs.
    /// </summary>
    public static IdleData Catalogue(params IdleData.Data[] entries)
    {
        var data = new IdleData { dataList = entries.ToList() };
        Resources.Register("Data/IdleData", data);
        return data;
    }

    public static LogCutSimData LogCut(string scene = "LogCut", float fade = 1f, string idle = PlankPath, string assemble = "") => new()
    {
        SceneName = scene,
        sceneLoadDuration = fade,
        idlePrefab = new Prefab(idle),
        assemblePrefab = new Prefab(assemble),
    };
}
