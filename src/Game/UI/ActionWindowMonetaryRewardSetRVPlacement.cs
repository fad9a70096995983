namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Services;

/// <summary>A scripted step that sets the rewarded-video placement of the salary window's ad step.</summary>
[Serializable]
public sealed class ActionWindowMonetaryRewardSetRVPlacement : ScriptedAction
{
    /// <summary>The placement to report.</summary>
    public RewardedVideoName rewardedVideoPlacementName;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        WindowManager.GetWindow<WindowMonetaryReward>()?.SetIntersitialEventName(rewardedVideoPlacementName);
        return true;
    }
}
