namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Workshop;

/// <summary>One cut pattern of the laser scene; every value is authored and nothing at run time changes it.</summary>
public sealed class LaserSliceData : DataAsset
{
    /// <summary>Name given to the laser controller object made for this pattern.</summary>
    public string Id = "";

    /// <summary>The pattern's button image.</summary>
    public Sprite? Icon;

    /// <summary>
    /// The laser controller made, at the template's own placement, when the pattern is confirmed: its
    /// path, the follower with <see cref="SplineControllerMover"/>, the laser effect and the trail.
    /// </summary>
    public ObjectTemplate? RelevantSliceController;

    /// <summary>The outline shown at the top level of the scene while the pattern is chosen.</summary>
    public ObjectTemplate? RelevantSlicePreview;

    /// <summary>False: the button shows a lock and cannot be tapped.</summary>
    public bool IsUnlocked;

    /// <summary>The product the assemble scene shows; empty means the idle product serves there too.</summary>
    public Prefab AssemblePiecePrefab = new();

    /// <summary>The product the idle workshop shows.</summary>
    public Prefab IdlePrefab = new();
}
