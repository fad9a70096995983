namespace Plankworks.Game.Util;

public static partial class StringExtensions
{
    /// <summary>Keeps only ASCII letters, digits, "." and "_", in their order.</summary>
    public static string RemoveSpecialCharacters(this string str) => Keep(str, allowPoint: true);

    /// <summary>Keeps only ASCII letters, digits and "_", in their order.</summary>
    public static string RemoveSpecialCharactersAndPunctuaction(this string str) => Keep(str, allowPoint: false);

    /// <summary>Index of the first element that contains <paramref name="item"/>; -1 when none does.</summary>
    public static int FindIndexContains(this string[] list, string item, StringComparison stringComparison)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is { } element && element.Contains(item, stringComparison)) return i;
        }
        return -1;
    }

    /// <summary>True when <paramref name="toCheck"/> occurs in <paramref name="source"/> under the comparison mode.</summary>
    public static bool Contains(this string source, string toCheck, StringComparison comp) =>
        source.IndexOf(toCheck, comp) >= 0;

    private static string Keep(string str, bool allowPoint)
    {
        return string.Create(Count(str, allowPoint), (str, allowPoint), static (span, state) =>
        {
            var j = 0;
            foreach (var c in state.str)
            {
                if (Allowed(c, state.allowPoint)) span[j++] = c;
            }
        });
    }

    private static int Count(string str, bool allowPoint)
    {
        var n = 0;
        foreach (var c in str)
        {
            if (Allowed(c, allowPoint)) n++;
        }
        return n;
    }

    private static bool Allowed(char c, bool allowPoint) =>
        char.IsAsciiLetterOrDigit(c) || c == '_' || (allowPoint && c == '.');
}
