using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

/// <summary>A step content places where the next mini-game is due; it finishes at once and changes nothing itself.</summary>
[Serializable]
public sealed class ActionLoadNextMinigame : ScriptedAction
{
    /// <inheritdoc />
    public override bool InstantExecute(SceneObject? target) => true;
}
