namespace Plankworks.Engine.Diagnostics;

/// <summary>
/// Named points on the way to the first frame (content registered, scene built, first upload), so a
/// start-up trace can say where the time went. Costs nothing unless the executable listens.
/// </summary>
public static class StartupMarks
{
    /// <summary>Called with each mark's name; set by the executable for its start-up trace, else null.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>Passes a mark on to the trace, if one listens.</summary>
    public static void Mark(string what) => Sink?.Invoke(what);
}
