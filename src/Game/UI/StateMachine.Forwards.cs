namespace Plankworks.Game.UI;

using Plankworks.Engine.Physics;

public sealed partial class StateMachine<TOwner, TStateId, TTransition>
{
    /// <summary>The owner's frame, passed to the current state.</summary>
    public void Update() => m_CurrentState?.Update();

    /// <summary>The owner's physics step, passed to the current state.</summary>
    public void FixedUpdate() => m_CurrentState?.FixedUpdate();

    /// <summary>Passed to the current state.</summary>
    public void OnTriggerEnter(Collider other) => m_CurrentState?.OnTriggerEnter(other);

    /// <summary>Passed to the current state.</summary>
    public void OnTriggerStay(Collider other) => m_CurrentState?.OnTriggerStay(other);

    /// <summary>Passed to the current state.</summary>
    public void OnTriggerExit(Collider other) => m_CurrentState?.OnTriggerExit(other);

    /// <summary>Passed to the current state.</summary>
    public void OnCollisionEnter(Collision contact) => m_CurrentState?.OnCollisionEnter(contact);

    /// <summary>Passed to the current state.</summary>
    public void OnCollisionStay(Collision contact) => m_CurrentState?.OnCollisionStay(contact);

    /// <summary>Passed to the current state.</summary>
    public void OnCollisionExit(Collision contact) => m_CurrentState?.OnCollisionExit(contact);
}
