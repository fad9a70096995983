namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step that asks the ads facade to hide the banner.</summary>
[Serializable]
public sealed class ActionHideBannerAd : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        AdsManager.Instance?.HideBannerAd();
        return true;
    }
}
