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

    static Time() => EngineReset.Register(Reset);

    /// <summary>Game seconds of the current frame (scaled, and capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    // Sums are kept in double: a float sum of 1/60 s steps drifts within hours of play.
    private static double _gameTime;
    private static double _unscaledTime;

    /// <summary>Game seconds since start-up.</summary>
    public static float GameTime => (float)_gameTime;

    /// <summary>Real seconds since start-up, as of this frame.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Game seconds since start-up at full precision.</summary>
    public static double GameTimeExact => _gameTime;

    /// <summary>Real seconds since start-up at full precision.</summary>
    public static double UnscaledTimeExact => _unscaledTime;

    /// <summary>Real seconds since start-up (the same clock as <see cref="UnscaledTime"/>).</summary>
    public static float RealTimeSinceStartup => UnscaledTime;

    /// <summary>Game time at the current (or last) physics step.</summary>
    public static float FixedTime => (float)_fixedTime;

    private static double _fixedTime;

    /// <summary>
    /// Slack when a wait compares the clock with its end: frame lengths such as 0.02 s are not exact
    /// in binary, and five of them must still count as 0.1 s.
    /// </summary>
    internal const double WaitTolerance = 1e-5;

    /// <summary>Frames stepped since start-up.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public static bool InPhysicsStep { get; internal set; }

    /// <summary>How fast game time runs; 0 pauses it.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || !float.IsFinite(value) ? 0 : value;
    }

    private static float _timeScale = 1f;

    /// <summary>The largest game step of one frame, so a hitch never produces a huge jump.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            // A cap of zero or less (or NaN) would stop or reverse game time; keep the last good one.
            if (value > 0 && !float.IsNaN(value)) _maximumDeltaTime = value;
            else Log.Warning($"Time.MaximumDeltaTime must be above 0; {value} ignored.");
        }
    }

    private static float _maximumDeltaTime = 1f / 3f;

    /// <summary>Advances the clock by one frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    internal static void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0 || !float.IsFinite(unscaledSeconds)) unscaledSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        _unscaledTime += unscaledSeconds;
        DeltaTime = MathF.Min(unscaledSeconds, MaximumDeltaTime) * _timeScale;
        _gameTime += DeltaTime;
    }

    internal static void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    private static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        _gameTime = 0;
        _unscaledTime = 0;
        _fixedTime = 0;
        FrameCount = 0;
        InPhysicsStep = false;
        _timeScale = 1f;
        _maximumDeltaTime = 1f / 3f;
    }
}
