using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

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
