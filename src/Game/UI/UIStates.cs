namespace Plankworks.Game.UI;

using Plankworks.Game.Core;

/// <summary>A state of the UI machine; does nothing unless a subclass says otherwise.</summary>
public abstract class UIStateBase : State<UIStateManager, UIStateId, UIStateTransition>
{
}

/// <summary>No window open: a popup may open. Entering it tells the bus that all UI closed.</summary>
public sealed class UIStateAllClosed : UIStateBase
{
    /// <inheritdoc/>
    public override void BuildTransitions() => AddTransition(UIStateTransition.OPENING_POPUP, UIStateId.POPUPOPEN);

    /// <inheritdoc/>
    public override void Enter() => EventManager.Instance?.RaiseEvent(EventManager.Events.OnAllUiClosed);
}

/// <summary>A popup is open: only its closing leads anywhere.</summary>
public sealed class UIStatePopUpOpen : UIStateBase
{
    /// <inheritdoc/>
    public override void BuildTransitions() => AddTransition(UIStateTransition.CLOSING_POPUP, UIStateId.ALLCLOSED);
}
