namespace Plankworks.Game.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Actions;

/// <summary>Sets the frame rate the game aims at; it holds until set again.</summary>
[Serializable]
public sealed class ActionSetTargetFramerate : ScriptedAction
{
    /// <summary>Frames per second.</summary>
    public int targetFramerate = 60;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        Application.TargetFrameRate = targetFramerate;
        return true;
    }
}
