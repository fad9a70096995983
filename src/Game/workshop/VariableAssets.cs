using Plankworks.Engine;

namespace Plankworks.Game;

/// <summary>Common base of the shared variable assets.</summary>
public abstract class DescriptionVariableSO : DataAsset
{
}

/// <summary>A float shared by every reference to the asset.</summary>
public sealed class FloatVariable : DescriptionVariableSO
{
    /// <summary>The shared value.</summary>
    public float Value;
}

/// <summary>An integer shared by every reference to the asset.</summary>
public sealed class IntVariable : DescriptionVariableSO
{
    /// <summary>The shared value.</summary>
    public int Value;
}

/// <summary>The per-tag text map of the localization table: language index to text.</summary>
[Serializable]
public sealed class IntStringDictionary : SerializableDictionary<int, string>
{
}
