namespace Plankworks.Content.Workshop;

using Plankworks.Content.Animation;
using Plankworks.Engine.Animation;
using Plankworks.Game.Workshop;

/// <summary>
/// Every line's own two upgrades, bought in its machine window: speed (the line runs faster) and
/// value (each product earns more). Every <see cref="MilestoneLevels"/> levels of value are a
/// milestone that doubles the line's earnings, shown as a star on the machine. Prices start at a
/// share of what the line cost and climb by a fixed factor per level.
/// </summary>
internal static class LineUpgradeCatalogue
{
    /// <summary>The top level of either upgrade of a line.</summary>
    public const int MaxLevel = 50;

    /// <summary>Value levels per milestone.</summary>
    public const int MilestoneLevels = 25;

    /// <summary>A new workshop's lasting bonus per tenfold of the millions earned in the one before.</summary>
    public const float BonusPerDecade = 0.6f;

    /// <summary>Level key of a line's speed upgrade.</summary>
    public static string SpeedKey(string lineId) => lineId + "_line_speed";

    /// <summary>Level key of a line's value upgrade.</summary>
    public static string ValueKey(string lineId) => lineId + "_line_value";

    /// <summary>Speed multiplier at a level: +2% a level, twice as fast at the top.</summary>
    public static float Speed(int level) => 1f + 0.02f * level;

    /// <summary>Value multiplier at a level: +6% a level, doubled at every milestone.</summary>
    public static float Value(int level) => (1f + 0.06f * level) * (1 << (level / MilestoneLevels));

    /// <summary>Price of the next speed level of a line that cost <paramref name="lineCost"/>.</summary>
    public static float SpeedPrice(long lineCost, int level) => StartPrice(lineCost, 60f) * MathF.Pow(1.12f, level);

    /// <summary>Price of the next value level.</summary>
    public static float ValuePrice(long lineCost, int level) => StartPrice(lineCost, 90f) * MathF.Pow(1.19f, level);

    /// <summary>Adds both upgrades of every line to the workshop's upgrades.</summary>
    public static void AddTo(UpgradesData data)
    {
        foreach (var line in Catalogue.Lines)
        {
            data.upgradeDataList.Add(Type(SpeedKey(line.Id), line.Title + " speed", Speed, l => SpeedPrice(line.Cost, l)));
            data.upgradeDataList.Add(Type(ValueKey(line.Id), line.Title + " value", Value, l => ValuePrice(line.Cost, l)));
        }
    }

    private static float StartPrice(long lineCost, float least) => MathF.Max(least, lineCost * 0.1f);

    // One key per level with straight lines between, so every whole level reads its exact amount.
    private static UpgradesData.UpgradeTypeData Type(string key, string name, Func<int, float> amount, Func<int, float> price) => new()
    {
        levelKey = key,
        name = name,
        amountCurve = PerLevel(amount),
        upgradePriceCurve = PerLevel(price),
        maxUpgradeLevels = MaxLevel,
    };

    private static AnimationCurve PerLevel(Func<int, float> f)
    {
        var pairs = new float[2 * (MaxLevel + 1)];
        for (var level = 0; level <= MaxLevel; level++)
        {
            pairs[2 * level] = (float)level / MaxLevel;
            pairs[2 * level + 1] = f(level);
        }
        return Curves.Straight(pairs);
    }
}
