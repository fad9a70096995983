namespace Plankworks.Engine.Assets;
/// <summary>
/// Something shared rather than copied: meshes, materials, sprites, clips, data assets, templates.
/// Copies of a hierarchy keep pointing at the same asset.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name (the last part of its resource path unless set).</summary>
    public string Name { get; set; } = "";

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Base of the game's data assets: plain classes of values that content authors fill in.</summary>
public abstract class DataAsset : Asset
{
}

/// <summary>Marks a type whose instances a copy of a hierarchy never carries over (the copy's field is left empty).</summary>
public interface INotCloned
{
}

/// <summary>What a custom copy sees of the copy in progress.</summary>
public interface ICloneContext
{
    /// <summary>The copy of a reference: re-targeted into the new hierarchy when it points into the old one.</summary>
    object Map(object original);

    /// <summary>A deep copy of a value by the usual rules.</summary>
    object? CloneValue(object? value);
}

/// <summary>A type that copies itself when a hierarchy holding it is copied.</summary>
public interface ICloneAware
{
    /// <summary>Makes the copy.</summary>
    object CloneWith(ICloneContext context);
}
