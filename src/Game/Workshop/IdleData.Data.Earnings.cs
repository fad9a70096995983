namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Persistence;

public sealed partial class IdleData
{
    public sealed partial class Data
    {
        /// <summary>Settings key of the permanent production bonus a new workshop brings (1 = none).</summary>
        public const string WorkshopBonusKey = "WorkshopBonus";

        /// <summary>The line's own speed upgrade: production runs this many times faster (1 = none).</summary>
        [NonSerialized] public float SpeedMultiplier = 1f;

        /// <summary>The line's own value upgrade, milestones included: each product earns this many times its price.</summary>
        [NonSerialized] public float ValueMultiplier = 1f;

        /// <summary>The permanent bonus every line earns with, from the workshops opened before this one.</summary>
        public static float WorkshopBonus => Math.Max(1f, SettingsStore.GetFloat(WorkshopBonusKey, 1f));

        /// <summary>
        /// Money one finished product earns: the price times the line's value upgrade and the workshop
        /// bonus, rounded up once and held inside the wallet's range.
        /// </summary>
        public long EarnedPerProduct
        {
            get
            {
                var earned = Math.Ceiling((double)Price * Math.Max(1f, ValueMultiplier) * WorkshopBonus - 1e-6);
                return earned >= long.MaxValue ? long.MaxValue : (long)Math.Max(0d, earned);
            }
        }

        /// <summary>Seconds per product with the line's own speed upgrade (the workshop-wide one acts on the machines).</summary>
        public float EffectiveProductionTime => ProductionTime / Math.Max(1f, SpeedMultiplier);
    }
}
