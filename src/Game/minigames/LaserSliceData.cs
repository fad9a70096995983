using Plankworks.Engine;

namespace Plankworks.Game;

/// <summary>One cut pattern of the laser scene; every value is authored.</summary>
public sealed class LaserSliceData : DataAsset
{
    /// <summary>Name given to the laser controller object made for this pattern.</summary>
    public string Id = "";

    /// <summary>The pattern's button image.</summary>
    public Sprite? Icon;

    /// <summary>The laser controller made when the pattern is confirmed.</summary>
    public ObjectTemplate? RelevantSliceController;

    /// <summary>The outline shown while the pattern is chosen.</summary>
    public ObjectTemplate? RelevantSlicePreview;

    /// <summary>False: the button shows a lock and cannot be tapped.</summary>
    public bool IsUnlocked;

    /// <summary>The product the assemble scene shows; may be empty.</summary>
    public Prefab AssemblePiecePrefab = new();

    /// <summary>The product the idle workshop shows.</summary>
    public Prefab IdlePrefab = new();
}
