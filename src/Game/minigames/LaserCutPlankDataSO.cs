using Plankworks.Engine;

namespace Plankworks.Game;

/// <summary>The laser scene's cut patterns, in button order.</summary>
public sealed class LaserCutPlankDataSO : DataAsset
{
    /// <summary>The patterns.</summary>
    public List<LaserSliceData> Data = new();
}
