namespace Plankworks.Game.UI;

using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.Util;

/// <summary>The weekly salary window: runs its open actions and refreshes the salary on every open, and tells the framework when it closed.</summary>
public sealed class WindowMonetaryReward : WindowBase
{
    /// <summary>The salary display.</summary>
    public WeeklySalaryCashUIController? uIController;

    /// <summary>The ad step of this window, whose rewarded-video placement can be changed.</summary>
    public ActionShowInterstitial? showInterstitial;

    /// <summary>The framework event dispatched after the window closed.</summary>
    public string onWindowClosed = "";

    /// <summary>Run every time the window opens.</summary>
    public ActionList? windowOpenActions;

    /// <summary>Shows the window, runs the open actions, then shows the current salary.</summary>
    public override void Open()
    {
        base.Open();
        windowOpenActions?.Execute();
        uIController?.InitializeRewardValues();
    }

    /// <summary>Tells the framework the window closed, with the window's object as the invoker.</summary>
    public override void Closed()
    {
        base.Closed();
        if (!string.IsNullOrEmpty(onWindowClosed)) EventDispatcher.Dispatch(onWindowClosed, SceneObject);
    }

    /// <summary>Sets the rewarded-video placement the window's ad step reports.</summary>
    public void SetIntersitialEventName(RewardedVideoName rewardedVideoName)
    {
        if (showInterstitial is null)
        {
            GameLog.Error($"WindowMonetaryReward on '{Name}' has no ad step to set the placement {rewardedVideoName} on.");
            return;
        }
        showInterstitial.rewardedVideo = rewardedVideoName;
    }
}
