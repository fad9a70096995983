namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scripting.Actions;

/// <summary>Lets the frame it runs in end, then the next one, before the list goes on.</summary>
[Serializable]
public sealed class ActionWaitForNextFrame : ScriptedAction
{
    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
    }
}
