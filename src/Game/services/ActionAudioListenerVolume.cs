using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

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
