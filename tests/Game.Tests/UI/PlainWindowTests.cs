/*
 * Checks the windows that have small rules of their own: the timed message, the checkmark opened
 * by an event, the end panel, the shop and the main gameplay panel. Load builds a scene with one
 * configured window and a manager, and the test then drives that window by direct calls,
 * dispatched events or stepped time. Whether a window is open is read from IsOpen or from its
 * canvas group. The time limits are tested just before and just after they fall due.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Timing;
using Plankworks.Game.UI;

public sealed class PlainWindowTests
{
    /// <summary>
    /// Configure runs while the window is being added, before the manager exists. The window is
    /// captured from the scene callback, so LoadScene must have run it by the time this returns.
    /// </summary>
    private static T Load<T>(EngineHost host, Action<T>? configure = null) where T : WindowBase, new()
    {
        T? window = null;
        host.LoadScene("Windows", _ =>
        {
            window = WindowFixtures.AddWindow(typeof(T).Name, configure);
            WindowFixtures.AddManager("");
        });
        return window!;
    }

    /// <summary>
    /// Stands for "still open" in the message tests. It needs a CanvasGroup on the window's own
    /// object and fails with a null reference if there is none.
    /// </summary>
    private static bool Interactable(WindowBase window) => window.GetComponent<Engine.UI.CanvasGroup>()!.Interactable;

    [Fact]
    public void A_new_message_restarts_the_auto_close_wait()
    {
        using var host = new EngineHost();
        Engine.UI.Text? text = null;
        var window = Load<WindowMessage>(host, w => w.messageText = text = new SceneObject("Text").AddComponent<Engine.UI.Text>());
        window.Open();

        // The first message would close the window at 5 s. The second arrives at 2 s and moves the
        // end to 7 s, so the window is still usable at 6.9 s and closed at 7.1 s.
        window.SetMessage("a", 5f);
        host.StepSeconds(2f);
        window.SetMessage("b", 5f);
        Assert.Equal("b", text!.Content);
        host.StepSeconds(4.9f);
        Assert.True(Interactable(window));
        host.StepSeconds(0.2f);
        Assert.False(Interactable(window));
    }

    [Fact]
    public void The_message_wait_runs_on_game_time()
    {
        using var host = new EngineHost();
        var window = Load<WindowMessage>(host);
        window.Open();
        window.SetMessage("paused", 1f);
        // With game time stopped, 2 s of stepping use up none of the 1 s wait. Once the scale is
        // back at 1, the wait needs its full second, which the 1.1 s step covers.
        Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.True(Interactable(window));
        Time.TimeScale = 1f;
        host.StepSeconds(1.1f);
        Assert.False(Interactable(window));
    }

    [Fact]
    public void The_checkmark_opens_on_its_event_and_stays_until_three_seconds_after_the_last_one()
    {
        using var host = new EngineHost();
        var window = Load<WindowCheckmark>(host, w => w.eventname = "OnDeskUnlocked");
        Assert.False(window.IsOpen);

        // The event is sent once with a sender and once without, and the checkmark has to accept
        // both forms.
        EventDispatcher.Dispatch("OnDeskUnlocked", new SceneObject("Anyone"));
        Assert.True(window.IsOpen);
        host.StepSeconds(2f);
        EventDispatcher.Dispatch("OnDeskUnlocked");
        // The second event came at 2 s, so closing moves from 3 s to 5 s: open at 4.9 s, closed at
        // 5.1 s.
        host.StepSeconds(2.9f);
        Assert.True(window.IsOpen);
        host.StepSeconds(0.2f);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void A_checkmark_whose_scene_is_gone_ignores_its_event()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        Load<WindowCheckmark>(host, w => w.eventname = "OnDeskUnlocked");
        host.LoadScene("Elsewhere", _ => { });
        host.Step();

        EventDispatcher.Dispatch("OnDeskUnlocked");
        Assert.False(log.Contains(LogLevel.Error, ""));
        // A count of 0 proves that the window removed its handler, and not merely that a leftover
        // handler stayed quiet.
        Assert.Equal(0, EventDispatcher.SubscriberCount("OnDeskUnlocked"));
    }

    [Fact]
    public void The_end_panel_shows_the_chosen_panel_and_closing_hides_both()
    {
        using var host = new EngineHost();
        SceneObject win = null!, lose = null!;
        var window = Load<WindowEndGameplay>(host, w =>
        {
            w.WinPanel = win = new SceneObject("Win");
            w.LosePanel = lose = new SceneObject("Lose");
        });

        window.Init(true);
        window.Open();
        Assert.Equal((true, false), (win.ActiveSelf, lose.ActiveSelf));
        // Init also switches the panels while the window is already open, turning one on and the
        // other off.
        window.Init(false);
        Assert.Equal((false, true), (win.ActiveSelf, lose.ActiveSelf));

        // Closing forgets the chosen result, so opening again without Init shows neither panel.
        window.Close();
        window.Open();
        Assert.Equal((false, false), (win.ActiveSelf, lose.ActiveSelf));
    }

    [Fact]
    public void The_shop_shows_the_wallet_and_the_game_panel_switches_its_steps_panel()
    {
        using var host = new EngineHost();
        SceneObject wallet = null!;
        var shop = Load<Game.UI.WindowShop>(host, w =>
        {
            w._WalletObject = wallet = new SceneObject("Wallet");
            // The wallet starts hidden, so finding it active later shows that opening the shop
            // turned it on.
            wallet.SetActive(false);
        });
        shop.Open();
        Assert.True(shop.IsOpen && wallet.ActiveSelf);

        SceneObject steps = null!;
        var game = Load<WindowMainGameplay>(host, w => w.stepsPanel = steps = new SceneObject("Steps"));
        game.SetPanelObjectState(false);
        Assert.False(steps.ActiveSelf);
        game.SetPanelObjectState(true);
        Assert.True(steps.ActiveSelf);
        // No controller was assigned in the configure callback, and switching the steps panel
        // works without one.
        Assert.Null(game.SequenceUIController);
    }
}
