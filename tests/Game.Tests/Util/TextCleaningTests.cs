/*
 * Checks the helpers that strip a text down to plain ASCII characters and that find the first list
 * entry containing a given text.
 */
namespace Plankworks.Game.Tests.Util;

using Plankworks.Game.Util;

public sealed class TextCleaningTests
{
    /// <summary>
    /// Accented letters are dropped, not turned into their base letter, so è, û and é vanish along
    /// with the space.
    /// </summary>
    [Theory]
    [InlineData("a-b.c_d!", "ab.c_d", "abc_d")]
    [InlineData("Crème brûlée 2.0", "Crmebrle2.0", "Crmebrle20")]
    [InlineData("", "", "")]
    [InlineData("日本_x", "_x", "_x")]
    public void Cleaning_keeps_only_ascii_letters_digits_underscore_and_optionally_the_point(string input, string withPoint, string withoutPoint)
    {
        Assert.Equal(withPoint, input.RemoveSpecialCharacters());
        Assert.Equal(withoutPoint, input.RemoveSpecialCharactersAndPunctuaction());
    }

    [Theory]
    [InlineData("saw", StringComparison.Ordinal, 1)]
    [InlineData("SAW", StringComparison.Ordinal, -1)]
    [InlineData("SAW", StringComparison.OrdinalIgnoreCase, 1)]
    [InlineData("plank", StringComparison.Ordinal, -1)]
    public void FindIndexContains_finds_the_first_element_holding_the_text(string item, StringComparison comparison, int expected)
    {
        string[] list = ["log", "big saw", "small saw"];
        Assert.Equal(expected, list.FindIndexContains(item, comparison));
        // Written as a static call because instance syntax would bind to string's own Contains and
        // leave the extension untested.
        Assert.Equal(expected >= 0, StringExtensions.Contains(list[1], item, comparison));
    }
}
