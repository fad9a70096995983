namespace Plankworks.Engine.Routines;
/// <summary>Something a routine can wait on until it says it is done.</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}

/// <summary>
/// Typed waits for routines. A wait object holds only its duration or condition, so one instance
/// can be yielded again and again (a repeating call reuses one and allocates nothing per repetition).
/// Yield <c>null</c> to wait for the next frame, an <see cref="System.Collections.IEnumerator"/> to run a
/// nested routine, or a <see cref="RoutineHandle"/> to wait for another routine.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume on the next frame (the same as yielding null).</summary>
    public static Wait? NextFrame => null;

    /// <summary>Resume at the end of the current frame, after drawing.</summary>
    public static WaitEndOfFrame EndOfFrame { get; } = new();

    /// <summary>Resume after the next physics step.</summary>
    public static WaitPhysicsStep PhysicsStep { get; } = new();

    /// <summary>Resume after some seconds of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after some seconds of real (unscaled) time.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

/// <summary>Waits for the end of the frame.</summary>
public sealed class WaitEndOfFrame : Wait
{
}

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
}

/// <summary>Waits some seconds of game time, measured from each yield.</summary>
public sealed class WaitSeconds : Wait
{
    /// <summary>Creates the wait.</summary>
    public WaitSeconds(float seconds) => Duration = seconds;

    /// <summary>The seconds to wait.</summary>
    public float Duration { get; set; }
}

/// <summary>Waits some seconds of real time, measured from each yield.</summary>
public sealed class WaitRealSeconds : Wait
{
    /// <summary>Creates the wait.</summary>
    public WaitRealSeconds(float seconds) => Duration = seconds;

    /// <summary>The seconds to wait.</summary>
    public float Duration { get; set; }
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil : Wait
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
