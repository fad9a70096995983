namespace Plankworks.Game.UI;

using Plankworks.Engine.Assets;
using Plankworks.Game.Core;

/// <summary>Owns the UI machine, which tells whether a popup may open.</summary>
public sealed class UIStateManager : LazySingleton<UIStateManager>
{
    /// <summary>The starting state; all-closed in the game.</summary>
    public UIStateId mInitialUiState = UIStateId.ALLCLOSED;

    /// <summary>The state assets.</summary>
    public DataAsset?[] m_States = [];

    /// <summary>Log every step of the machine.</summary>
    public bool m_Debug;

    [NonSerialized] private StateMachine<UIStateManager, UIStateId, UIStateTransition>? m_FSM;

    /// <summary>The UI machine; null before the manager is created.</summary>
    public StateMachine<UIStateManager, UIStateId, UIStateTransition>? FSM => m_FSM;

    /// <summary>True while anything but all-closed is current; false with no current state.</summary>
    public bool IsPopupOpen => m_FSM?.CurrentState is { } state && state.StateID != UIStateId.ALLCLOSED;

    /// <inheritdoc/>
    protected override void OnCreate() => m_FSM = new StateMachine<UIStateManager, UIStateId, UIStateTransition>(this, m_States, mInitialUiState, m_Debug);

    /// <inheritdoc/>
    protected override void OnDestroyed() => m_FSM?.Destroy();
}
