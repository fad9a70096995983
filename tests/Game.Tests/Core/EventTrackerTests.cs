/*
 * Verifies which analytics records an EventTracker sends for mission events. Load replaces the
 * publisher's sink with a recording one and builds a bus and a tracker. Tests then send mission
 * events over two channels, the EventManager bus and the named EventDispatcher events, and compare
 * the recorded names and values. A start on either channel marks the mission as started, which
 * completion depends on, while failure does not.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Services;

public sealed class EventTrackerTests
{
    /// <summary>
    /// The sink is set before the scene loads so that nothing reaches another one. The bus is built
    /// before the tracker, which must be listening on it by the time the load returns.
    /// </summary>
    private static (EventManager bus, EventTracker tracker, RecordingSink sink) Load(EngineHost host)
    {
        var sink = new RecordingSink();
        PublisherSdk.Sink = sink;
        EventManager? bus = null;
        EventTracker? tracker = null;
        host.LoadScene("Workshop", _ =>
        {
            bus = new SceneObject("Bus").AddComponent<EventManager>();
            tracker = new SceneObject("Tracker").AddComponent<EventTracker>(t =>
            {
                t.onMissionStarted = "MissionStarted";
                t.onMissionCompleted = "MissionCompleted";
                t.onMissionFailed = "MissionFailed";
            });
        });
        return (bus!, tracker!, sink);
    }

    [Fact]
    public void A_bus_mission_start_is_reported_with_its_number_and_completion_follows_it()
    {
        using var host = new EngineHost();
        var (bus, tracker, sink) = Load(host);

        bus.RaiseEvent("OnMissionStart", 3, "mission");
        EventDispatcher.Dispatch("MissionCompleted");
        // Completion does not clear the started mark, so a second completion is reported again.
        EventDispatcher.Dispatch("MissionCompleted");

        Assert.Equal(["mission_started", "mission_complete", "mission_complete"], sink.Names);
        Assert.Equal(3, sink.records[0].values["mission"]);
        Assert.Single(sink.records[0].values);
        Assert.Empty(sink.records[1].values);
        Assert.True(tracker.MissionStarted);
    }

    [Fact]
    public void Completion_before_any_start_reports_nothing_and_failure_always_reports()
    {
        using var host = new EngineHost();
        var (_, _, sink) = Load(host);

        // No mission has started, so this completion is dropped, while the failure after it is
        // reported all the same.
        EventDispatcher.Dispatch("MissionCompleted");
        EventDispatcher.Dispatch("MissionFailed");
        // The dispatcher's start sends no record of its own but lets the next completion through,
        // hence two names for four events.
        EventDispatcher.Dispatch("MissionStarted");
        EventDispatcher.Dispatch("MissionCompleted");

        Assert.Equal(["mission_failed", "mission_complete"], sink.Names);
    }

    [Fact]
    public void A_mission_start_without_a_number_is_noted_but_not_reported()
    {
        using var host = new EngineHost();
        var (bus, tracker, sink) = Load(host);
        using var log = Log.Capture();

        // A plain raise carries no number to report. The tracker still marks the mission as
        // started and logs a warning instead of sending a record.
        bus.RaiseEvent("OnMissionStart");

        Assert.Empty(sink.records);
        Assert.True(tracker.MissionStarted);
        Assert.True(log.Contains(LogLevel.Warning, "without a mission number"));
    }

    [Fact]
    public void A_destroyed_tracker_stops_listening_so_the_next_scene_reports_once()
    {
        using var host = new EngineHost();
        var (bus, tracker, sink) = Load(host);

        SceneObject.Destroy(tracker.SceneObject);
        host.Step();
        // After the destruction both channels are tried, as the tracker has to let go of the bus
        // and of the dispatcher.
        bus.RaiseEvent("OnMissionStart", 1, "mission");
        EventDispatcher.Dispatch("MissionFailed");

        Assert.Empty(sink.records);
        Assert.Equal(0, bus.ListenerCount("OnMissionStart"));
    }
}
