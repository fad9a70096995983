/*
 * Checks that AnalyticManager queues events on the calling thread and that its worker thread hands
 * them to AnalyticsService.Sink in order, stamped and without stopping on errors. Build puts a
 * RecordingSink and a fixed clock in place and then loads a scene with the manager; the tests
 * raise events and wait for the sink to receive them. Two threads are at work, so results are read
 * only after WaitFor, a SpinWait or the end of the host. The last tests cover the scripted step
 * and the default sink, which writes to a file.
 */
namespace Plankworks.Game.Tests.Services;

using System.Text.Json;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;
using Plankworks.Game.Tests.Core;

public sealed class AnalyticManagerTests
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Upper limit for the waits on the worker. A working run returns much sooner, and a stuck
    /// worker fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Records what the worker sends; can be told to fail the first sends.</summary>
    private sealed class RecordingSink : IEventSink
    {
        /// <summary>
        /// Written by the worker and read by the test thread; the list is also the lock that guards
        /// it.
        /// </summary>
        private readonly List<(string Name, IReadOnlyDictionary<string, object?> Values)> _sent = [];
        /// <summary>
        /// Number of sends still to fail. Set it before raising events; Record lowers it by one per
        /// failure.
        /// </summary>
        public int FailFirst;
        public ManualResetEventSlim? Gate;
        /// <summary>
        /// Set by the worker while the test thread spins on it, so it is volatile to make the
        /// change visible.
        /// </summary>
        public volatile bool Waiting;

        public void Record(string name, IReadOnlyDictionary<string, object?> values)
        {
            // The wait happens before the lock is taken, so Sent can still be read while the
            // worker is held here.
            if (Gate is { } gate)
            {
                Waiting = true;
                gate.Wait(Patience);
            }
            lock (_sent)
            {
                if (FailFirst > 0)
                {
                    FailFirst--;
                    throw new InvalidOperationException("service down");
                }
                _sent.Add((name, values));
            }
        }

        /// <summary>
        /// Returns a copy made under the lock, so a caller can go through it while the worker adds
        /// more.
        /// </summary>
        public (string Name, IReadOnlyDictionary<string, object?> Values)[] Sent
        {
            get { lock (_sent) return [.. _sent]; }
        }

        /// <summary>
        /// Waits for at least this many successful sends; failed ones are not counted. Surplus
        /// events are not noticed here, so tests compare the exact list afterwards.
        /// </summary>
        public void WaitFor(int count) =>
            Assert.True(SpinWait.SpinUntil(() => Sent.Length >= count, Patience), $"only {Sent.Length} of {count} events were sent");
    }

    /// <summary>
    /// Sink and clock are replaced before the scene loads, so the manager never meets the default
    /// ones.
    /// </summary>
    private static (AnalyticManager Manager, RecordingSink Sink) Build(EngineHost host)
    {
        var sink = new RecordingSink();
        AnalyticsService.Sink = sink;
        Platform.WallClock = new FixedWallClock(Noon);
        AnalyticManager? manager = null;
        host.LoadScene("Analytics", _ => manager = new SceneObject("Analytics").AddComponent<AnalyticManager>());
        return (manager!, sink);
    }

    private static long Ms(DateTime utc) => new DateTimeOffset(utc).ToUnixTimeMilliseconds();

    [Fact]
    public void Events_go_out_in_the_order_raised_with_their_stamp_and_keep_their_parameters_for_later_raises()
    {
        using var host = new EngineHost();
        var (manager, sink) = Build(host);

        manager.CustomEvent("level_start", ("level", 3), ("mode", "cut"));
        manager.CustomEvent("tap");
        sink.WaitFor(2);
        // Both earlier events are already sent, so the new time can reach only the next one.
        Platform.WallClock = new FixedWallClock(Noon.AddSeconds(5));
        manager.CustomEvent("level_start");
        sink.WaitFor(3);

        var sent = sink.Sent;
        Assert.Equal(["level_start", "tap", "level_start"], sent.Select(s => s.Name));
        Assert.Equal(Ms(Noon), sent[0].Values[AnalyticManager.TimestampParameter]);
        Assert.Equal(3, sent[0].Values["level"]);
        Assert.Equal(["event_timestamp"], sent[1].Values.Keys);
        Assert.Equal(Ms(Noon.AddSeconds(5)), sent[2].Values["event_timestamp"]);
        // The third raise passes no parameters, yet carries "cut" from the first raise of the same
        // name; only the stamp is new. "tap" has nothing but its stamp, so parameters are kept per
        // event name.
        Assert.Equal("cut", sent[2].Values["mode"]);
        // What was sent is a copy: later writes to the event's map do not reach it.
        manager.AddEventParameter("level_start", "level", 4);
        Assert.Equal(3, sent[0].Values["level"]);
    }

    [Fact]
    public void A_failing_send_is_reported_and_the_worker_goes_on_with_the_next_events()
    {
        using var host = new EngineHost();
        var (manager, sink) = Build(host);
        sink.FailFirst = 1;

        manager.CustomEvent("lost");
        manager.CustomEvent("kept");
        // "lost" throws and is not counted, so this first success is "kept". The failed event is
        // dropped, not sent again.
        sink.WaitFor(1);
        manager.CustomEvent("later");
        sink.WaitFor(2);

        Assert.Equal(["kept", "later"], sink.Sent.Select(s => s.Name));
        Assert.True(manager.IsWorking);
    }

    [Fact]
    public void Events_raised_while_the_worker_drains_are_each_sent_once_in_order()
    {
        using var host = new EngineHost();
        var (manager, sink) = Build(host);

        // The worker drains while this loop is still filling the queue. Name and value carry the
        // same number, so a lost, doubled, swapped or mixed-up event shows in the checks below.
        for (var i = 0; i < 5000; i++) manager.CustomEvent($"e{i}", ("i", i));
        sink.WaitFor(5000);

        Assert.Equal(Enumerable.Range(0, 5000).Select(i => $"e{i}"), sink.Sent.Select(s => s.Name));
        Assert.All(sink.Sent, s => Assert.Equal(int.Parse(s.Name[1..]), s.Values["i"]));
    }

    [Fact]
    public void Quitting_stops_the_worker_after_it_sent_everything_queued()
    {
        // There is no using here because Dispose is the quit being tested and is called midway.
        var host = new EngineHost();
        var (manager, sink) = Build(host);
        using var gate = new ManualResetEventSlim();
        sink.Gate = gate;

        // The worker is held inside its first send while more events queue up and the game quits.
        manager.CustomEvent("first");
        // Waits until the worker is inside its first send; only then is it certain that the next
        // 200 events pile up in the queue.
        Assert.True(SpinWait.SpinUntil(() => sink.Waiting, Patience));
        for (var i = 0; i < 200; i++) manager.CustomEvent($"e{i}");
        // Dispose blocks this thread until the worker is done, so the gate has to be opened from
        // another task, shortly after quitting has begun.
        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            gate.Set();
        });
        host.Dispose();

        Assert.False(manager.IsWorking);
        Assert.Equal(201, sink.Sent.Length);
        Assert.Equal(0, manager.PendingCount);
    }

    [Fact]
    public void Destroying_the_manager_stops_the_worker_and_later_events_stay_queued()
    {
        using var host = new EngineHost();
        var (manager, sink) = Build(host);
        manager.CustomEvent("before");
        sink.WaitFor(1);

        SceneObject.Destroy(manager.SceneObject);
        host.Step();
        // Unlike quitting, destroying the manager does not promise that the worker has ended by
        // now, so its end is polled for.
        Assert.True(SpinWait.SpinUntil(() => !manager.IsWorking, Patience));
        manager.CustomEvent("after");
        // Gives a worker that wrongly still runs time to send "after", which the next check would
        // catch.
        Thread.Sleep(20);

        Assert.Equal(["before"], sink.Sent.Select(s => s.Name));
        Assert.Equal(1, manager.PendingCount);
    }

    [Fact]
    public void The_scripted_step_raises_through_the_scene_manager_and_does_nothing_without_one()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        AnalyticsService.Sink = new RecordingSink();
        host.LoadScene("Empty", _ => { });
        // The step returns true without a manager too, so an action list goes on in scenes that
        // have no analytics.
        Assert.True(new ActionDispatchAnalyticsEvent { eventName = "nobody" }.InstantExecute(null));

        var (_, sink) = Build(host);
        Assert.True(new ActionDispatchAnalyticsEvent { eventName = "opened_shop" }.InstantExecute(null));
        sink.WaitFor(1);

        Assert.Equal(["opened_shop"], sink.Sent.Select(s => s.Name));
        Assert.Empty(log.Entries);

        // A step left without a name says so and sends nothing.
        Assert.True(new ActionDispatchAnalyticsEvent().InstantExecute(null));
        Assert.True(log.Contains(LogLevel.Warning, "without a name is not sent"));
        Assert.Equal(0, AnalyticManager.Instance!.PendingCount);
    }

    [Fact]
    public void The_default_service_writes_json_lines_and_the_wait_for_the_sdk_ends_when_it_reports()
    {
        using var folder = new TempDataFolder();
        // The host must be disposed before the file is read: quitting drains the queue, so the
        // line is sure to be written by then.
        using (var host = folder.Host())
        {
            Platform.WallClock = new FixedWallClock(Noon);
            AnalyticManager? manager = null;
            host.LoadScene("Analytics", _ =>
            {
                manager = new SceneObject("Analytics").AddComponent<AnalyticManager>();
                new SceneObject("Publisher").AddComponent<ClickInit>();
            });
            Assert.True(PublisherSdk.IsInitialized);
            manager!.CustomEvent("boot", ("build", "dev"));
            manager.OnInitComplete();
            // The manager's wait for the SDK looks again only as frames pass, so one step is
            // needed after the report.
            host.Step();
            Assert.True(manager.isFBInitialized);
        }

        // Single also proves that one event gives exactly one line.
        var line = JsonDocument.Parse(File.ReadAllLines(folder.File(AnalyticsService.AnalyticsFileName)).Single()).RootElement;
        Assert.Equal("boot", line.GetProperty("event").GetString());
        Assert.Equal(Ms(Noon), line.GetProperty("values").GetProperty("event_timestamp").GetInt64());
        Assert.Equal("dev", line.GetProperty("values").GetProperty("build").GetString());
    }
}
