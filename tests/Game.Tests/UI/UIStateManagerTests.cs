/*
 * Drives the UI state machine through a scene holding an event bus and a UIStateManager with two
 * states, everything closed and popup open. Scene builds both and records each OnAllUiClosed event
 * the bus delivers. The tests request transitions and compare three things: the returned success
 * flag, IsPopupOpen and the events heard.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Game.UI;

public sealed class UIStateManagerTests
{
    private static (UIStateManager manager, List<string> heard) Scene(EngineHost host)
    {
        var heard = new List<string>();
        UIStateManager? manager = null;
        host.LoadScene("Ui", _ =>
        {
            // The bus and its listener come before the manager, because starting in the closed
            // state already raises OnAllUiClosed; a later listener would miss that first event.
            var bus = new SceneObject("Events").AddComponent<EventManager>();
            bus.RegisterForEvent(EventManager.Events.OnAllUiClosed, e => heard.Add(e.identifier));
            manager = new SceneObject("UI").AddComponent<UIStateManager>(m => m.m_States =
            [
                new UIStateAllClosed { m_StateID = UIStateId.ALLCLOSED },
                new UIStatePopUpOpen { m_StateID = UIStateId.POPUPOPEN },
            ]);
        });
        return (manager!, heard);
    }

    [Fact]
    public void One_popup_at_a_time_and_closing_it_tells_the_bus_once()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (manager, heard) = Scene(host);
        var fsm = manager.FSM!;
        // This one event comes from loading the scene, so the count after a real close is 2.
        Assert.Single(heard);
        Assert.False(manager.IsPopupOpen);

        // A refused transition returns false and changes nothing: closing with no popup open here,
        // then opening a second popup or the spin wheel while one is showing.
        Assert.False(fsm.MakeTransition(UIStateTransition.CLOSING_POPUP));
        Assert.True(fsm.MakeTransition(UIStateTransition.OPENING_POPUP));
        Assert.True(manager.IsPopupOpen);
        Assert.False(fsm.MakeTransition(UIStateTransition.OPENING_POPUP));
        Assert.False(fsm.MakeTransition(UIStateTransition.OPENING_SPINWHEEL));
        Assert.Single(heard);

        Assert.True(fsm.MakeTransition(UIStateTransition.CLOSING_POPUP));
        Assert.Equal(2, heard.Count);
        Assert.False(manager.IsPopupOpen);
        Assert.Same(manager, UIStateManager.Instance);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_listener_may_open_the_next_popup_from_inside_the_closing_change()
    {
        using var host = new EngineHost();
        var (manager, _) = Scene(host);
        var fsm = manager.FSM!;
        var reopened = false;
        // Registered after loading, so the event from the initial state does not trigger it. The
        // listener requests a transition while the closing one is still in progress, and the
        // machine must accept it and end with the popup open.
        EventManager.Instance!.RegisterForEvent(EventManager.Events.OnAllUiClosed, _ => reopened = fsm.MakeTransition(UIStateTransition.OPENING_POPUP));
        fsm.MakeTransition(UIStateTransition.OPENING_POPUP);

        fsm.MakeTransition(UIStateTransition.CLOSING_POPUP);

        Assert.True(reopened);
        Assert.True(manager.IsPopupOpen);
    }

    [Fact]
    public void A_second_initial_state_is_refused_and_destroying_the_manager_clears_the_machine()
    {
        using var host = new EngineHost();
        var (manager, _) = Scene(host);
        var fsm = manager.FSM!;
        using var log = Log.Capture();

        fsm.SetInitialState(UIStateId.POPUPOPEN);

        Assert.True(log.Contains(LogLevel.Error, "ERROR! StateMachine<UIStateManager>.SetInitialState(UIStateId.POPUPOPEN): initial state already set."));
        // The refused call must leave the current state as it was.
        Assert.True(fsm.IsInState(UIStateId.ALLCLOSED));

        // The local fsm outlives its manager, which lets the test see that destruction emptied the
        // machine.
        SceneObject.Destroy(manager.SceneObject);
        host.Step();
        Assert.Null(fsm.CurrentState);
        Assert.False(manager.IsPopupOpen);
    }
}
