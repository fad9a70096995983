/*
 * Pins down how MoneyText turns a whole amount into text and how it keeps the chosen notation. The
 * table tests pass notation and culture explicitly, so they depend on neither the settings store
 * nor the machine's language. The last two tests start an EngineHost first, because there the
 * notation comes from the settings and the shorter Format overloads supply notation and culture
 * themselves. Those overloads are compared with the explicit one, which makes the tables the
 * reference for both.
 */
namespace Plankworks.Game.Tests.Economy;

using System.Globalization;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Economy;

public sealed class MoneyTextTests
{
    /// <summary>
    /// Fixed so that the expected points and commas hold on a machine set to another language.
    /// </summary>
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en");

    [Theory]
    // Short: three significant digits, cut and never rounded up past the amount.
    [InlineData(0L, NumberNotation.Short, "0")]
    [InlineData(999L, NumberNotation.Short, "999")]
    [InlineData(1000L, NumberNotation.Short, "1K")]
    [InlineData(1009L, NumberNotation.Short, "1K")]
    [InlineData(1010L, NumberNotation.Short, "1.01K")]
    [InlineData(12345L, NumberNotation.Short, "12.3K")]
    [InlineData(99999L, NumberNotation.Short, "99.9K")]
    [InlineData(999999L, NumberNotation.Short, "999K")]
    [InlineData(1500000L, NumberNotation.Short, "1.5M")]
    [InlineData(4569999L, NumberNotation.Short, "4.56M")]
    [InlineData(5000000L, NumberNotation.Short, "5M")]
    [InlineData(1500000000L, NumberNotation.Short, "1.5B")]
    [InlineData(7899999999L, NumberNotation.Short, "7.89B")]
    [InlineData(2147483647L, NumberNotation.Short, "2.14B")]
    [InlineData(1234567890123L, NumberNotation.Short, "1.23T")]
    [InlineData(1234567890123456L, NumberNotation.Short, "1.23Qa")]
    [InlineData(long.MaxValue, NumberNotation.Short, "9.22Qi")]
    [InlineData(-1500L, NumberNotation.Short, "-1.5K")]
    // Full: every digit, grouped.
    [InlineData(0L, NumberNotation.Full, "0")]
    [InlineData(999L, NumberNotation.Full, "999")]
    [InlineData(1500000L, NumberNotation.Full, "1,500,000")]
    [InlineData(2147483647L, NumberNotation.Full, "2,147,483,647")]
    [InlineData(long.MaxValue, NumberNotation.Full, "9,223,372,036,854,775,807")]
    // Scientific: plain below a thousand, then a mantissa with two cut decimals.
    [InlineData(999L, NumberNotation.Scientific, "999")]
    [InlineData(1000L, NumberNotation.Scientific, "1.00e3")]
    [InlineData(99999L, NumberNotation.Scientific, "9.99e4")]
    [InlineData(1500000L, NumberNotation.Scientific, "1.50e6")]
    [InlineData(2147483647L, NumberNotation.Scientific, "2.14e9")]
    [InlineData(long.MaxValue, NumberNotation.Scientific, "9.22e18")]
    [InlineData(long.MinValue, NumberNotation.Scientific, "-9.22e18")]
    public void Each_notation_writes_the_table(long amount, NumberNotation notation, string expected) =>
        Assert.Equal(expected, MoneyText.Format(amount, notation, English));

    /// <summary>
    /// The first amount, 10,735,813,069, is beyond the 32-bit range and is cut to 10.7B. The
    /// languages differ in the decimal separator but share the suffixes, so a translated suffix
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData("en", "10.7B", "9.22Qi")]
    [InlineData("de", "10,7B", "9,22Qi")]
    [InlineData("fr", "10,7B", "9,22Qi")]
    [InlineData("es", "10,7B", "9,22Qi")]
    [InlineData("it", "10,7B", "9,22Qi")]
    public void Every_language_of_the_game_writes_billions_and_the_64_bit_top_short(string language, string billions, string top)
    {
        var culture = CultureInfo.GetCultureInfo(language);
        Assert.Equal((billions, top), (MoneyText.Format(10_735_813_069, NumberNotation.Short, culture), MoneyText.Format(long.MaxValue, NumberNotation.Short, culture)));
    }

    [Fact]
    public void The_language_sets_the_separators()
    {
        // The cultures are passed in and the current culture stays as it is, so the separators can
        // come from the argument alone.
        var german = CultureInfo.GetCultureInfo("de");
        var french = CultureInfo.GetCultureInfo("fr");
        Assert.Equal("12,3K", MoneyText.Format(12345, NumberNotation.Short, german));
        Assert.Equal("1.500.000", MoneyText.Format(1500000, NumberNotation.Full, german));
        Assert.Equal("1,50e6", MoneyText.Format(1500000, NumberNotation.Scientific, german));
        // The narrow space French groups with becomes a no-break space the font has.
        Assert.Equal("1\u00A0500\u00A0000", MoneyText.Format(1500000, NumberNotation.Full, french));
    }

    [Fact]
    public void The_choice_is_kept_and_labels_hear_of_a_change()
    {
        using var host = new EngineHost();
        {
            var heard = 0;
            MoneyText.Changed += () => heard++;
            // With nothing chosen yet, the notation reads as Short, which the steps below start
            // from.
            Assert.Equal(NumberNotation.Short, MoneyText.Notation);
            MoneyText.Notation = MoneyText.Next(MoneyText.Notation);
            MoneyText.Notation = NumberNotation.Full;
            // Two assignments but one notification: Next is expected to have moved Short on to
            // Full already, so assigning Full again changes nothing and must stay silent.
            Assert.Equal(1, heard);
            Assert.Equal((int)NumberNotation.Full, SettingsStore.GetInt(MoneyText.NotationKey, -1));

            // A number no notation has (an old or edited store) reads as the default.
            SettingsStore.SetInt(MoneyText.NotationKey, 9);
            // The 9 went into the store without passing through the property, so the check for an
            // unknown number has to happen when the notation is read.
            Assert.Equal(NumberNotation.Short, MoneyText.Notation);
            // Next wraps round: after Scientific the cycle starts again at Short.
            Assert.Equal(NumberNotation.Short, MoneyText.Next(NumberNotation.Scientific));
        }
    }

    [Fact]
    public void A_counter_gets_the_same_texts_as_the_plain_format_and_a_text_shown_before_is_handed_out_again()
    {
        using var host = new EngineHost();
        // The overloads without a culture are expected to follow the current one, so the reference
        // text is made with it too.
        var culture = CultureInfo.CurrentCulture;
        // Pairs around the points where the text changes: 1009 still reads 1K while 1010 reads
        // 1.01K, and 99999 loses a decimal that 100000 never had.
        long[] amounts = [0, 7, 999, 1000, 1009, 1010, 12345, 99999, 100000, 999999, 1500000, 4569999, 2147483647, 1234567890123, long.MaxValue];
        foreach (var amount in amounts)
        {
            Assert.Equal(MoneyText.Format(amount, NumberNotation.Short, culture), MoneyText.Format(amount));
            // The prefix is put before the finished text and leaves the digits alone, zero
            // included: 0 gives "+0".
            Assert.Equal("+" + MoneyText.Format(amount, NumberNotation.Short, culture), MoneyText.Format(amount, "+"));
        }
        // 12,345 and 12,399 both read 12.3K: the second asks for a text already made.
        Assert.Same(MoneyText.Format(12345), MoneyText.Format(12399));
        // A negative amount has to match the explicit format too, sign included: -1500 reads -1.5K
        // in English.
        Assert.Equal(MoneyText.Format(-1500, NumberNotation.Short, culture), MoneyText.Format(-1500));
    }
}
