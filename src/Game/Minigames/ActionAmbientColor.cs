namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;

/// <summary>
/// Sets the scene's ambient light. The ambient light found the first time the step runs comes back
/// when the scene it ran in goes away, so a tinted mini-game never leaves its light behind.
/// </summary>
[Serializable]
public sealed class ActionAmbientColor : ScriptedAction
{
    /// <summary>The ambient light to set.</summary>
    public Color color = Color.White;

    [NonSerialized] private Color _originalColor;
    [NonSerialized] private AmbientRestorer? _restorer;

    /// <summary>The ambient light remembered when the step first ran.</summary>
    public Color OriginalColor => _originalColor;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (_restorer is null || _restorer.IsDestroyed)
        {
            _originalColor = RenderSettings.AmbientColor;
            _restorer = new SceneObject("Ambient Light Restorer").AddComponent<AmbientRestorer>(r => r.color = _originalColor);
        }
        RenderSettings.AmbientColor = color;
        return true;
    }

    /// <summary>Puts the remembered ambient light back when its scene is unloaded.</summary>
    public sealed class AmbientRestorer : Component
    {
        /// <summary>The light to put back.</summary>
        public Color color;

        /// <inheritdoc/>
        protected override void OnDestroyed() => RenderSettings.AmbientColor = color;
    }
}
