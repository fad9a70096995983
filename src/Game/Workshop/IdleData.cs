namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The workshop catalogue: the machine lines the player can own, in the designer's order, which is
/// both the order of purchase and the order of the spawn points in the idle scene.
/// </summary>
public sealed partial class IdleData : SingletonDataAsset<IdleData>
{
    /// <summary>The entries, in designer order.</summary>
    public List<Data> dataList = new();

    /// <summary>The entries, read-only.</summary>
    public ListView<Data> DataList => new(dataList);

    /// <summary>The first entry this workshop offers that is still locked, or null once every offered entry is owned.</summary>
    public Data? GetNextLockedData()
    {
        foreach (var entry in dataList)
        {
            if (entry is not null && !entry.Unlocked && entry.Offered) return entry;
        }
        return null;
    }

    /// <summary>How many entries this workshop offers.</summary>
    public int OfferedCount()
    {
        var count = 0;
        foreach (var entry in dataList)
        {
            if (entry is not null && entry.Offered) count++;
        }
        return count;
    }

    /// <summary>Buys the first owned entry again, which plays its simulation scenes (free when it costs nothing).</summary>
    public void LoadInitialSimulators()
    {
        foreach (var entry in dataList)
        {
            if (entry is null || !entry.Unlocked) continue;
            entry.Buy();
            return;
        }
        GameLog.Warning("IdleData: no owned entry to start the simulations of.");
    }

    /// <summary>Plays the next queued simulation scene, or returns to the idle scene. Simulation scenes end by calling this.</summary>
    public void LoadNextSimulation() => Data.LoadNextScene();
}
