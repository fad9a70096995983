/*
 * Follows the log cutter through the choice of a plank pattern: the panel offers patterns, a
 * pressed slot swaps the crust on the pivot, confirming sends the cart home, and OnStartCut begins
 * the steps of the chosen crust. LoadWithPanel prepares the scene with a first phase of one cut
 * and opens the panel when the cutter asks for it. The tests act through button presses, drags and
 * raised events, then look at the crust, the cart and the listeners on the event manager.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

public sealed class LogCutterPlankTests
{
    // Shows the panel when the cutter asks, as the scene's content does.
    private static LogCutterFixture LoadWithPanel(EngineHost host, int slots, params string[] patterns)
    {
        // The first phase is a single cut, so one drag to the far end is enough to reach the
        // choice.
        var f = LogCutterFixture.Load(host, LogCutterFixture.Catalogue("C1", patterns), slots);
        EventDispatcher.Subscribe("OpenChoosePlankWindow", _ => f.panel!.SceneObject.SetActive(true));
        host.Step();
        return f;
    }

    [Fact]
    public void The_chosen_pattern_replaces_the_crust_and_after_confirming_and_starting_its_last_step_ends_the_mini_game()
    {
        using var host = new EngineHost();
        var f = LoadWithPanel(host, 3, "C1", "R90 C2");
        // With the pivot turned by 30 degrees, a crust that took on its parent's rotation would
        // show 30 below instead of 0.
        f.pivot.LocalEulerAngles = new Vector3(0, 30, 0);
        f.DragCartToFarEnd(host);
        Assert.True(f.panel!.SceneObject.ActiveSelf);
        Assert.False(f.confirm!.SceneObject.ActiveSelf);

        f.slots[0].Press();
        // Gives the replaced crust a frame to go away, so that the pivot is left with a single
        // child.
        host.Step();
        Assert.True(f.confirm.SceneObject.ActiveSelf);
        Assert.Equal("Pattern0", Assert.Single(f.pivot.Children).SceneObject.Name);
        f.slots[1].Press();
        host.Step();
        var crust = Assert.Single(f.pivot.Children);
        Assert.Equal("Pattern1", crust.SceneObject.Name);
        Assert.Equal(Vector3.Zero, crust.LocalPosition);
        Assert.Equal(0f, crust.EulerAngles.Y, 2); // the template's own world rotation is kept

        f.heard.Clear();
        f.confirm.Press();
        // The two waits bracket the return: 1.05 s after confirming the cart is still beyond z =
        // 1, and by 1.25 s it is back at 0.
        host.StepSeconds(1.05f);
        Assert.True(f.cart.LocalPosition.Z > 1f);
        host.StepSeconds(0.2f);
        Assert.Equal(0f, f.cart.LocalPosition.Z, 4);
        Assert.Equal(["running:True"], f.heard);
        Assert.Null(f.cutter.CurrentStep); // nothing begins before content starts the cut

        EventDispatcher.Dispatch("OnStartCut");
        Assert.IsType<RotateStep>(f.cutter.CurrentStep);
        // The turn needs several frames; 60 only limits the wait.
        Assert.True(host.StepUntil(() => f.cutter.CurrentStep is CutStep, 60));
        f.DragCartToFarEnd(host);
        host.StepSeconds(3f);

        // The extra 3 s leave room for a second "finished", so this also shows that it is raised
        // just once.
        Assert.Single(f.heard, h => h == "finished");
        // Pieces leave the log when they fall, so an empty log means that both have dropped.
        Assert.Empty(crust.Find("Log")!.Children);
    }

    /// <summary>
    /// The smaller number wins: one pattern leaves two of three slots hidden, and four patterns on
    /// two slots leave two patterns without a button.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 3)]
    public void The_panel_offers_as_many_patterns_as_it_has_slots(int patterns, int slots)
    {
        using var host = new EngineHost();
        var f = LoadWithPanel(host, slots, Enumerable.Repeat("C1", patterns).ToArray());
        var selected = new List<object?>();
        EventManager.Instance!.RegisterForEvent("OnCutSelected", e => selected.Add(((ObjectEvent)e).argument));
        // Opened by hand, so the first cut does not have to be played.
        f.panel!.SceneObject.SetActive(true);

        var shown = f.slots.Where(s => s.SceneObject.ActiveSelf).ToList();
        Assert.Equal(Math.Min(patterns, slots), shown.Count);
        Assert.Equal(f.slots.Take(shown.Count), shown);
        Assert.False(f.confirm!.SceneObject.ActiveSelf);

        foreach (var slot in shown) slot.Press();
        // Each press must send the pattern at the slot's own position, so the recorded arguments
        // follow the order of the list.
        Assert.Equal(f.cutter.PickedLog!.cutSteps.Take(shown.Count), selected);
    }

    [Fact]
    public void A_second_pattern_list_replaces_the_calls_of_the_slots()
    {
        using var host = new EngineHost();
        var f = LoadWithPanel(host, 2, "C1", "C1");
        var selected = 0;
        EventManager.Instance!.RegisterForEvent("OnCutSelected", _ => selected++);
        // The same list is sent a second time. If its calls were added to those already on the
        // slots, one press would select twice.
        EventManager.Instance.RaiseEvent("OnSetPlankCuts", f.cutter.PickedLog!.cutSteps, "cuts");
        f.panel!.SceneObject.SetActive(true);

        f.slots[0].Press();

        Assert.Equal(1, selected);
    }

    [Fact]
    public void A_selection_without_a_pattern_is_reported_and_keeps_the_crust()
    {
        using var host = new EngineHost();
        var f = LoadWithPanel(host, 1, "C1");
        using var log = Log.Capture();

        // A string stands where a pattern is expected; the cutter has to log an error and leave
        // the initial crust in place.
        EventManager.Instance!.RaiseEvent("OnCutSelected", "not a pattern", "Cut");
        host.Step();

        Assert.True(log.Contains(LogLevel.Error, "must carry a plank pattern"));
        Assert.Equal("Initial", Assert.Single(f.pivot.Children).SceneObject.Name);
    }

    [Fact]
    public void Destroyed_cutter_and_panel_leave_no_registrations_behind()
    {
        using var host = new EngineHost();
        var f = LoadWithPanel(host, 1, "C1");
        var bus = EventManager.Instance!;
        // Checked beforehand, so that the zero at the end proves a removal and not a subscription
        // that was never made.
        Assert.Equal(1, EventDispatcher.SubscriberCount("OnStartCut"));

        SceneObject.Destroy(f.cutter.SceneObject);
        SceneObject.Destroy(f.panel!.SceneObject);
        // The destroyed objects give up their registrations by the end of this frame.
        host.Step();

        Assert.Equal(0, bus.ListenerCount("OnCutSelected"));
        Assert.Equal(0, bus.ListenerCount("OnCutConfirmed"));
        Assert.Equal(0, bus.ListenerCount("OnSetPlankCuts"));
        Assert.Equal(0, EventDispatcher.SubscriberCount("OnStartCut"));
    }
}
