namespace Plankworks.Engine.Routines;

using System.Collections;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;

/// <summary>A running routine; pass it to <see cref="Component.StopRoutine"/> or yield it to wait for it.</summary>
public sealed class RoutineHandle : IWaitCondition, INotCloned
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal RoutineWake Wake;
    internal double WakeAt;
    internal Func<bool>? Until;
    internal IWaitCondition? WaitingOn;
    internal int LastStepFrame = -1;
    internal bool ToldUnknownYield;

    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    bool IWaitCondition.KeepWaiting => IsRunning;
}

internal enum RoutineWake
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    WaitObject,
    EndOfFrame,
    PhysicsStep,
}
