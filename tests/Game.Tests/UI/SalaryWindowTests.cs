/*
 * Checks the salary window from opening to closing, along with the action that picks its rewarded
 * video. Load builds the salary display, the window and a window manager in the given host, and
 * keeps hold of the counting step and the ad that the window uses. Tests act on the window or run
 * an action, then read the results from those shared instances.
 */
namespace Plankworks.Game.Tests.UI;

using Plankworks.Game.Tests.Actions;
using Plankworks.Game.Tests.Economy;
using Plankworks.Game.Tests.Util;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.UI;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

public sealed class SalaryWindowTests
{
    [Serializable]
    private sealed class CountStep : ScriptedAction
    {
        [NonSerialized] public int runs;

        public override bool InstantExecute(SceneObject? target)
        {
            runs++;
            return true;
        }
    }

    private sealed record SalaryWindow(SalaryFixture Salary, WindowMonetaryReward Window, CountStep OpenStep, ActionShowInterstitial Ad);

    /// <summary>
    /// The window starts closed. The step and ad in the returned record are the same objects given
    /// to the window, so a test sees changes made through it.
    /// </summary>
    private static SalaryWindow Load(EngineHost host)
    {
        var salary = SalaryFixture.Load(host, icons: 4, [("Office", 100)]);
        var step = new CountStep();
        var ad = new ActionShowInterstitial { adType = AdType.RewardedVideo };
        var actions = new SceneObject("OpenActions").AddComponent<ActionList>();
        actions.Add(step);
        var window = WindowFixtures.AddWindow<WindowMonetaryReward>("Salary window", w =>
        {
            w.uIController = salary.Display;
            w.windowOpenActions = actions;
            w.showInterstitial = ad;
            w.onWindowClosed = "OnSalaryWindowClosed";
        });
        WindowFixtures.AddManager("");
        return new SalaryWindow(salary, window, step, ad);
    }

    [Fact]
    public void Every_open_runs_the_open_actions_and_shows_the_current_salary()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        var s = Load(host);
        Assert.False(s.Window.IsOpen);

        s.Window.Open();
        Assert.Equal((1, "Score: 100"), (s.OpenStep.runs, s.Salary.Label.Content));

        // The salary changes while the window is open, and the label is checked after reopening.
        // The run count of 2 shows that the open actions are not limited to the first open.
        GlobalVariables.Set(SalaryFixture.SalaryVariableName, 250);
        s.Window.Close();
        s.Window.Open();
        Assert.Equal((2, "Score: 250"), (s.OpenStep.runs, s.Salary.Label.Content));
    }

    [Fact]
    public void Closing_dispatches_the_closed_event_with_the_window_as_invoker()
    {
        using var host = new EngineHost();
        var s = Load(host);
        var invokers = new List<SceneObject?>();
        EventDispatcher.Subscribe("OnSalaryWindowClosed", invokers.Add);

        s.Window.Open();
        s.Window.Close();
        // Closing again straight after Close must not send a second event, so the list holds
        // exactly one invoker.
        s.Window.CloseImmediate();

        Assert.Equal([s.Window.SceneObject], invokers);
    }

    [Fact]
    public void The_placement_step_sets_the_rewarded_video_of_the_window_ad()
    {
        using var host = new EngineHost();
        var s = Load(host);

        // The action gets no target and no window reference; it has to reach the loaded window's
        // ad by itself.
        Assert.True(ActionRun.RunNow(null, new ActionWindowMonetaryRewardSetRVPlacement { rewardedVideoPlacementName = RewardedVideoName.Double_Salary }));
        Assert.Equal(RewardedVideoName.Double_Salary, s.Ad.rewardedVideo);
    }
}
