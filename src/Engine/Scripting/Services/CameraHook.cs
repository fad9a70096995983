namespace Plankworks.Engine.Scripting.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

/// <summary>Marks the camera the framework's steps work on; without one, the main camera is used.</summary>
public sealed class CameraHook : Component
{
    /// <summary>The camera hook in charge: its part of the engine state.</summary>
    internal sealed class State
    {
        internal CameraHook? Current;
    }

    private static State S => EngineState.Current.CameraHook;

    /// <summary>The hooked camera: the latest enabled hook's camera, else the main camera.</summary>
    public static Camera? Camera => S.Current is { IsActiveAndEnabled: true } h && h.GetComponent<Camera>() is { } c ? c : Rendering.Camera.Main;

    /// <inheritdoc/>
    protected internal override void OnEnable() => S.Current = this;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (ReferenceEquals(S.Current, this)) S.Current = null;
    }
}
