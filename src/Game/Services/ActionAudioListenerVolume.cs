namespace Plankworks.Game.Services;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step that sets the master volume (0 to 1).</summary>
[Serializable]
public sealed class ActionAudioListenerVolume : ScriptedAction
{
    /// <summary>The volume set.</summary>
    public float volume = 1f;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        AudioListener.Volume = volume;
        return true;
    }
}
