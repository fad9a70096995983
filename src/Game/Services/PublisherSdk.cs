namespace Plankworks.Game.Services;

using Plankworks.Engine.Hosting;
using Plankworks.Game.Util;

/// <summary>
/// The publisher's SDK as the game sees it: a core set-up and the game-progression reports (mission
/// started with its number, complete, failed). Reports go to <see cref="Sink"/>, by default the same
/// "analytics.jsonl" as the analytics events, and only while the player keeps usage statistics.
/// </summary>
public static class PublisherSdk
{
    /// <summary>The file progression reports go to by default: the analytics file.</summary>
    public const string ProgressionFileName = AnalyticsService.AnalyticsFileName;

    /// <summary>Report names, as they appear in the sink.</summary>
    public const string MissionStartedEvent = "mission_started", MissionCompleteEvent = "mission_complete", MissionFailedEvent = "mission_failed";

    private static IEventSink? _sink;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        _sink = null;
        IsInitialized = false;
    }

    /// <summary>Where the reports go; set another sink to redirect them.</summary>
    public static IEventSink Sink
    {
        get => _sink ?? AnalyticsService.Sink;
        set => _sink = value;
    }

    /// <summary>True after the core set-up.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The core set-up; a second call changes nothing.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameLog.Info("Publisher SDK set up.");
    }

    /// <summary>Reports the start of mission <paramref name="missionNumber"/>.</summary>
    public static void TrackMissionStarted(int missionNumber, IReadOnlyDictionary<string, object?>? extra = null)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal) { ["mission"] = missionNumber };
        if (extra is not null)
        {
            foreach (var (key, value) in extra) values.TryAdd(key, value);
        }
        if (AnalyticsService.Enabled) Sink.Record(MissionStartedEvent, values);
    }

    /// <summary>Reports that the mission in progress is complete.</summary>
    public static void TrackMissionComplete(IReadOnlyDictionary<string, object?>? extra = null)
    {
        if (AnalyticsService.Enabled) Sink.Record(MissionCompleteEvent, extra ?? Empty);
    }

    /// <summary>Reports that the mission in progress failed.</summary>
    public static void TrackMissionFailed(IReadOnlyDictionary<string, object?>? extra = null)
    {
        if (AnalyticsService.Enabled) Sink.Record(MissionFailedEvent, extra ?? Empty);
    }

    private static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();
}
