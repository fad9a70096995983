using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

/// <summary>A scripted step kept for action lists that ask to preload a display ad; the network loads on its own.</summary>
[Serializable]
public sealed class ActionLoadInterstitial : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target) => true;
}
