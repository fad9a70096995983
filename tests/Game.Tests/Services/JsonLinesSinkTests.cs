/*
 * Checks how analytics reports become JSON lines, both through the static tracking calls of
 * PublisherSdk and through a JsonLinesSink used directly. The tests that write first build a host
 * from a TempDataFolder, since the sink is given a bare file name and the result is then read back
 * from that folder. Encoding and name validation are tested without a host because they touch no
 * disk.
 */
namespace Plankworks.Game.Tests.Services;

using System.Text.Json;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;
using Plankworks.Game.Tests.Core;

public sealed class JsonLinesSinkTests
{
    /// <summary>
    /// Parses every line separately, so a record that is torn or spread over two lines throws here
    /// before any assertion runs.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void Progression_reports_land_as_json_lines_in_the_data_folder_stamped_with_the_wall_clock()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        Platform.WallClock = new FixedWallClock(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));

        PublisherSdk.TrackMissionStarted(4);
        PublisherSdk.TrackMissionComplete();
        PublisherSdk.TrackMissionFailed(new Dictionary<string, object?> { ["reason"] = "time" });

        var lines = Lines(folder.File(PublisherSdk.ProgressionFileName));
        Assert.Equal(["mission_started", "mission_complete", "mission_failed"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(4, lines[0].GetProperty("values").GetProperty("mission").GetInt32());
        // A report made without values still carries a "values" object, only an empty one, so
        // readers need no check for a missing property.
        Assert.Empty(lines[1].GetProperty("values").EnumerateObject());
        Assert.Equal("time", lines[2].GetProperty("values").GetProperty("reason").GetString());
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), lines[0].GetProperty("time").GetInt64());
    }

    [Fact]
    public void Values_keep_their_kinds_and_awkward_text_stays_one_line()
    {
        // The values are picked to expose lossy encoding: 1L << 40 is 1099511627776, too big for
        // an int, and 0.5f is exact in binary, so it compares equal as a double. NaN has no JSON
        // number form and is expected back as text.
        var line = JsonLinesSink.Encode("level \"done\"\nnow", new Dictionary<string, object?>
        {
            ["int"] = 1, ["long"] = 1L << 40, ["float"] = 0.5f, ["nan"] = double.NaN, ["flag"] = true, ["none"] = null, ["when"] = new DateTime(2026, 1, 2),
        }, 99);

        var text = System.Text.Encoding.UTF8.GetString(line);
        Assert.EndsWith("\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var root = JsonDocument.Parse(text).RootElement;
        var values = root.GetProperty("values");
        Assert.Equal("level \"done\"\nnow", root.GetProperty("event").GetString());
        Assert.Equal(1L << 40, values.GetProperty("long").GetInt64());
        Assert.Equal(0.5, values.GetProperty("float").GetDouble());
        Assert.Equal("NaN", values.GetProperty("nan").GetString());
        Assert.True(values.GetProperty("flag").GetBoolean());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("none").ValueKind);
        // The date is expected as month/day/year text, so 2 January gives 01/02; only the prefix
        // is compared, which leaves the time part open.
        Assert.StartsWith("01/02/2026", values.GetProperty("when").GetString());
    }

    [Fact]
    public void A_disk_that_refuses_is_reported_once_and_the_game_goes_on()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        // A directory holding the file's name makes each write fail, yet the two reports below may
        // log just one warning between them and must not throw.
        Directory.CreateDirectory(folder.File(PublisherSdk.ProgressionFileName));
        using var log = Log.Capture();

        PublisherSdk.TrackMissionStarted(1);
        PublisherSdk.TrackMissionFailed();

        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void One_sink_takes_reports_from_several_threads_without_tearing_lines()
    {
        using var folder = new TempDataFolder();
        using var host = folder.Host();
        var sink = new JsonLinesSink("analytics.jsonl");
        var values = new Dictionary<string, object?> { ["n"] = 1 };

        // Every report has its own name, so a lost line shows as fewer than 200 names and a torn
        // one fails to parse.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => sink.Record($"event{i}", values));

        var names = Lines(folder.File("analytics.jsonl")).Select(l => l.GetProperty("event").GetString()).ToHashSet();
        Assert.Equal(200, names.Count);
        Assert.Equal(200, sink.Written);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../outside.jsonl")]
    [InlineData("sub/inner.jsonl")]
    public void A_sink_takes_a_plain_file_name_only(string name)
    {
        Assert.Throws<ArgumentException>(() => new JsonLinesSink(name));
    }
}
