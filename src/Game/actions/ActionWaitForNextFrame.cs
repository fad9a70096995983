using System.Collections;
using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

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
