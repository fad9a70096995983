namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Assets;
using Plankworks.Game.Util;

/// <summary>Common base of the shared variable assets.</summary>
public abstract class DescriptionVariableSO : DataAsset
{
}

/// <summary>A shared variable asset holding one value of type T.</summary>
public abstract class DescriptionVariableSO<T> : DescriptionVariableSO
{
    /// <summary>The shared value.</summary>
    public T Value = default!;
}

/// <summary>A float shared by every reference to the asset.</summary>
public sealed class FloatVariable : DescriptionVariableSO<float>
{
}

/// <summary>An integer shared by every reference to the asset.</summary>
public sealed class IntVariable : DescriptionVariableSO<int>
{
}

/// <summary>The per-tag text map of the localization table: language index to text.</summary>
[Serializable]
public sealed class IntStringDictionary : SerializableDictionary<int, string>
{
}
