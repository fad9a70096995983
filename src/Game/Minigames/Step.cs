namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Game.Core;

#pragma warning disable IDE1006 // Content and the crusts know the contract and its list by these names.
/// <summary>One step of a crust: it begins, is stepped each frame while it may run, and ends.</summary>
public interface Step
{
    /// <summary>Run when the step ends.</summary>
    CallbackList ended { get; set; }
#pragma warning restore IDE1006

    /// <summary>Starts the step.</summary>
    void Begin();

    /// <summary>Steps the step by one frame.</summary>
    void Update();

    /// <summary>Ends the step.</summary>
    void End();
}

/// <summary>
/// A step that announces its beginning and its end on the scripting framework's event channel.
/// Kept by reference in a crust's list, so each element keeps its own kind.
/// </summary>
[Serializable]
public abstract class StepBase : Step
{
    /// <summary>Dispatched (without an invoker) when the step begins.</summary>
    public string onBeginStep = "";

    /// <summary>Dispatched (without an invoker) when the step ends, after <see cref="ended"/> has run.</summary>
    public string onStepEnd = EventManager.Events.OnLogCutterStepEnd;

    /// <summary>Run when the step ends.</summary>
    public CallbackList ended = new();

    CallbackList Step.ended
    {
        get => ended;
        set => ended = value ?? new CallbackList();
    }

    /// <inheritdoc/>
    public virtual void Begin() => EventDispatcher.Dispatch(onBeginStep);

    /// <inheritdoc/>
    public virtual void Update()
    {
    }

    /// <inheritdoc/>
    public virtual void End()
    {
        ended.Invoke();
        EventDispatcher.Dispatch(onStepEnd);
    }
}
