/*
 * Checks the shipped texts file in two passes. The game's own loader must read it without logging
 * anything and report the five languages in order; then the raw JSON is walked entry by entry for
 * missing or empty texts and differing placeholders.
 */
namespace Plankworks.Content.Tests.Localization;

using System.Text.Json;
using System.Text.RegularExpressions;
using Plankworks.Content.Interface;
using Plankworks.Engine.Diagnostics;

public sealed class TextsFileTests
{
    [Fact]
    public void The_shipped_file_fills_every_tag_in_every_language_with_the_same_placeholders()
    {
        var path = GameTexts.DefaultFilePath;
        Assert.True(File.Exists(path), $"{path} is not shipped next to the game");
        using var log = Log.Capture();
        var data = Plankworks.Game.Localization.LocalizationFile.FromJson("texts", File.ReadAllText(path));
        Assert.Empty(log.Entries);
        Assert.Equal([GameTexts.English, GameTexts.German, GameTexts.French, GameTexts.Spanish, GameTexts.Italian], data.GetLanguagesIds());

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Problems are gathered and asserted together at the end, so one run lists them all.
        var problems = new List<string>();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            var members = entry.EnumerateObject().ToList();
            var tag = members[0].Value.GetString()!;
            // Six members are the tag and five languages; an entry with five members is reported
            // as having 4.
            if (members.Count != 6) problems.Add($"{tag}: {members.Count - 1} languages");
            // Relies on member order: the tag comes first and English second.
            var english = Placeholders(members[1].Value.GetString()!);
            foreach (var member in members.Skip(1))
            {
                var text = member.Value.GetString() ?? "";
                if (text.Trim().Length == 0) problems.Add($"{tag}: empty in {member.Name}");
                if (Placeholders(text) != english) problems.Add($"{tag}: {member.Name} has other placeholders than English");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Sorted, so a translation may reorder them: "{1} of {0}" gives "{0},{1}". Repeats are kept
    /// and therefore have to match too.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());
}
