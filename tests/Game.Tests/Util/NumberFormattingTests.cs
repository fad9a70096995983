/*
 * Fixes the exact texts produced for amounts by several formatters, which differ in where they
 * start to abbreviate and how they round. Many rows sit on either side of a threshold, because
 * that is where a changed rounding rule shows first. The tests run under an invariant culture held
 * from construction to Dispose. The last one nests a German scope inside it to show that
 * separators come from the current culture.
 */
namespace Plankworks.Game.Tests.Util;

using System.Globalization;
using Plankworks.Game.Util;

public sealed class NumberFormattingTests : IDisposable
{
    private readonly CultureScope _culture = CultureScope.Invariant();

    public void Dispose() => _culture.Dispose();

    /// <summary>
    /// Thousands and millions are cut, not rounded: 1999 reads 1.99K, and 1009 reads 1K since its
    /// second decimal is zero. About three digits survive, as in 12.3K and 123K. From a billion on
    /// there is at most one decimal, and there 1960000000 does read 2B. No unit follows B, and the
    /// negative amount stays plain.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1K")]
    [InlineData(1009, "1K")]
    [InlineData(1010, "1.01K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "1.99K")]
    [InlineData(9999, "9.99K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "99.9K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(123456789, "123M")]
    [InlineData(999999999, "999M")]
    [InlineData(1234567890, "1.2B")]
    [InlineData(1960000000, "2B")]
    [InlineData(long.MaxValue, "9223372036.8B")]
    public void FormatNumber_abbreviates_without_ever_rounding_up_past_the_amount(long n, string expected) =>
        Assert.Equal(expected, n.FormatNumber());

    [Fact]
    public void The_unsigned_and_32_bit_forms_match_the_64_bit_one()
    {
        Assert.Equal("1.01K", 1010.FormatNumber());
        Assert.Equal("10K", 10000.FormatNumberOver10K());
        Assert.Equal("1,234", 1234.FormatNumberOverTenMillion());
        Assert.Equal("2K", 1505.FormatNumberNoDecimals());
        Assert.Equal("12.3K", 12345UL.FormatNumber());
        // The unsigned value is taken over bit for bit as a signed one: all 64 bits set reads as
        // -1, which is then printed plain like other small numbers.
        Assert.Equal("-1", ulong.MaxValue.FormatNumber());
    }

    /// <summary>
    /// Just above 10K the step up comes at 550, not 500: 10549 reads 10K and 10550 reads 11K. K
    /// lasts well past a million, so 1234567 is 1234K, and M is in use by 12345678.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(-20000, "-20000")]
    [InlineData(10000, "10K")]
    [InlineData(10549, "10K")]
    [InlineData(10550, "11K")]
    [InlineData(99999, "100K")]
    [InlineData(100999, "100K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1000K")]
    [InlineData(1234567, "1234K")]
    [InlineData(12345678, "12M")]
    [InlineData(12550000, "13M")]
    [InlineData(123456789, "123M")]
    [InlineData(1234567890, "1234M")]
    [InlineData(12345678901, "12B")]
    public void FormatNumberOver10K_keeps_money_displays_plain_up_to_9999(long n, string expected) =>
        Assert.Equal(expected, n.FormatNumberOver10K());

    /// <summary>
    /// Zero gives an empty text, not "0". The digits are written out in full up to 9999999, and the
    /// next amount switches to the short form.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(9999999, "9,999,999")]
    [InlineData(10000000, "10M")]
    [InlineData(12345678, "12.3M")]
    public void FormatNumberOverTenMillion_groups_digits_below_ten_million(long n, string expected) =>
        Assert.Equal(expected, n.FormatNumberOverTenMillion());

    /// <summary>
    /// Floats stay unabbreviated up to 9999.99, whereas the integer form shortens from 1000.
    /// Billions also keep two decimals here: 1.23B against 1.2B.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.50")]
    [InlineData(12.345f, "12.35")]
    [InlineData(-3f, "-3.00")]
    [InlineData(9999.99f, "9999.99")]
    [InlineData(10000f, "10K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(123456f, "123K")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(12345678f, "12.3M")]
    [InlineData(123456789f, "123M")]
    [InlineData(1234567890f, "1.23B")]
    public void Float_FormatNumber_shows_two_decimals_below_10000(float n, string expected) =>
        Assert.Equal(expected, n.FormatNumber());

    /// <summary>
    /// Rounding may raise the number, as 9999999 becomes 10M, but at the end of a unit it holds
    /// back: 999999 reads 999K rather than 1000K, and 999999999 reads 999M.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1499, "1K")]
    [InlineData(1505, "2K")]
    [InlineData(1999, "2K")]
    [InlineData(12345, "12K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(9999999, "10M")]
    [InlineData(12345678, "12M")]
    [InlineData(999999999, "999M")]
    [InlineData(1000000000, "1B")]
    public void FormatNumberNoDecimals_abbreviates_above_999(long n, string expected) =>
        Assert.Equal(expected, n.FormatNumberNoDecimals());

    [Fact]
    public void Separators_follow_the_current_culture()
    {
        using var german = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal("1,01K", 1010L.FormatNumber());
        Assert.Equal("1.234.567", 1234567L.FormatNumberOverTenMillion());
        Assert.Equal("0,50", 0.5f.FormatNumber());
    }
}
