namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;

/// <summary>Makes one virtual camera the only live one, and lets go of solo when switched off.</summary>
public sealed class SoloVirtualCameraController : Component
{
    /// <summary>The camera to put in solo.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>Puts <see cref="virtualCamera"/> in solo.</summary>
    public void SetVirtualCameraAsSolo() => CameraBrain.SoloCamera = virtualCamera;

    /// <summary>Clears the solo camera, whichever it is.</summary>
    public void SetVirtualCameraAsSoloOff() => CameraBrain.SoloCamera = null;

    /// <inheritdoc/>
    protected override void OnDisable() => SetVirtualCameraAsSoloOff();

    /// <inheritdoc/>
    protected override void OnDestroyed() => SetVirtualCameraAsSoloOff();
}
