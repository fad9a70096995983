namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Game.Workshop;

/// <summary>
/// The laser scene's cut patterns, in button order. The laser-cut simulation entry hands its catalogue
/// to the scene through <see cref="LaserCutSimData.Data"/>; the selection window falls back to its own
/// debug catalogue when the scene is opened directly.
/// </summary>
public sealed class LaserCutPlankDataSO : DataAsset
{
    /// <summary>The patterns, one button each, in this order; empty slots are skipped.</summary>
    public List<LaserSliceData> Data = new();
}
