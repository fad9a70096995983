namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Services;

/// <summary>Sets the rendering path of the framework's camera.</summary>
[Serializable]
public sealed class ActionCameraRenderingType : ScriptedAction
{
    /// <summary>The path to set.</summary>
    public RenderingPath renderingPath = RenderingPath.Default;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (CameraHook.Camera is not { } camera) return false;
        camera.RenderingPath = renderingPath;
        return true;
    }
}
