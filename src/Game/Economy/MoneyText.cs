namespace Plankworks.Game.Economy;

using System.Globalization;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Localization;

/// <summary>How the interface writes amounts of money.</summary>
public enum NumberNotation
{
    /// <summary>Three significant digits and a suffix (12.3K, 4.56M), never more than the amount.</summary>
    Short,
    /// <summary>Every digit, grouped as the language groups them (1,234,567).</summary>
    Full,
    /// <summary>Three significant digits times a power of ten (1.23e6).</summary>
    Scientific,
}

/// <summary>
/// The money texts of the interface, in the notation the player chose (kept in the settings store)
/// and with the separators of the game's language. The coin icon beside a label marks it as money,
/// so no currency sign is written here. Labels listen to <see cref="Changed"/> to rewrite themselves.
/// </summary>
public static class MoneyText
{
    /// <summary>The settings key holding the notation's number.</summary>
    public const string NotationKey = "NumberNotation";

    private static readonly string[] Suffixes = ["K", "M", "B", "T", "Qa", "Qi"];

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => Changed = null;

    /// <summary>Raised after the notation changes.</summary>
    public static event Action? Changed;

    /// <summary>The chosen notation; an unknown stored number reads as the default.</summary>
    public static NumberNotation Notation
    {
        get => SettingsStore.GetInt(NotationKey, 0) is var n && Enum.IsDefined((NumberNotation)n) ? (NumberNotation)n : NumberNotation.Short;
        set
        {
            if (value == Notation) return;
            SettingsStore.SetInt(NotationKey, (int)value);
            SettingsStore.Save();
            Changed?.Invoke();
        }
    }

    /// <summary>Tells the labels to rewrite themselves (the language, and with it the separators, changed).</summary>
    public static void Refresh() => Changed?.Invoke();

    /// <summary>The notation after <paramref name="notation"/>, wrapping round.</summary>
    public static NumberNotation Next(NumberNotation notation) => (NumberNotation)(((int)notation + 1) % 3);

    /// <summary>An amount in the chosen notation and the game language's separators.</summary>
    public static string Format(long amount) => Format(amount, "");

    /// <summary>
    /// A prefix and an amount in the chosen notation. In the short notation a text shown before is
    /// handed out again rather than made anew, so a counter that ticks without its text changing, or
    /// comes back to a text it showed, makes no garbage.
    /// </summary>
    public static string Format(long amount, string prefix)
    {
        var notation = Notation;
        var culture = Culture;
        if (amount >= 0 && notation == NumberNotation.Short && prefix.Length <= 32)
        {
            Span<char> chars = stackalloc char[96];
            prefix.AsSpan().CopyTo(chars);
            if (TryShort(amount, culture, chars[prefix.Length..], out var written)) return Intern(chars[..(prefix.Length + written)]);
        }
        return prefix + Format(amount, notation, culture);
    }

    /// <summary>
    /// Writes a prefix and an amount in the chosen notation into <paramref name="into"/>, making no
    /// string in the short and full notations (labels that follow the wallet show it with
    /// <c>Text.SetContent</c>); false when it does not fit.
    /// </summary>
    public static bool TryFormat(long amount, string prefix, Span<char> into, out int written)
    {
        written = 0;
        var notation = Notation;
        var culture = Culture;
        if (!prefix.AsSpan().TryCopyTo(into)) return false;
        var rest = into[prefix.Length..];
        var count = 0;
        var ok = amount >= 0 && notation switch
        {
            NumberNotation.Short => TryShort(amount, culture, rest, out count),
            NumberNotation.Full => TryGrouped(amount, culture, rest, out count),
            _ => false,
        };
        // Negative amounts and the scientific notation are rare on labels: written through a string.
        if (!ok && !Copy(Format(amount, notation, culture), rest, out count)) return false;
        written = prefix.Length + count;
        return true;
    }

    private static bool Copy(string text, Span<char> into, out int written)
    {
        written = text.Length;
        return text.AsSpan().TryCopyTo(into);
    }

    private static bool TryGrouped(long n, CultureInfo culture, Span<char> into, out int written)
    {
        if (!n.TryFormat(into, out written, "N0", culture)) return false;
        into[..written].Replace('\u202F', '\u00A0');
        return true;
    }

    // Money texts made lately, found by their characters; emptied when it grows large.
    private static readonly Dictionary<string, string> Made = new(StringComparer.Ordinal);

    private static string Intern(ReadOnlySpan<char> chars)
    {
        var lookup = Made.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var made)) return made;
        if (Made.Count >= 4096) Made.Clear();
        made = chars.ToString();
        Made[made] = made;
        return made;
    }

    // The short notation written into a span, exactly as Short writes it.
    private static bool TryShort(long n, CultureInfo culture, Span<char> into, out int written)
    {
        written = 0;
        if (n < 1000) return n.TryFormat(into, out written, default, culture);
        var unit = 1000L;
        var suffix = 0;
        while (suffix < Suffixes.Length - 1 && n / unit >= 1000)
        {
            unit *= 1000;
            suffix++;
        }
        var whole = n / unit;
        var decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        var step = decimals == 0 ? unit : decimals == 1 ? unit / 10 : unit / 100;
        var scaled = n / step;
        var scale = decimals == 0 ? 1 : decimals == 1 ? 10 : 100;
        var fraction = scaled % scale;
        if (!(scaled / scale).TryFormat(into, out var at, default, culture)) return false;
        if (fraction != 0)
        {
            var separator = culture.NumberFormat.NumberDecimalSeparator;
            Span<char> digits = stackalloc char[4];
            if (!fraction.TryFormat(digits, out var count, decimals == 2 ? "00" : "0", culture)) return false;
            var kept = digits[..count].TrimEnd('0');
            if (!separator.AsSpan().TryCopyTo(into[at..])) return false;
            at += separator.Length;
            if (!kept.TryCopyTo(into[at..])) return false;
            at += kept.Length;
        }
        if (!Suffixes[suffix].AsSpan().TryCopyTo(into[at..])) return false;
        written = at + Suffixes[suffix].Length;
        return true;
    }

    /// <summary>An amount in a notation with a culture's separators.</summary>
    public static string Format(long amount, NumberNotation notation, CultureInfo culture)
    {
        if (amount < 0) return culture.NumberFormat.NegativeSign + Format(amount == long.MinValue ? long.MaxValue : -amount, notation, culture);
        return notation switch
        {
            NumberNotation.Full => Grouped(amount, culture),
            NumberNotation.Scientific => Scientific(amount, culture),
            _ => Short(amount, culture),
        };
    }

    // The game's language decides the separators; without a language manager the device's culture does.
    private static CultureInfo Culture =>
        LocalizationManager.Instance is { } manager && LanguageCodes.TryGetCulture(manager.LocalizationLanguage) is { } culture ? culture : CultureInfo.CurrentCulture;

    private static string Short(long n, CultureInfo culture)
    {
        if (n < 1000) return n.ToString(culture);
        var unit = 1000L;
        var suffix = 0;
        while (suffix < Suffixes.Length - 1 && n / unit >= 1000)
        {
            unit *= 1000;
            suffix++;
        }
        return ThreeDigits(n, unit, culture) + Suffixes[suffix];
    }

    private static string Scientific(long n, CultureInfo culture)
    {
        if (n < 1000) return n.ToString(culture);
        var exponent = 0;
        var unit = 1L;
        while (n / unit >= 10)
        {
            unit *= 10;
            exponent++;
        }
        // Always two decimals, as scientific notation is read: 1.00e3, 4.56e6.
        var hundredths = n / (unit / 100);
        return (hundredths / 100).ToString(culture) + culture.NumberFormat.NumberDecimalSeparator + (hundredths % 100).ToString("00", culture)
            + "e" + exponent.ToString(culture);
    }

    // n over unit with three significant digits, cut (never rounded up) and without trailing zeros.
    private static string ThreeDigits(long n, long unit, CultureInfo culture)
    {
        var whole = n / unit;
        var decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        var step = decimals == 0 ? unit : decimals == 1 ? unit / 10 : unit / 100;
        var scaled = n / step;
        var scale = decimals == 0 ? 1 : decimals == 1 ? 10 : 100;
        var fraction = scaled % scale;
        var text = (scaled / scale).ToString(culture);
        if (fraction == 0) return text;
        var digits = fraction.ToString(decimals == 2 ? "00" : "0", culture).TrimEnd('0');
        return text + culture.NumberFormat.NumberDecimalSeparator + digits;
    }

    // French groups with a narrow no-break space the interface font may lack; the plain one reads the same.
    private static string Grouped(long n, CultureInfo culture) => n.ToString("N0", culture).Replace('\u202F', '\u00A0');
}
