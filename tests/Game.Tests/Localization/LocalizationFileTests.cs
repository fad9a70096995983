/*
 * Checks how JSON becomes a LocalizationData table and what replaces a file that cannot be used.
 * FromJson parses text directly, while Load takes a path and a callback that supplies the built-in
 * JSON. xUnit creates a new instance for each case, so each gets its own temporary path, and
 * Dispose removes whatever was written there.
 */
namespace Plankworks.Game.Tests.Localization;

using Plankworks.Engine.Diagnostics;
using Plankworks.Game.Localization;

public sealed class LocalizationFileTests : IDisposable
{
    /// <summary>
    /// In this raw string the JSON escape \\n yields a backslash and an n, which Init later turns
    /// into a line break. The empty German text of "TWO" counts as missing.
    /// </summary>
    private const string Good = """
        [
          {"Tags": "PLAY", "English (1033)": "PLAY", "Deutsch (1031)": "SPIELEN", "Español (3082)": "JUGAR"},
          {"Tags": "TWO", "English (1033)": "one\\ntwo", "Deutsch (1031)": "", "Español (3082)": "uno\\ndos"}
        ]
        """;

    private readonly string _file = Path.Combine(Path.GetTempPath(), "pw-texts-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        if (File.Exists(_file)) File.Delete(_file);
    }

    [Fact]
    public void Languages_come_from_the_headers_in_order_and_a_missing_text_shows_the_first_language()
    {
        using var log = Log.Capture();
        var data = LocalizationFile.FromJson("texts", Good);
        data.Init();
        Assert.Equal([1033, 1031, 3082], data.GetLanguagesIds());
        Assert.Equal(["English", "Deutsch", "Español"], data.GetLanguagesNames());
        Assert.Equal("SPIELEN", data.GetLocalizedEntry("PLAY", 1031));
        // German has no text here, so the English one is shown; this is the single missing text in
        // the warning.
        Assert.Equal("one\ntwo", data.GetLocalizedEntry("TWO", 1031));
        Assert.Equal("uno\ndos", data.GetLocalizedEntry("TWO", 3082));
        Assert.True(log.Contains(LogLevel.Warning, "1 texts are missing"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Tags\": \"PLAY\"}")]
    [InlineData("[{\"Tags\": \"PLAY\", \"English (x)\": \"PLAY\"}]")]
    [InlineData("[{\"Tags\": \"PLAY\", \"English (1033)\": \"A\"}, {\"Tags\": \"PLAY\", \"English (1033)\": \"B\"}]")]
    [InlineData("[]")]
    [InlineData(null)]
    public void A_broken_or_missing_file_falls_back_to_the_built_in_english_with_a_warning(string? broken)
    {
        // For null nothing is written, so Load meets a path with no file.
        if (broken is not null) File.WriteAllText(_file, broken);
        using var log = Log.Capture();
        var data = LocalizationFile.Load(_file, () => Good);
        // Good lists three languages, but the fallback keeps only English.
        Assert.Equal([1033], data.GetLanguagesIds());
        Assert.Equal("PLAY", data.GetLocalizedEntry("PLAY", 1033));
        Assert.True(log.Contains(LogLevel.Warning, "built-in English"), string.Join("\n", log.Entries.Select(e => e.Message)));
    }
}
