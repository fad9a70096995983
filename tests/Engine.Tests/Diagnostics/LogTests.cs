/*
 * Checks which log entries reach the static Log.Sink and which reach open captures. Each test sets
 * up Log, writes through its static methods, then compares a capture's Entries with the list its
 * sink filled. A new EngineHost resets Log's sink and minimum level but leaves open captures
 * alone, so the tests install a sink only after creating the host.
 */
namespace Plankworks.Engine.Tests.Diagnostics;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;

public sealed class LogTests
{
    [Fact]
    public void A_capture_records_every_level_while_the_sink_gets_only_those_at_the_minimum()
    {
        using var host = new EngineHost();
        var sunk = new List<LogEntry>();
        Log.Sink = sunk.Add;
        Log.MinimumLevel = LogLevel.Warning;
        using (var log = Log.Capture(silenceSink: false))
        {
            Log.Debug("d");
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
            Assert.Equal([LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error], log.Entries.Select(e => e.Level));
            Assert.True(log.Contains(LogLevel.Warning, "w"));
            Assert.False(log.Contains(LogLevel.Error, "w"));
            Assert.Equal(1, log.Count(LogLevel.Info));
        }
        // The minimum level filters the sink alone: "d" and "i" were captured above but are
        // missing here.
        Assert.Equal(["w", "e"], sunk.Select(e => e.Message));
        Log.Error("after");
        Assert.Equal(3, sunk.Count);
    }

    [Fact]
    public void Silencing_captures_restore_the_sink_when_the_last_one_ends_in_any_order()
    {
        using var host = new EngineHost();
        var sunk = new List<string>();
        Log.Sink = e => sunk.Add(e.Message);
        var outer = Log.Capture();
        var inner = Log.Capture();
        Log.Warning("quiet");
        outer.Dispose();
        Log.Warning("still quiet");
        // The inner capture holds both messages, while the outer one stopped at "quiet" when it
        // was disposed.
        Assert.Equal(2, inner.Entries.Count);
        Assert.Single(outer.Entries);
        inner.Dispose();
        // A repeated Dispose must be harmless; the sink still hears "heard" exactly once
        // afterwards.
        inner.Dispose();
        Log.Warning("heard");
        Assert.Equal(["heard"], sunk);
    }

    [Fact]
    public void A_capture_opened_before_the_host_still_records()
    {
        using var log = Log.Capture();
        using var host = new EngineHost();
        Log.Warning("seen");
        Assert.True(log.Contains(LogLevel.Warning, "seen"));
        Assert.Null(Log.Sink);
    }
}
