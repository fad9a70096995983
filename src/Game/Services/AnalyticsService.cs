namespace Plankworks.Game.Services;

using Plankworks.Engine.Hosting;

/// <summary>
/// The engine's analytics service: custom events with a name and a map of values. Events go to
/// <see cref="Sink"/>, by default JSON lines in "analytics.jsonl" of the persistent-data folder.
/// Called from the analytics worker thread.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The file analytics events go to by default.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    private static IEventSink? _sink;
    private static volatile bool _enabled = true;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        Volatile.Write(ref _sink, null);
        _enabled = true;
    }

    /// <summary>
    /// The player's "Keep usage statistics": while false nothing is written, not even what was queued
    /// before it was turned off. Set on the main thread, read by the worker.
    /// </summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Where the events go; set another sink to redirect them.</summary>
    public static IEventSink Sink
    {
        get
        {
            var sink = Volatile.Read(ref _sink);
            if (sink is not null) return sink;
            // The worker and the main thread may both ask first; one sink wins.
            Interlocked.CompareExchange(ref _sink, new JsonLinesSink(AnalyticsFileName), null);
            return Volatile.Read(ref _sink)!;
        }
        set => Volatile.Write(ref _sink, value);
    }

    /// <summary>Sends one custom event.</summary>
    public static void CustomEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (_enabled) Sink.Record(eventName, parameters);
    }
}
