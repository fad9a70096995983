namespace Plankworks.Game.Workshop;
/// <summary>The log-cutter scene: it records its own product and assembled models on the entry being bought.</summary>
[Serializable]
public sealed class LogCutSimData : SimDataBase
{
    /// <summary>The product model the machine shows afterwards.</summary>
    public Prefab idlePrefab = new();

    /// <summary>The assembled model.</summary>
    public Prefab assemblePrefab = new();

    /// <inheritdoc/>
    public override Prefab IdlePrefab => idlePrefab ?? new Prefab();

    /// <inheritdoc/>
    public override void LoadScene()
    {
        var bought = IdleData.Data.LastBought;
        if (bought is not null)
        {
            if (idlePrefab is { HasPrefab: true }) bought.SavedIdlePrefab = new Prefab(idlePrefab.Path);
            if (assemblePrefab is { HasPrefab: true }) bought.SavedAssemblePrefab = new Prefab(assemblePrefab.Path);
        }
        base.LoadScene();
    }
}
