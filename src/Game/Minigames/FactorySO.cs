namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;

/// <summary>A factory kept as a data asset, so content can hand it to pool assets.</summary>
public abstract class FactorySO<T> : DataAsset, IFactory<T>
{
    /// <inheritdoc/>
    public abstract T Create();
}
