namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Minigames;

/// <summary>
/// The laser slicing scene: hands its pattern catalogue to the scene through <see cref="Data"/>, and
/// the scene records the player's choice on the entry being bought.
/// </summary>
[Serializable]
public sealed class LaserCutSimData : SimDataBase
{
    private static LaserCutPlankDataSO? _data;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => _data = null;

    private LaserCutPlankDataSO? _patterns;

    /// <summary>
    /// Resource path of the pattern catalogue, loaded on first use: the lists draw an icon per
    /// pattern, so the workshop should not build them just to list what can be bought.
    /// </summary>
    public string LaserCutPlankDataPath = "";

    /// <summary>The pattern catalogue of this scene (from <see cref="LaserCutPlankDataPath"/> unless set).</summary>
    public LaserCutPlankDataSO? LaserCutPlankDataSo
    {
        get => _patterns ??= LaserCutPlankDataPath.Length > 0 ? Resources.Load<LaserCutPlankDataSO>(LaserCutPlankDataPath) : null;
        set => _patterns = value;
    }

    /// <summary>The pattern catalogue of the laser scene now loading, or null.</summary>
    public static LaserCutPlankDataSO? Data
    {
        get => _data;
        set => _data = value;
    }

    /// <summary>The idle model of the first pattern that has one; an empty reference when none does.</summary>
    public override Prefab IdlePrefab
    {
        get
        {
            var slices = LaserCutPlankDataSo?.Data;
            if (slices is null) return new Prefab();
            foreach (var slice in slices)
            {
                if (slice?.IdlePrefab is { HasPrefab: true } model) return model;
            }
            return new Prefab();
        }
    }

    /// <inheritdoc/>
    public override void LoadScene()
    {
        Data = LaserCutPlankDataSo;
        base.LoadScene();
    }

    /// <summary>Records the product the idle workshop shows for the entry being bought.</summary>
    public static void SetIdlePrefab(Prefab prefabPath)
    {
        if (IdleData.Data.LastBought is { } bought) bought.SavedIdlePrefab = prefabPath;
    }

    /// <summary>Records the assembled product for the entry being bought.</summary>
    public static void SetAssemblePrefab(Prefab prefabPath)
    {
        if (IdleData.Data.LastBought is { } bought) bought.SavedAssemblePrefab = prefabPath;
    }
}
