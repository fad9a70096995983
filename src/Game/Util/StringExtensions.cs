namespace Plankworks.Game.Util;

using System.Globalization;

/// <summary>
/// Short money texts (K, M and B) and string cleaning. Every conversion uses the current
/// number-formatting culture, so separators follow the player's device.
/// </summary>
public static partial class StringExtensions
{
    private static CultureInfo Culture => CultureInfo.CurrentCulture;

    /// <summary>Abbreviated text with up to two decimals; negative values in plain digits.</summary>
    public static string FormatNumber(this long n)
    {
        // Each row subtracts half a unit of the last digit shown, so rounding never shows more than n.
        if (n <= 999) return Plain(n);
        if (n <= 9999) return Abbreviate(n - 5, "{0:#,.##}K");
        if (n <= 99999) return Abbreviate(n - 50, "{0:#,.#}K");
        if (n <= 999999) return Abbreviate(n - 500, "{0:#,.}K");
        if (n <= 9999999) return Abbreviate(n - 5000, "{0:#,,.##}M");
        if (n <= 99999999) return Abbreviate(n - 50000, "{0:#,,.#}M");
        if (n <= 999999999) return Abbreviate(n - 500000, "{0:#,,.}M");
        return Abbreviate(n - 5000000, "{0:#,,,.#}B");
    }

    /// <summary>The signed form applied to the same 64 bits.</summary>
    public static string FormatNumber(this ulong n) => FormatNumber(unchecked((long)n));

    /// <summary>Two fixed decimals below 10000, abbreviated above.</summary>
    public static string FormatNumber(this float n)
    {
        if (n < 10000f) return n.ToString("F2", Culture);
        if (n < 100000f) return Abbreviate(n - 50f, "{0:#,.#}K");
        if (n < 1000000f) return Abbreviate(n - 500f, "{0:#,.}K");
        if (n < 10000000f) return Abbreviate(n - 5000f, "{0:#,,.##}M");
        if (n < 100000000f) return Abbreviate(n - 50000f, "{0:#,,.#}M");
        if (n < 1000000000f) return Abbreviate(n - 500000f, "{0:#,,.}M");
        return Abbreviate(n - 5000000f, "{0:#,,,.##}B");
    }

    /// <summary>Grouped digits up to 9999999 (empty for 0), abbreviated above; used for rewards.</summary>
    public static string FormatNumberOverTenMillion(this long n) =>
        n <= 9999999 ? n.ToString("##,###,###", Culture) : FormatNumber(n);

    /// <summary>Plain digits up to 9999, abbreviated without decimals above; used for every money display.</summary>
    public static string FormatNumberOver10K(this long n)
    {
        if (n <= 9999) return Plain(n);
        if (n <= 99999) return Abbreviate(n - 50, "{0:#,.}K");
        if (n <= 9999999) return Abbreviate(n - 500, "{0:#,.}K");
        if (n <= 99999999) return Abbreviate(n - 50000, "{0:#,,.}M");
        if (n <= 9999999999) return Abbreviate(n - 500000, "{0:#,,.}M");
        return Abbreviate(n - 50000000, "{0:#,,,.}B");
    }

    /// <summary>Plain digits up to 999, abbreviated without decimals above.</summary>
    public static string FormatNumberNoDecimals(this long n)
    {
        if (n <= 999) return Plain(n);
        if (n <= 9999) return Abbreviate(n - 5, "{0:#,.}K");
        if (n <= 99999) return Abbreviate(n - 50, "{0:#,.}K");
        if (n <= 999999) return Abbreviate(n - 500, "{0:#,.}K");
        if (n <= 9999999) return Abbreviate(n - 5000, "{0:#,,.}M");
        if (n <= 99999999) return Abbreviate(n - 50000, "{0:#,,.}M");
        if (n <= 999999999) return Abbreviate(n - 500000, "{0:#,,.}M");
        return Abbreviate(n - 5000000, "{0:#,,,.}B");
    }

    private static string Plain(long n) => n.ToString(Culture);

    private static string Abbreviate(long value, string pattern) => string.Format(Culture, pattern, value);

    private static string Abbreviate(float value, string pattern) => string.Format(Culture, pattern, value);
}
