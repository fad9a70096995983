namespace Plankworks.Game.Localization;

using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

// The translations of one tag are an IntStringDictionary (language identifier to text).
/// <summary>The whole table: tag to its translations.</summary>
[Serializable]
public sealed class LocalizationDictionary : SerializableDictionary<string, IntStringDictionary>
{
    /// <summary>Fills the stored arrays of the table and of every tag's translations, ready to be saved.</summary>
    public void RefreshStored()
    {
        foreach (var translations in dictionary.Values) translations.OnBeforeStore();
        OnBeforeStore();
    }
}
