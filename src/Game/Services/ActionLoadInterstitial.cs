namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step kept for action lists that ask to preload a display ad; the network loads on its own.</summary>
[Serializable]
public sealed class ActionLoadInterstitial : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target) => true;
}
