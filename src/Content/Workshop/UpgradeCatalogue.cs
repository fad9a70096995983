namespace Plankworks.Content.Workshop;

using Plankworks.Content.Animation;
using Plankworks.Engine.Animation;
using Plankworks.Game.Workshop;

/// <summary>
/// The three workshop upgrades: machines run faster, belts run faster, trucks are loaded faster.
/// The first ten levels bring the big gains, with prices climbing slowly at first and steeply
/// towards the tenth; twenty more levels add smaller gains at ever higher prices, so every level
/// bought still does something. Past level thirty the curves hold.
/// </summary>
internal static class UpgradeCatalogue
{
    /// <summary>Resource path of the upgrades asset.</summary>
    public const string Path = "Workshop/Upgrades";

    /// <summary>Resource path of the shared belt speed the belts read.</summary>
    public const string BeltSpeedPath = "Workshop/Belt Speed";

    /// <summary>Level keys.</summary>
    public const string Production = MachineTemplates.ProductionUpgrade;

    /// <inheritdoc cref="Production"/>
    public const string Belts = "belt_speed";

    /// <inheritdoc cref="Production"/>
    public const string Loading = "loading_speed";

    /// <summary>Levels that map to fraction 1 of the curves (the end of the big gains).</summary>
    public const int Levels = 10;

    /// <summary>The top level offered: past it the curves hold, so a further level would change nothing.</summary>
    public const int MaxLevel = 3 * Levels;

    /// <summary>The upgrade types, in the order the panel lists them.</summary>
    public static UpgradesData Build()
    {
        var data = new UpgradesData();
        // Playback speed of every machine: one product per production time at x1.
        data.upgradeDataList.Add(Type(Production, "Production speed", Curves.Straight(0f, 1f, 1f, 2.5f, 3f, 4f), Curves.Smooth(0f, 120f, 0.5f, 1800f, 1f, 15000f, 3f, 600000f)));
        // Belt speed in units (and stripes) per second.
        data.upgradeDataList.Add(Type(Belts, "Belt speed", Curves.Straight(0f, 2f, 1f, 4.5f, 3f, 6f), Curves.Smooth(0f, 80f, 0.5f, 1200f, 1f, 9000f, 3f, 400000f)));
        // Seconds between two products loaded into the truck.
        data.upgradeDataList.Add(Type(Loading, "Loading speed", Curves.Straight(0f, 0.7f, 1f, 0.15f, 3f, 0.08f), Curves.Smooth(0f, 60f, 0.5f, 900f, 1f, 7000f, 3f, 300000f)));
        LineUpgradeCatalogue.AddTo(data);
        return data;
    }

    /// <summary>The belt speed before any upgrade is applied.</summary>
    public static FloatVariable BeltSpeed() => new() { Value = 2f };

    private static UpgradesData.UpgradeTypeData Type(string key, string name, AnimationCurve amount, AnimationCurve price) => new()
    {
        levelKey = key,
        name = name,
        amountCurve = amount,
        upgradePriceCurve = price,
        maxUpgradeLevels = Levels,
    };
}
