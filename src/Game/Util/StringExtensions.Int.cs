namespace Plankworks.Game.Util;

public static partial class StringExtensions
{
    // Counts and small amounts are often 32-bit; these let them read naturally (count.FormatNumberOver10K()).

    /// <summary>As the 64-bit form.</summary>
    public static string FormatNumber(this int n) => FormatNumber((long)n);

    /// <summary>As the 64-bit form.</summary>
    public static string FormatNumberOverTenMillion(this int n) => FormatNumberOverTenMillion((long)n);

    /// <summary>As the 64-bit form.</summary>
    public static string FormatNumberOver10K(this int n) => FormatNumberOver10K((long)n);

    /// <summary>As the 64-bit form.</summary>
    public static string FormatNumberNoDecimals(this int n) => FormatNumberNoDecimals((long)n);
}
