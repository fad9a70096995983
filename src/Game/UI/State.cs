namespace Plankworks.Game.UI;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Physics;

/// <summary>
/// One state of a <see cref="StateMachine{TOwner, TStateId, TTransition}"/>: a data asset with its own
/// identifier and its map of transitions to other states. A machine works on its own copy.
/// </summary>
public abstract partial class State<TOwner, TStateId, TTransition> : DataAsset
    where TOwner : Component
    where TStateId : struct, Enum
    where TTransition : struct, Enum
{
    /// <summary>The owner, set by <see cref="Initialize"/>.</summary>
    [NonSerialized] protected TOwner? m_Parent;

    /// <summary>The machine, set by <see cref="Initialize"/>.</summary>
    [NonSerialized] protected StateMachine<TOwner, TStateId, TTransition>? m_FSM;

    /// <summary>The state's own identifier, authored in the asset.</summary>
    public TStateId m_StateID;

    /// <summary>This state's transitions to target states.</summary>
    [NonSerialized] protected Dictionary<TTransition, TStateId> m_TransitionDictionary = new();

    /// <summary>The owner.</summary>
    public TOwner? Parent => m_Parent;

    /// <summary>The machine.</summary>
    public StateMachine<TOwner, TStateId, TTransition>? FSM => m_FSM;

    /// <summary>The state's own identifier.</summary>
    public TStateId StateID => m_StateID;

    /// <summary>The owner's object.</summary>
    public SceneObject? SceneObject => m_Parent?.SceneObject;

    /// <summary>The owner's transform.</summary>
    public Transform? Transform => m_Parent?.Transform;

    /// <summary>Called when the state becomes current.</summary>
    public virtual void Enter() { }

    /// <summary>Called once a frame while current.</summary>
    public virtual void Update() { }

    /// <summary>Called once a physics step while current.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>Called when the state stops being current.</summary>
    public virtual void Exit() { }

    /// <summary>Adds the state's transitions; called once the state is initialized.</summary>
    public virtual void BuildTransitions() { }

    /// <summary>Called when the machine is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>The owner's trigger contact began.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The owner's trigger contact goes on.</summary>
    public virtual void OnTriggerStay(Collider other) { }

    /// <summary>The owner's trigger contact ended.</summary>
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>The owner's collision began.</summary>
    public virtual void OnCollisionEnter(Collision contact) { }

    /// <summary>The owner's collision goes on.</summary>
    public virtual void OnCollisionStay(Collision contact) { }

    /// <summary>The owner's collision ended.</summary>
    public virtual void OnCollisionExit(Collision contact) { }

    /// <summary>Binds the state to its machine and owner and forgets its transitions.</summary>
    public void Initialize(StateMachine<TOwner, TStateId, TTransition> fsm, TOwner parent)
    {
        m_FSM = fsm;
        m_Parent = parent;
        m_TransitionDictionary = new Dictionary<TTransition, TStateId>();
    }

    /// <summary>Maps a transition to a target state; false when it exists and may not be overwritten.</summary>
    public bool AddTransition(TTransition enumTransition, TStateId enumState, bool overwriteIfExists = true)
    {
        var call = $"{StateMachineText.Own(m_StateID)} - State.AddTransition({StateMachineText.Id(enumTransition)}, {StateMachineText.Id(enumState)}, {StateMachineText.Flag(overwriteIfExists)})";
        var exists = m_TransitionDictionary.ContainsKey(enumTransition);
        if (overwriteIfExists)
        {
            DebugLine($"{call}: transition {(exists ? "overwritten." : "added.")}");
            m_TransitionDictionary[enumTransition] = enumState;
            return true;
        }
        DebugLine($"{call}: transition added.");
        if (exists)
        {
            Log.Error($"ERROR! {call}: trying to add transition that already exists.");
            return false;
        }
        m_TransitionDictionary[enumTransition] = enumState;
        return true;
    }

    /// <summary>Removes a transition; false, with an error, when it is not mapped.</summary>
    public bool RemoveTransition(TTransition enumTransition)
    {
        if (m_TransitionDictionary.Remove(enumTransition)) return true;
        Log.Error($"ERROR! {StateMachineText.Own(m_StateID)} State.RemoveTransition({StateMachineText.Id(enumTransition)}): trying to remove a transition that does not exist.");
        return false;
    }

    /// <summary>The transition's target, or this state's own identifier when it is not mapped.</summary>
    public TStateId GetTransitionState(TTransition enumTransition) =>
        m_TransitionDictionary.TryGetValue(enumTransition, out var target) ? target : m_StateID;

    /// <summary>Asks the machine for the transition.</summary>
    public bool MakeTransition(TTransition transition) => m_FSM?.MakeTransition(transition) ?? false;

    /// <summary>A copy for one machine; the machine initializes it.</summary>
    internal State<TOwner, TStateId, TTransition> CopyForMachine()
    {
        var copy = (State<TOwner, TStateId, TTransition>)MemberwiseClone();
        copy.m_TransitionDictionary = new Dictionary<TTransition, TStateId>();
        copy._routines = new();
        return copy;
    }

    private void DebugLine(string line)
    {
        if (m_FSM is { Debug: true }) Log.Info(line);
    }
}
