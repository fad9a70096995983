/*
 * Checks the compact desk strip against the full workshop window. Run plays the workshop for a
 * fixed number of loop frames and returns its totals, so that a run with switching can be compared
 * with one without. The second test drives the strip itself through fed keys and pointer input:
 * collecting, dragging, clicking and Ctrl+D. DesktopWindow.Compact tells which of the two windows
 * is up, and input is fed before the frame that should see it.
 */
namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;

public sealed class DeskStripTests
{
    /// <summary>
    /// The caller disposes the host. Giving two runs the same seed keeps chance from making their
    /// totals differ.
    /// </summary>
    private static EngineHost Start(int seed)
    {
        var host = new EngineHost(seed);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        return host;
    }

    /// <summary>
    /// Both keys are down for one frame, and a second frame sees them released, so a following call
    /// counts as a new press. A call therefore advances the game by two frames.
    /// </summary>
    private static void CtrlD(EngineHost host)
    {
        Input.Feed.KeyState(Key.LeftControl, true);
        Input.Feed.KeyState(Key.D, true);
        host.Step();
        Input.Feed.KeyState(Key.D, false);
        Input.Feed.KeyState(Key.LeftControl, false);
        host.Step();
    }

    // Ninety seconds of the workshop, collecting every twenty, optionally switching to the strip and back every seven.
    private static (long Money, long Pending, long Revenue, int Planks) Run(bool switching)
    {
        using var host = Start(seed: 42);
        var player = new IdlePlayer(host);
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            // Switches fall on frames 0, 420, 840 and so on up to 5040, which is 13 presses, the
            // first of them before any collecting.
            if (switching && frame % 420 == 0) CtrlD(host);
            // Collects fall on frames 600, 1800, 3000 and 4200. With switching on, 2, 5, 8 and 11
            // presses have gone before, so they alternate between the full window and the strip.
            if (frame % 1200 == 600)
            {
                // The collect goes through whichever window is up.
                var button = IdlePlayer.Find<Button>(DesktopWindow.Compact ? "Collect" : "Collect Button");
                if (button.IsInteractable()) button.Press();
            }
            host.Step();
        }
        var wallet = IdlePlayer.Wallet;
        return (wallet.CurrentMoney, wallet.PendingMoney, wallet.TotalRevenue, WorkshopStatistics.Made("planks"));
    }

    [Fact]
    public void The_workshop_makes_exactly_the_same_whether_or_not_it_switches_to_the_strip()
    {
        var plain = Run(switching: false);
        var switched = Run(switching: true);
        // Guards the comparison below: two runs that made nothing would be equal as well.
        Assert.True(plain.Planks > 10, $"{plain.Planks} planks made");
        Assert.Equal(plain, switched);
    }

    [Fact]
    public void The_strip_shows_its_own_canvas_collects_and_goes_back_with_a_click_or_Ctrl_D()
    {
        using var host = Start(seed: 7);
        var player = new IdlePlayer(host);
        CtrlD(host);
        Assert.True(DesktopWindow.Compact);
        var shown = Canvas.RootCanvasesInDrawOrder();
        Assert.Equal(["Desk Strip"], shown.Select(c => c.SceneObject.Name));
        // The workshop's buttons cannot be reached; its keys wait.
        Assert.Null(EventSystem.Raycast(IdlePlayer.Find<Button>("Collect Button").RectTransform.ScreenRect.Center) is { } hit && hit.SceneObject.Name == "Collect Button" ? hit : null);

        Assert.True(player.WaitUntil(() => IdlePlayer.Find<Button>("Collect").IsInteractable(), 20f), "the strip's collect lights up with the workshop's");
        // Both amounts are read before the key goes down, so the balance afterwards must be
        // exactly their sum.
        var due = IdlePlayer.Wallet.PendingMoney;
        var before = IdlePlayer.Wallet.CurrentMoney;
        Input.Feed.KeyState(Key.C, true);
        host.Step();
        Input.Feed.KeyState(Key.C, false);
        host.StepFrames(5);
        Assert.Equal(before + due, IdlePlayer.Wallet.CurrentMoney);
        Assert.Equal(MoneyText.Format(IdlePlayer.Wallet.CurrentMoney), SceneManager.FindObjectByName("Desk Strip")!.Transform.Find("Balance")!.SceneObject.GetComponent<Text>()!.Content);

        // A drag on the strip moves the window and does not open the full one.
        var background = SceneManager.FindObjectByName("Desk Strip")!.Transform.Find("Background")!.SceneObject.GetComponent<RectTransform>()!;
        var at = background.ScreenRect.Center - new Vector2(100, 0);
        Input.Feed.Pointer(at);
        Input.Feed.Button(0, true);
        host.Step();
        var moved = Vector2.Zero;
        // Six steps of 8 move the pointer 48 in all. The moves are taken after each frame and
        // summed, and passing 20 is enough, so the start of the drag may go unreported.
        for (var i = 1; i <= 6; i++)
        {
            Input.Feed.Pointer(at + new Vector2(8 * i, 0));
            host.Step();
            moved += DesktopWindow.TakeMove();
        }
        Input.Feed.Button(0, false);
        host.Step();
        Assert.True(moved.X > 20, $"the window moves with the drag ({moved})");
        Assert.True(DesktopWindow.Compact);

        // The same point as the drag, now pressed and released without moving, counts as a click
        // and brings back the full window.
        host.Tap(at);
        Assert.False(DesktopWindow.Compact);
        // One press goes to the strip and the second returns.
        CtrlD(host);
        CtrlD(host);
        Assert.False(DesktopWindow.Compact);
    }
}
