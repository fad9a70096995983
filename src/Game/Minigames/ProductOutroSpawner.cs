namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// The outro of the assemble scene: shows the assembled product of the machine just bought (or the
/// debug product when nothing was bought in this run) and switches on its tap-to-fill bar.
/// </summary>
public sealed class ProductOutroSpawner : Component
{
    /// <summary>What is logged when the debug product stands in.</summary>
    public const string FallbackMessage = "Spawn fallback Prefab";

    /// <summary>Where the product appears.</summary>
    public Transform? spawnPoint;

    /// <summary>Added to the product's local position under <see cref="spawnPoint"/>.</summary>
    public Vector3 offset;

    /// <summary>Shown when nothing has been bought in this run.</summary>
    public Prefab debugSpawnObject = new();

    /// <summary>Runs once the product is shown.</summary>
    public CallbackList onSpawned = new();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (IdleData.Data.LastBought is { } bought)
        {
            Instantiate(bought.SavedAssemblePrefab);
            return;
        }
        GameLog.Info(FallbackMessage);
        Instantiate(debugSpawnObject);
    }

    /// <summary>Shows <paramref name="prefab"/> under <see cref="spawnPoint"/> and switches on its bar; null when there is no such template.</summary>
    public SceneObject? Instantiate(Prefab? prefab)
    {
        if (prefab is null)
        {
            GameLog.Warning(Prefab.MissingMessage);
            return null;
        }
        var product = prefab.InstantiatePrefab(spawnPoint);
        if (product is null) return null;
        product.Transform.LocalPosition += offset;
        product.SetActive(true);
        product.GetComponentInChildren<TapAnimatorSlider>(includeInactive: true)?.SceneObject.SetActive(true);
        onSpawned?.Invoke();
        return product;
    }
}
