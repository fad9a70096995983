namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;

/// <summary>One wood finish a line's product can be made in: the product template in that finish and how the shop shows it.</summary>
[Serializable]
public sealed class FinishOffer
{
    /// <summary>The catalogue id of the line.</summary>
    public string lineId = "";

    /// <summary>The finish's name ("Walnut"), also part of its key in the save.</summary>
    public string finishName = "";

    /// <summary>Tag of the finish's name for the player.</summary>
    public string nameTag = "";

    /// <summary>The line's product in this finish.</summary>
    public Prefab product = new();

    /// <summary>The swatch the shop shows.</summary>
    public Sprite? icon;
}

/// <summary>
/// Which finishes of a line the player owns and which one its machine makes. The finish the laser
/// gave a line is owned; others are bought in the shop and kept for good (a presence key each), also
/// through later workshops. Switching only changes the product the machine makes from then on; the
/// laser is not played again.
/// </summary>
public static class LineFinishes
{
    /// <summary>Prefix of the key that marks a bought finish: the prefix, the line's id, a dot and the finish's name.</summary>
    public const string OwnedKeyPrefix = "FinishOwned.";

    /// <summary>The key that marks <paramref name="finishName"/> of line <paramref name="lineId"/> as owned.</summary>
    public static string OwnedKey(string lineId, string finishName) => OwnedKeyPrefix + lineId + "." + finishName;

    /// <summary>True when the line's machine makes this finish now.</summary>
    public static bool InUse(IdleData.Data line, FinishOffer offer) =>
        offer.product.HasPrefab && string.Equals(line.SavedIdlePrefab.Path, offer.product.Path, StringComparison.Ordinal);

    /// <summary>True when the player may switch the line to this finish: bought, or the one in use.</summary>
    public static bool Owned(IdleData.Data line, FinishOffer offer) =>
        InUse(line, offer) || SettingsStore.HasKey(OwnedKey(line.Id, offer.finishName));

    /// <summary>Marks the finish as the player's.</summary>
    public static void Own(IdleData.Data line, FinishOffer offer) => SettingsStore.SetInt(OwnedKey(line.Id, offer.finishName), 1);

    /// <summary>
    /// Makes the line's machine produce this finish. The finish it leaves stays owned. False, with
    /// nothing changed, when the line is not owned or the finish is not the player's.
    /// </summary>
    public static bool Use(IdleData.Data line, FinishOffer offer, IEnumerable<FinishOffer> lineOffers)
    {
        if (!line.Unlocked || !offer.product.HasPrefab || !Owned(line, offer)) return false;
        if (InUse(line, offer)) return true;
        foreach (var other in lineOffers)
        {
            if (other.lineId == line.Id && InUse(line, other)) Own(line, other);
        }
        Own(line, offer);
        line.SavedIdlePrefab = new Prefab(offer.product.Path);
        line.SavedAssemblePrefab = new Prefab(offer.product.Path);
        SettingsStore.Save();
        return true;
    }
}
