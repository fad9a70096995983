namespace Plankworks.Game.Economy;

/// <summary>
/// Sums of money held inside the 64-bit range: past either end they stop there instead of wrapping,
/// so a very long game keeps the largest amount it can rather than turning negative.
/// </summary>
public static class MoneyMath
{
    /// <summary>a + b, stopping at the ends of the range.</summary>
    public static long Sum(long a, long b)
    {
        var sum = unchecked(a + b);
        // Signed overflow happened exactly when both have one sign and the sum the other.
        if (((a ^ sum) & (b ^ sum)) < 0) return b > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }

    /// <summary>a × b, stopping at the ends of the range.</summary>
    public static long Product(long a, long b)
    {
        var product = (Int128)a * b;
        return product > long.MaxValue ? long.MaxValue : product < long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>
    /// A share of an amount, rounded down. The share is taken as the decimal it was written as (0.7, not
    /// the float nearest it), so 0.7 of 100 is 70; a product past the range stops at its end.
    /// </summary>
    public static long Share(long amount, float share)
    {
        if (float.IsNaN(share) || amount == 0) return 0;
        if (float.IsInfinity(share) || Math.Abs(share) > 1e9f) return (share > 0) == (amount > 0) ? long.MaxValue : long.MinValue;
        var product = Math.Floor((decimal)share * amount);
        return product >= long.MaxValue ? long.MaxValue : product <= long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>A whole amount from a double, cut towards zero: NaN is 0, and anything past the range stops at its end.</summary>
    public static long Whole(double value) =>
        double.IsNaN(value) ? 0 : value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)value;
}
