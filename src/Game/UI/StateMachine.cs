namespace Plankworks.Game.UI;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

/// <summary>
/// A finite state machine owned by a scene component. It copies every state asset it is given, keys
/// the copies by identifier and moves between them by the current state's transitions. Misuse is
/// reported in the log ("ERROR! StateMachine&lt;..." / "WARNING! StateMachine&lt;..."), never thrown.
/// </summary>
public sealed partial class StateMachine<TOwner, TStateId, TTransition>
    where TOwner : Component
    where TStateId : struct, Enum
    where TTransition : struct, Enum
{
    private TOwner? m_Parent;
    private Dictionary<TStateId, State<TOwner, TStateId, TTransition>>? m_StatesDictionary;
    private State<TOwner, TStateId, TTransition>? m_CurrentState;
    private Stack<State<TOwner, TStateId, TTransition>>? m_StateStack;
    private bool m_DidSetInitialState;
    private bool m_TrackStates;
    private bool m_Debug;

    /// <summary>Copies the usable state assets, builds their transitions and enters the initial state.</summary>
    public StateMachine(TOwner parent, DataAsset?[]? states, TStateId initialState, bool debug = false, bool trackStates = false)
    {
        m_Parent = parent;
        m_StatesDictionary = new Dictionary<TStateId, State<TOwner, TStateId, TTransition>>();
        m_Debug = debug;
        m_TrackStates = trackStates;
        if (trackStates) m_StateStack = new Stack<State<TOwner, TStateId, TTransition>>();
        foreach (var asset in states ?? [])
        {
            if (asset is not State<TOwner, TStateId, TTransition> state)
            {
                Log.Error($"State {asset?.GetType().ToString() ?? "null"} is not subclass of {typeof(State<TOwner, TStateId, TTransition>)}");
                continue;
            }
            var copy = state.CopyForMachine();
            AddState(copy, true);
            copy.Initialize(this, parent);
            copy.BuildTransitions();
        }
        SetInitialState(initialState);
    }

    /// <summary>Keep a history of entered states; switching it on makes the history, off keeps it.</summary>
    public bool TrackStates
    {
        get => m_TrackStates;
        set
        {
            m_TrackStates = value;
            if (value) m_StateStack ??= new Stack<State<TOwner, TStateId, TTransition>>();
        }
    }

    /// <summary>Log every step as information.</summary>
    public bool Debug
    {
        get => m_Debug;
        set => m_Debug = value;
    }

    /// <summary>The current state, or null.</summary>
    public State<TOwner, TStateId, TTransition>? CurrentState => m_CurrentState;

    /// <summary>The class name of the current state, or null.</summary>
    public string? CurrentStateName => m_CurrentState?.GetType().Name;

    private static string Prefix => $"StateMachine<{typeof(TOwner).Name}>";

    /// <summary>The first change of state; later calls are refused.</summary>
    public void SetInitialState(TStateId enumState)
    {
        if (m_DidSetInitialState)
        {
            Log.Error($"ERROR! {Prefix}.SetInitialState({StateMachineText.Id(enumState)}): initial state already set.");
            return;
        }
        ChangeState(enumState);
        m_DidSetInitialState = true;
    }

    /// <summary>The first change of state, to a given state; later calls are refused.</summary>
    public void SetInitialState(State<TOwner, TStateId, TTransition>? state)
    {
        if (m_DidSetInitialState)
        {
            Log.Error($"ERROR! {Prefix}.SetInitialState({StateMachineText.Class(state)}): initial state already set.");
            return;
        }
        ChangeState(state);
        m_DidSetInitialState = true;
    }

    /// <summary>Follows the current state's transition; true when a change of state was asked for.</summary>
    public bool MakeTransition(TTransition enumTransition)
    {
        if (m_CurrentState is null)
        {
            Log.Error($"ERROR! {Prefix}.MakeTransition({StateMachineText.Id(enumTransition)}): current state is null. Did you forget to set the initial state?");
            return false;
        }
        var target = m_CurrentState.GetTransitionState(enumTransition);
        if (EqualityComparer<TStateId>.Default.Equals(target, m_CurrentState.StateID)) return false;
        ChangeState(target);
        return true;
    }

    /// <summary>Changes to the state stored under the identifier.</summary>
    public void ChangeState(TStateId enumState)
    {
        if (m_StatesDictionary is null || !m_StatesDictionary.TryGetValue(enumState, out var state))
        {
            Log.Error($"ERROR! {Prefix}.ChangeState({StateMachineText.Id(enumState)}): state not found in FSM.");
            return;
        }
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.Error($"ERROR! {Prefix}.ChangeState({StateMachineText.Id(enumState)}): new state is the same as the current state.");
            return;
        }
        InternalChangeState(state, true);
    }

    /// <summary>Changes to a given state, which need not be stored in the machine.</summary>
    public void ChangeState(State<TOwner, TStateId, TTransition>? state)
    {
        if (state is null)
        {
            Log.Error($"ERROR! {Prefix}.ChangeState(null): called with null state.");
            return;
        }
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.Error($"ERROR! {Prefix}.ChangeState({StateMachineText.Class(state)}): new state is the same as the current state.");
            return;
        }
        InternalChangeState(state, true);
    }

    /// <summary>Leaves the current state, if any; afterwards there is none.</summary>
    public void ClearCurrentState()
    {
        m_CurrentState?.Exit();
        m_CurrentState = null;
    }

    /// <summary>True when the current state is the one stored under the identifier.</summary>
    public bool IsInState(TStateId enumState) =>
        m_CurrentState is not null && m_StatesDictionary is not null
        && m_StatesDictionary.TryGetValue(enumState, out var state) && ReferenceEquals(state, m_CurrentState);

    /// <summary>True when the current state's class is exactly that class.</summary>
    public bool IsInState(Type stateClass) => m_CurrentState is not null && m_CurrentState.GetType() == stateClass;

    /// <summary>Leaves the current state, drops the history and the owner, and tells every state.</summary>
    public void Destroy()
    {
        ClearCurrentState();
        if (m_TrackStates) ClearHistory();
        m_Parent = null;
        if (m_StatesDictionary is not null)
            foreach (var state in m_StatesDictionary.Values.ToList()) state.OnDestroy();
        m_StatesDictionary = null;
    }

    private void InternalChangeState(State<TOwner, TStateId, TTransition> newState, bool isNewState)
    {
        var name = StateMachineText.Class(newState);
        DebugLine($"{Prefix}.InternalChangeState({name}).");
        if (m_CurrentState is not null)
        {
            DebugLine($"{Prefix}.InternalChangeState({name}): leaving current state {StateMachineText.Class(m_CurrentState)}.");
            m_CurrentState.Exit();
        }
        m_CurrentState = newState;
        DebugLine($"{Prefix}.InternalChangeState({name}): entering new state {name}.");
        newState.Enter();
        if (isNewState && m_TrackStates) (m_StateStack ??= new()).Push(newState);
    }

    private void DebugLine(string line)
    {
        if (m_Debug) Log.Info(line);
    }
}
