namespace Plankworks.Engine.Hosting;

/// <summary>
/// What the frame loop noticed since the engine state began: frames, fixed steps run and dropped,
/// slow frames. Read-only for everyone but the loop; a window or a benchmark shows it.
/// </summary>
public sealed class FrameDiagnostics
{
    /// <summary>A frame counts as slow when it lasts longer than this many target frame lengths.</summary>
    public const float SlowFrameFactor = 1.5f;

    internal FrameDiagnostics()
    {
    }

    /// <summary>Frames stepped.</summary>
    public int Frames { get; private set; }

    /// <summary>Fixed steps run.</summary>
    public int FixedSteps { get; private set; }

    /// <summary>Whole fixed steps dropped because a frame needed more than the cap allows.</summary>
    public int DroppedFixedSteps { get; private set; }

    /// <summary>Game seconds the dropped steps would have simulated.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Frames that lasted longer than <see cref="SlowFrameFactor"/> target frame lengths.</summary>
    public int SlowFrames { get; private set; }

    /// <summary>The longest frame so far, in real seconds.</summary>
    public float LongestFrameSeconds { get; private set; }

    internal void Frame(float realSeconds, float targetSeconds)
    {
        Frames++;
        if (realSeconds > LongestFrameSeconds) LongestFrameSeconds = realSeconds;
        if (realSeconds > targetSeconds * SlowFrameFactor) SlowFrames++;
    }

    internal void FixedStep() => FixedSteps++;

    internal void Dropped(int steps, double seconds)
    {
        DroppedFixedSteps += steps;
        DroppedSeconds += seconds;
    }

    /// <summary>A short one-line summary for an overlay or a log.</summary>
    public override string ToString() =>
        $"{SlowFrames} slow, {DroppedFixedSteps} steps dropped, max {LongestFrameSeconds * 1000f:0} ms";
}
