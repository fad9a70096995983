using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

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
