namespace Plankworks.Game.UI;

using Plankworks.Engine.Diagnostics;

public sealed partial class StateMachine<TOwner, TStateId, TTransition>
{
    /// <summary>True when there is a history and it is not empty.</summary>
    public bool HasHistory() => m_StateStack is { Count: > 0 };

    /// <summary>Empties the history; a warning when history tracking is off.</summary>
    public void ClearHistory()
    {
        if (!m_TrackStates)
        {
            Log.Warning($"WARNING! {Prefix}.ClearHistory(): stack is not enabled. No changes.");
            return;
        }
        m_StateStack?.Clear();
    }

    /// <summary>Goes back to the state entered before the current one.</summary>
    public void RevertToPreviousState()
    {
        if (!m_TrackStates)
        {
            Log.Warning($"WARNING! {Prefix}.RevertToPreviousState(): stack is not enabled. Please enable before calling this method.");
            return;
        }
        var stack = m_StateStack ??= new();
        if (stack.Count > 0) stack.Pop();
        if (stack.TryPeek(out var previous))
        {
            DebugLine($"{Prefix}.RevertToPreviousState(): {StateMachineText.Class(previous)}");
            InternalChangeState(previous, false);
            return;
        }
        Log.Warning($"WARNING! {Prefix}.RevertToPreviousState(): state stack is empty. Current state: {StateMachineText.Class(m_CurrentState)}.");
    }
}
