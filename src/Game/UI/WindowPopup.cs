namespace Plankworks.Game.UI;

using System.Collections;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Routines;
using Plankworks.Engine.UI.Layout;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The game's one popup: shows dialogs one at a time. A dialog handed to <see cref="Init"/> is shown at
/// once when the UI machine lets a popup open, otherwise it waits in a priority queue (duplicates are
/// dropped). Two seconds after the UI reports all closed, or after a tutorial ends, the next one shows.
/// Opening it through the window manager does nothing by itself.
/// </summary>
public sealed partial class WindowPopup : WindowBaseAnimated
{
    /// <summary>Seconds between "all closed" (or the end of a tutorial) and the next queued dialog.</summary>
    public const float PendingCheckDelay = 2f;

    /// <summary>The background behind the title.</summary>
    public Image? titleBackground;

    /// <summary>The title row.</summary>
    public PopupText? titleText;

    /// <summary>The top description row.</summary>
    public PopupText? topDescriptionText;

    /// <summary>The middle description row.</summary>
    public PopupText? middleDescriptionText;

    /// <summary>The bottom description row.</summary>
    public PopupText? bottomDescriptionText;

    /// <summary>Exactly three buttons: button 1, 2, 3.</summary>
    public PopupButton?[] buttons = [new(), new(), new()];

    /// <summary>The close control.</summary>
    public Button? closeButton;

    /// <summary>The image row.</summary>
    public PopupImage? popupImage;

    /// <summary>The popup's panel.</summary>
    public Image? panelImage;

    /// <summary>Parent of the buttons in the vertical layout.</summary>
    public RectTransform? verticalButtonsPanel;

    /// <summary>Parent of the buttons in the horizontal layout.</summary>
    public RectTransform? horizontalButtonsPanel;

    /// <summary>Stacks the rows of the popup body; lent panels go in here.</summary>
    public VerticalLayoutGroup? windowVerticalLayoutGroup;

    /// <summary>Celebratory particles; may be absent.</summary>
    public ParticleEffect? levelUpParticleSystem;

    /// <summary>Panels lent by the dialog on screen, with the parent each came from.</summary>
    [NonSerialized] public Dictionary<RectTransform, Transform?> addedContent = new();

    [NonSerialized] private readonly PriorityQueue<PopupData> _popupQueue = new();
    [NonSerialized] private PopupData? _currentPopupData;
    [NonSerialized] private Action<BaseEvent>? _onUiFree;

    /// <summary>The dialog on screen, if any.</summary>
    public PopupData? CurrentPopupData => _currentPopupData;

    /// <summary>Dialogs waiting to be shown.</summary>
    public int QueuedCount => _popupQueue.Count;

    /// <summary>Shows the dialog now if no popup is on screen, otherwise queues it unless it is already waiting or showing.</summary>
    public void Init(PopupData data)
    {
        if (TryEnterPopupState())
        {
            Show(data);
            return;
        }
        if (_popupQueue.Contains(data)) return;
        if (_currentPopupData is { } current && current.Equals(data)) return;
        _popupQueue.Enqueue(data);
    }

    /// <summary>Shows the head of the queue if a popup may open now; at most one dialog per call.</summary>
    public void CheckPendingPopups()
    {
        if (_popupQueue.Count == 0 || !TryEnterPopupState()) return;
        Show(_popupQueue.Dequeue());
    }

    /// <summary>Does nothing: only <see cref="Init"/> and the queue show the popup.</summary>
    public override void Open()
    {
    }

    /// <summary>Stops input (the closing animation hides the popup) and clears the particles at once.</summary>
    public override void Close()
    {
        base.Close();
        if (levelUpParticleSystem is { IsDestroyed: false } particles)
            particles.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <summary>The closing animation is over: hand back lent panels, stop polling, and free the UI for the next dialog.</summary>
    public override void Closed()
    {
        base.Closed();
        // The window must be hidden by now, even if the animation forgot to; otherwise the next open would be skipped.
        if (Group is { Alpha: > 0f } group) group.Set(0f, false, false);
        _currentPopupData = null;
        ReturnAddedContent();
        foreach (var button in buttons) button?.CancelInteractableCheck();
        UIStateManager.Instance?.FSM?.MakeTransition(UIStateTransition.CLOSING_POPUP);
    }

    /// <summary>Checks the authored configuration: the popup needs exactly three buttons.</summary>
    public void OnValidate()
    {
        if (buttons is { Length: 3 }) return;
        var list = buttons ?? [];
        Array.Resize(ref list, 3);
        buttons = list;
        GameLog.Error("WindowPopup must have 3 buttons assigned to buttons array!");
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        OnValidate();
        _onUiFree = _ => StartRoutine(CheckPendingLater());
        var bus = EventManager.Instance;
        if (bus is null)
        {
            GameLog.Warning("No EventManager in the loaded scenes; queued popups will not be shown.");
            return;
        }
        bus.RegisterForEvent(EventManager.Events.OnAllUiClosed, _onUiFree);
        bus.RegisterForEvent(EventManager.Events.OnTutorialEnded, _onUiFree);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_onUiFree is null) return;
        EventManager.UnRegisterForEvent(EventManager.Events.OnAllUiClosed, _onUiFree);
        EventManager.UnRegisterForEvent(EventManager.Events.OnTutorialEnded, _onUiFree);
    }

    // Every event schedules its own check; a check that finds a popup on screen changes nothing.
    private IEnumerator CheckPendingLater()
    {
        yield return Wait.Seconds(PendingCheckDelay);
        CheckPendingPopups();
    }

    private static bool TryEnterPopupState()
    {
        var fsm = UIStateManager.Instance?.FSM;
        if (fsm is not null) return fsm.MakeTransition(UIStateTransition.OPENING_POPUP);
        GameLog.Error("No UIStateManager in the loaded scenes; the popup cannot open and dialogs wait in its queue.");
        return false;
    }

    private void Show(PopupData data)
    {
        base.Open();
        _currentPopupData = data;
        SetData(data);
    }
}
