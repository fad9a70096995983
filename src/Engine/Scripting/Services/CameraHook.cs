namespace Plankworks.Engine.Scripting.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

/// <summary>Marks the camera the framework's steps work on; without one, the main camera is used.</summary>
public sealed class CameraHook : Component
{
    private static CameraHook? _current;

    static CameraHook() => EngineReset.Register(static () => _current = null);

    /// <summary>The hooked camera: the latest enabled hook's camera, else the main camera.</summary>
    public static Camera? Camera => _current is { IsActiveAndEnabled: true } h && h.GetComponent<Camera>() is { } c ? c : Rendering.Camera.Main;

    /// <inheritdoc/>
    protected internal override void OnEnable() => _current = this;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
