namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A step content places where the next mini-game is due; it finishes at once and changes nothing itself.</summary>
[Serializable]
public sealed class ActionLoadNextMinigame : ScriptedAction
{
    /// <inheritdoc />
    public override bool InstantExecute(SceneObject? target) => true;
}
