/*
 * Builds upgrade types and a scene with a manager over them, for the tests of the upgrade classes.
 * A test makes its types first and passes them to Scene, which needs an open EngineHost and
 * returns the manager once the scene is loaded.
 */
namespace Plankworks.Game.Tests.Workshop;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Workshop;

internal static class UpgradeFixtures
{
    /// <summary>
    /// The curves run from 0 to 1 over the share of levels bought, not over the level number: with
    /// Speed, level 2 of 10 reads the price at 0.2, which is 100 + 0.2 x 1000 = 300.
    /// </summary>
    public static UpgradesData.UpgradeTypeData Type(string key, AnimationCurve amount, AnimationCurve price, int maxLevels = 10, bool isInteger = false) =>
        new() { levelKey = key, name = key + " name", amountCurve = amount, upgradePriceCurve = price, maxUpgradeLevels = maxLevels, isInteger = isInteger };

    /// <summary>"Speed": amount 1 to 2 and price 100 to 1,100 over 10 levels.</summary>
    public static UpgradesData.UpgradeTypeData Speed() =>
        Type("Speed", AnimationCurve.Linear(0, 1, 1, 2), AnimationCurve.Linear(0, 100, 1, 1100));

    /// <summary>A scene holding a manager over the given types.</summary>
    public static UpgradesManager Scene(EngineHost host, params UpgradesData.UpgradeTypeData[] types)
    {
        var data = new UpgradesData();
        data.upgradeDataList.AddRange(types);
        UpgradesManager? manager = null;
        host.LoadScene("Workshop", _ => manager = new SceneObject("Upgrades").AddComponent<UpgradesManager>(m => m.upgradesData = data));
        return manager!;
    }
}
