namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Persistence;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

/// <summary>
/// Opening a new workshop: once every line offered here is owned and has reached its value milestone, the player
/// may start over with a permanent production bonus that grows with what this workshop earned. The
/// lines (but the free first one), every upgrade, the balance and the pending money start over; the
/// level, the total earned and the bonus stay. Each new workshop counts up, which the hall shows in
/// its colours.
/// </summary>
public sealed class WorkshopPrestige : Component
{
    /// <summary>Key of the number of workshops opened before this one.</summary>
    public const string CountKey = "WorkshopCount";

    /// <summary>Key of the total earned when this workshop opened.</summary>
    public const string StartRevenueKey = "WorkshopStartRevenue";

    /// <summary>The catalogue whose lines start over.</summary>
    public IdleData? catalogue;

    /// <summary>The upgrades that start over.</summary>
    public UpgradesData? upgrades;

    /// <summary>Each catalogue entry's value upgrade, in catalogue order; an offered line's must reach <see cref="milestoneLevel"/>.</summary>
    public string[] milestoneKeys = [];

    /// <summary>The value level a line needs before a new workshop opens.</summary>
    public int milestoneLevel = 25;

    /// <summary>Bonus gained per tenfold of the coins earned in this workshop (counted in millions, plus one).</summary>
    public float bonusPerDecade = 0.5f;

    /// <summary>Shown while a new workshop can be opened; may be absent.</summary>
    public SceneObject? offer;

    /// <summary>Real seconds between looks at whether a new workshop can open.</summary>
    public const float CheckSeconds = 0.5f;

    [NonSerialized] private float _nextCheck;

    /// <summary>The scene the new workshop opens in.</summary>
    public string sceneToLoad = IdleData.Data.IdleSceneName;

    /// <summary>The number of this workshop, 1 for the first.</summary>
    public static int WorkshopNumber => Math.Max(0, SettingsStore.GetInt(CountKey, 0)) + 1;

    /// <summary>Coins earned since this workshop opened.</summary>
    public static long EarnedHere => Math.Max(0, CurrencyController.Instance.TotalRevenue - Math.Max(0, SettingsStore.GetLong(StartRevenueKey, 0)));

    /// <summary>
    /// True when every line this workshop offers is owned and its value upgrade has reached the
    /// milestone; lines offered only in later workshops are not asked for.
    /// </summary>
    public bool CanOpenNewWorkshop
    {
        get
        {
            if (catalogue is null || catalogue.DataList.Count == 0) return false;
            var lines = catalogue.DataList;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line is null) return false;
                if (!line.Offered) continue;
                if (!line.Unlocked) return false;
                if (i < milestoneKeys.Length && (upgrades?.GetUpgrade(milestoneKeys[i])?.CurrentLevel ?? 0) < milestoneLevel) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// The bonus this workshop adds. It grows with the logarithm of what was earned here, so each
    /// workshop is quicker than the last without the sums running away past the wallet's range.
    /// </summary>
    public float BonusGain => bonusPerDecade * (float)Math.Log10(1d + EarnedHere / 1_000_000d);

    /// <summary>The permanent bonus the next workshop would start with.</summary>
    public float NextBonus => IdleData.Data.WorkshopBonus + BonusGain;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (offer is null || Time.RealTimeSinceStartup < _nextCheck) return;
        _nextCheck = Time.RealTimeSinceStartup + CheckSeconds;
        var can = CanOpenNewWorkshop;
        if (offer.ActiveSelf != can) offer.SetActive(can);
    }

    /// <summary>Starts the new workshop when allowed; false, with nothing changed, otherwise.</summary>
    public bool OpenNewWorkshop()
    {
        if (!CanOpenNewWorkshop) return false;
        var bonus = NextBonus;
        var wallet = CurrencyController.Instance;
        SettingsStore.SetFloat(IdleData.Data.WorkshopBonusKey, bonus);
        SettingsStore.SetInt(CountKey, WorkshopNumber);
        SettingsStore.SetLong(StartRevenueKey, wallet.TotalRevenue);
        foreach (var line in catalogue!.DataList)
        {
            if (line is null || line.Cost == 0) continue;
            // The purchase scenes play again when the line is bought anew.
            SettingsStore.DeleteKey(line.Id);
            SettingsStore.DeleteKey(line.Id + IdleData.Data.IdlePrefabKeySuffix);
            SettingsStore.DeleteKey(line.Id + IdleData.Data.AssemblePrefabKeySuffix);
        }
        if (upgrades is not null)
        {
            foreach (var (_, type) in upgrades.GetUpgrades()) type.CurrentLevel = 0;
        }
        wallet.CurrentMoney = wallet.defaultCoins;
        wallet.PendingMoney = 0;
        wallet.TriggerCurrencyChangedEvent();
        SettingsStore.Save();
        GameLog.Info($"Workshop {WorkshopNumber} opened with a production bonus of x{bonus:0.00}.");
        SceneHelper.LoadSceneFade(sceneToLoad);
        return true;
    }
}
