namespace Plankworks.Engine.Timing;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// The engine clock, stepped by the frame loop with exact frame lengths. "Game time" is scaled
/// by <see cref="TimeScale"/>; "unscaled" (real) time is not. In a window the loop feeds wall-clock
/// frame lengths; headless runs and tests feed exact ones, so a minute of play needs no minute of waiting.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The clock's part of the engine state.</summary>
    internal sealed class State
    {
        internal float DeltaTime;
        internal float UnscaledDeltaTime;
        // Sums are kept in double: a float sum of 1/60 s steps drifts within hours of play.
        internal double GameTime;
        internal double UnscaledTime;
        internal double FixedTime;
        internal int FrameCount;
        internal bool InPhysicsStep;
        internal float TimeScale = 1f;
        internal float MaximumDeltaTime = 1f / 3f;
    }

    private static State S => EngineState.Current.Time;

    /// <summary>Game seconds of the current frame (scaled, and capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float DeltaTime => S.DeltaTime;

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>Game seconds since start-up.</summary>
    public static float GameTime => (float)S.GameTime;

    /// <summary>Real seconds since start-up, as of this frame.</summary>
    public static float UnscaledTime => (float)S.UnscaledTime;

    /// <summary>Game seconds since start-up at full precision.</summary>
    public static double GameTimeExact => S.GameTime;

    /// <summary>Real seconds since start-up at full precision.</summary>
    public static double UnscaledTimeExact => S.UnscaledTime;

    /// <summary>Real seconds since start-up (the same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealTimeSinceStartup => UnscaledTime;

    /// <summary>Game time at the current (or last) physics step.</summary>
    public static float FixedTime => (float)S.FixedTime;

    /// <summary>
    /// Slack when a wait compares the clock with its end: frame lengths such as 0.02 s are not exact
    /// in binary, and five of them must still count as 0.1 s.
    /// </summary>
    internal const double WaitTolerance = 1e-5;

    /// <summary>Frames stepped since start-up.</summary>
    public static int FrameCount => S.FrameCount;

    /// <summary>True while physics steps run.</summary>
    public static bool InPhysicsStep { get => S.InPhysicsStep; internal set => S.InPhysicsStep = value; }

    /// <summary>How fast game time runs; 0 pauses it.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 || !float.IsFinite(value) ? 0 : value;
    }

    /// <summary>The largest game step of one frame, so a hitch never produces a huge jump.</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set
        {
            // A cap of zero or less (or NaN) would stop or reverse game time; keep the last good one.
            if (value > 0 && !float.IsNaN(value)) S.MaximumDeltaTime = value;
            else Log.Warning($"Time.MaximumDeltaTime must be above 0; {value} ignored.");
        }
    }

    /// <summary>Advances the clock by one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    internal static void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0 || !float.IsFinite(unscaledSeconds)) unscaledSeconds = 0;
        var s = S;
        s.FrameCount++;
        s.UnscaledDeltaTime = unscaledSeconds;
        s.UnscaledTime += unscaledSeconds;
        s.DeltaTime = MathF.Min(unscaledSeconds, s.MaximumDeltaTime) * s.TimeScale;
        s.GameTime += s.DeltaTime;
    }

    internal static void AdvanceFixed() => S.FixedTime += FixedDeltaTime;
}
