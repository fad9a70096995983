namespace Plankworks.Game.Actions;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>Calls the methods content bound, in order, in the frame the step runs.</summary>
[Serializable]
public sealed class ActionCallMethodOnMainThread : ScriptedAction
{
    /// <summary>The calls made.</summary>
    public CallbackList callMethods = new();

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        callMethods.Invoke();
        return true;
    }
}
