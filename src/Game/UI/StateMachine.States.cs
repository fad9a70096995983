/*
 * Adds and removes entries in the identifier-to-state dictionary that ChangeState and IsInState
 * look up. The constructor passes its copies through AddState, then calls Initialize and
 * BuildTransitions itself, since AddState only stores the instance it is given. Refusals are
 * logged and returned as false, not thrown.
 */
namespace Plankworks.Game.UI;

using Plankworks.Engine.Diagnostics;

public sealed partial class StateMachine<TOwner, TStateId, TTransition>
{
    /// <summary>Stores a state under its identifier; false when refused.</summary>
    public bool AddState(State<TOwner, TStateId, TTransition>? newState, bool overwriteIfExists = true)
    {
        var flag = StateMachineText.Flag(overwriteIfExists);
        if (newState is null)
        {
            Log.Error($"ERROR! {Prefix}.AddState(null, null, {flag}): called with null state.");
            return false;
        }
        // Destroy sets the dictionary to null, so adding a state afterwards starts a new one.
        var states = m_StatesDictionary ??= new();
        var call = $"{Prefix}.AddState({StateMachineText.Id(newState.StateID)}, {StateMachineText.Class(newState)}, {flag})";
        var exists = states.ContainsKey(newState.StateID);
        if (overwriteIfExists)
        {
            DebugLine($"{call}: state {(exists ? "overwritten." : "added.")}");
            // Only the dictionary entry changes: if the old instance is current it stays current
            // without an Exit, and IsInState for this identifier turns false because it compares
            // references.
            states[newState.StateID] = newState;
            return true;
        }
        DebugLine($"{call}: state added.");
        if (exists)
        {
            Log.Error($"ERROR! {call}: trying to add state that already exists.");
            return false;
        }
        states[newState.StateID] = newState;
        return true;
    }

    /// <summary>Removes the state stored under the identifier; the current one only when forced.</summary>
    public bool RemoveState(TStateId enumState, bool forceIfCurrent = false)
    {
        // The closing parenthesis is left out here because each message below supplies it.
        var call = $"{Prefix}.RemoveState({StateMachineText.Id(enumState)}, {StateMachineText.Flag(forceIfCurrent)}";
        if (m_StatesDictionary is null || !m_StatesDictionary.TryGetValue(enumState, out var state))
        {
            Log.Error($"ERROR! {call}): trying to remove a state that does not exist.");
            return false;
        }
        // Compared by instance, so a current state that was entered directly or since overwritten
        // does not count.
        var isCurrent = ReferenceEquals(state, m_CurrentState);
        if (isCurrent && !forceIfCurrent)
        {
            Log.Error($"ERROR! {call}): trying to remove current state.");
            return false;
        }
        if (isCurrent) Log.Warning($"WARNING! {call}): removing current state.");
        // The history keeps the removed state, so RevertToPreviousState can still enter it.
        if (m_TrackStates && m_StateStack is not null && m_StateStack.Contains(state))
            Log.Warning($"WARNING! {call}): removed state is in state stack.");
        m_StatesDictionary.Remove(enumState);
        // A forced removal leaves the machine without a state; the removed one gets no Exit.
        if (isCurrent) m_CurrentState = null;
        return true;
    }
}
