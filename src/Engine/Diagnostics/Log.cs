namespace Plankworks.Engine.Diagnostics;

using Plankworks.Engine.Hosting;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,
    /// <summary>Something worth knowing.</summary>
    Info,
    /// <summary>Something unexpected the game recovered from.</summary>
    Warning,
    /// <summary>A fault: content missing, a call failed.</summary>
    Error,
}

/// <summary>One log entry.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine log: levels, a console sink by default, and captures for tests.</summary>
public static class Log
{
    // Open captures belong to the code that opened them (a test may open one before its host), not
    // to an engine state: they outlive a fresh start and end when disposed.
    private static readonly List<LogCapture> Captures = new();
    private static readonly object Gate = new();

    /// <summary>The log's level and sink: its part of the engine state.</summary>
    internal sealed class State
    {
        internal LogLevel MinimumLevel = LogLevel.Info;
        internal Action<LogEntry>? Sink = WriteToConsole;
        internal Action<LogEntry>? SavedSink;
    }

    private static State S => EngineState.Current.Log;

    /// <summary>Entries below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get => S.MinimumLevel; set => S.MinimumLevel = value; }

    /// <summary>Where entries go besides captures; the console unless replaced.</summary>
    public static Action<LogEntry>? Sink { get => S.Sink; set => S.Sink = value; }

    /// <summary>Writes a debug entry.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    /// <summary>Writes an information entry.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an entry at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(entry);
            if (level < MinimumLevel) return;
            try
            {
                Sink?.Invoke(entry);
            }
            catch (Exception)
            {
                // A broken sink (a closed console) must not turn a log line into a crash; there is nowhere to report it.
            }
        }
    }

    /// <summary>Starts recording every entry (whatever the level) until the capture is disposed.</summary>
    public static LogCapture Capture(bool silenceSink = true)
    {
        var capture = new LogCapture(silenceSink);
        lock (Gate)
        {
            if (silenceSink && !AnySilencing())
            {
                S.SavedSink = Sink;
                Sink = null;
            }
            Captures.Add(capture);
        }
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        lock (Gate)
        {
            if (!Captures.Remove(capture)) return;
            // The sink comes back when the last silencing capture ends, whatever order they end in.
            if (capture.Silenced && !AnySilencing())
            {
                Sink = S.SavedSink;
                S.SavedSink = null;
            }
        }
    }

    private static bool AnySilencing() => Captures.Exists(static c => c.Silenced);

    private static void WriteToConsole(LogEntry e)
    {
        var writer = e.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{e.Level}] {e.Message}");
    }

    /// <summary>A fresh state starts with the console sink; a capture still open keeps it silenced.</summary>
    internal static void AdoptOpenCaptures()
    {
        lock (Gate)
        {
            if (!AnySilencing()) return;
            S.SavedSink = Sink;
            Sink = null;
        }
    }
}

/// <summary>Entries recorded while a capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture(bool silenced) => Silenced = silenced;

    internal bool Silenced { get; }

    /// <summary>The entries so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>True when some entry at the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Number of entries at a level.</summary>
    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    internal void Add(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    /// <summary>Stops recording.</summary>
    public void Dispose() => Log.EndCapture(this);
}
