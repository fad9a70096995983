namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>A scripted step that switches haptics to the value of a bool variable.</summary>
[Serializable]
public sealed class ActionToggleHaptic : ScriptedAction
{
    /// <summary>The bool variable read.</summary>
    public VariableReference toggleHaptic = VariableReference.Global("");

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (!toggleHaptic.IsSet)
        {
            GameLog.Error("ActionToggleHaptic has no variable to read; haptics stay as they are.");
            return true;
        }
        Taptic.tapticOn = toggleHaptic.Get(target).AsBool();
        return true;
    }
}
