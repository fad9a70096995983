namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// True when both the rewarded-video availability and the device's online state equal <see cref="compareTo"/>:
/// true asks "a video is ready and we are online", false asks "no video and offline".
/// </summary>
[Serializable]
public sealed class ConditionRewardVideoAvailability : Condition
{
    /// <summary>The answer both must equal.</summary>
    public BoolProperty compareTo = new();

    /// <inheritdoc/>
    public override bool Check(SceneObject? target)
    {
        var v = compareTo.Get(target);
        return AdsManager.RewardedVideoAvailable == v && Platform.IsInternetReachable == v;
    }
}
