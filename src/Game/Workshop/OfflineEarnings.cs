namespace Plankworks.Game.Workshop;

using Plankworks.Game.Economy;

/// <summary>What one owned line made while the hall was not running.</summary>
/// <param name="Id">The line's catalogue key.</param>
/// <param name="Products">Whole products finished.</param>
/// <param name="Coins">What they earned.</param>
public readonly record struct OfflineLine(string Id, long Products, long Coins);

/// <summary>
/// The offline report: how long the hall was not running, how much of it was paid (the cap), and what
/// each owned line made in that time.
/// </summary>
/// <param name="AwaySeconds">The whole gap.</param>
/// <param name="PaidSeconds">The part that was paid: the gap, at most the cap.</param>
/// <param name="CapSeconds">The cap.</param>
/// <param name="Lines">Every owned line, in catalogue order.</param>
public sealed record OfflineEarnings(double AwaySeconds, double PaidSeconds, double CapSeconds, IReadOnlyList<OfflineLine> Lines)
{
    /// <summary>Nothing away, nothing earned.</summary>
    public static readonly OfflineEarnings None = new(0, 0, 0, []);

    /// <summary>True when the gap was longer than the cap and the rest was not paid.</summary>
    public bool CapReached => AwaySeconds > CapSeconds;

    /// <summary>Everything earned, at most the wallet's limit.</summary>
    public long Total
    {
        get
        {
            long total = 0;
            foreach (var line in Lines) total = MoneyMath.Sum(total, line.Coins);
            return total;
        }
    }

    /// <summary>
    /// The production of <paramref name="lines"/> in <paramref name="awaySeconds"/> (at most
    /// <paramref name="capSeconds"/>), with every machine at <paramref name="speed"/>: the rate the
    /// running machines keep, one product per production time divided by the speed. Whole products
    /// only, as on the belts.
    /// </summary>
    public static OfflineEarnings Of(IEnumerable<IdleData.Data> lines, float speed, double awaySeconds, double capSeconds)
    {
        var away = double.IsFinite(awaySeconds) && awaySeconds > 0 ? awaySeconds : 0;
        var cap = double.IsFinite(capSeconds) && capSeconds > 0 ? capSeconds : 0;
        var paid = Math.Min(away, cap);
        var made = new List<OfflineLine>();
        foreach (var line in lines)
        {
            var products = (long)Math.Floor(paid * ProductionRate.ProductsPerSecond(line, speed));
            // What each product earns on the belts: the line's value upgrade and the workshop bonus included.
            var coins = Math.Max(0, MoneyMath.Product(products, line.EarnedPerProduct));
            made.Add(new OfflineLine(line.Id, products, coins));
        }
        return new OfflineEarnings(away, paid, cap, made);
    }
}
