namespace Plankworks.Game.Economy;

using Plankworks.Game.Core;
using Plankworks.Game.Workshop;

/// <summary>
/// What the workshop pays the player each week: ten minutes of the production of every owned line,
/// so the salary grows with the workshop. It is rounded to tens, so the ten banknotes of the payout
/// always carry equal whole shares of it, at every bonus.
/// </summary>
public sealed class WorkshopSalary : ISalarySource
{
    /// <summary>The name the salary manager knows this source by.</summary>
    public const string SourceName = "WorkshopSalary";

    /// <summary>Seconds of production a week's salary is worth.</summary>
    public const float PaidSeconds = 600f;

    /// <summary>Makes the source known to the salary manager.</summary>
    public static void Register() => SalarySources.Register(SourceName, static () => new WorkshopSalary());

    /// <inheritdoc/>
    public long WeekSalary
    {
        get
        {
            var catalogue = SingletonDataAsset<IdleData>.Instance;
            if (catalogue is null) return 0;
            // In doubles: exact far past any salary a week pays, and a sum past the 64-bit range saturates.
            var total = 0d;
            foreach (var line in catalogue.DataList)
            {
                if (line is null || !line.Unlocked || line.EffectiveProductionTime <= 0f) continue;
                total += Math.Round((double)line.EarnedPerProduct * PaidSeconds / line.EffectiveProductionTime);
            }
            return total >= long.MaxValue ? long.MaxValue / 10 * 10 : (long)total / 10 * 10;
        }
    }
}
