using System.Numerics;
using Plankworks.Engine;
using Plankworks.Engine.Scripting;

namespace Plankworks.Game;

/// <summary>Sets what a virtual camera follows.</summary>
[Serializable]
public sealed class ActionVirtualCameraFollow : ScriptedAction
{
    /// <summary>The camera to change.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The object to follow.</summary>
    public TargetSelector targetObject = TargetSelector.Player;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (virtualCamera is null) return false;
        virtualCamera.Follow = targetObject.Resolve(target)?.Transform;
        return true;
    }
}

/// <summary>Sets what a virtual camera looks at.</summary>
[Serializable]
public sealed class ActionVirtualCameraLookAt : ScriptedAction
{
    /// <summary>The camera to change.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The object to look at.</summary>
    public TargetSelector targetObject = TargetSelector.Player;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (virtualCamera is null) return false;
        virtualCamera.LookAt = targetObject.Resolve(target)?.Transform;
        return true;
    }
}

/// <summary>Tweens a virtual camera's field of view.</summary>
[Serializable]
public sealed class ActionVirtualCameraLens : ScriptedAction
{
    /// <summary>The camera to change.</summary>
    public VirtualCamera? cameraOffset;

    /// <summary>The field of view to reach, in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Seconds to get there.</summary>
    public float duration = 1f;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (cameraOffset is null) return false;
        var lens = cameraOffset.Lens;
        Tween.To(() => lens.FieldOfView, v => lens.FieldOfView = v, fieldOfView, duration).SetTarget(cameraOffset, nameof(CameraLens.FieldOfView));
        return true;
    }
}

/// <summary>Sets where a virtual camera's composer keeps the target on screen.</summary>
[Serializable]
public sealed class ActionVirtualCameraScreenOffset : ScriptedAction
{
    /// <summary>The camera to change.</summary>
    public VirtualCamera? cameraOffset;

    /// <summary>Screen place, x 0 left to 1 right, y 0 top to 1 bottom.</summary>
    public Vector2 screenOffset = new(0.5f, 0.5f);

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (cameraOffset?.Composer is not { } composer) return false;
        composer.ScreenX = screenOffset.X;
        composer.ScreenY = screenOffset.Y;
        return true;
    }
}

/// <summary>Sets how the brain blends from one live camera to the next.</summary>
[Serializable]
public sealed class ActionVirtualCameraBlend : ScriptedAction
{
    /// <summary>The brain to change.</summary>
    public CameraBrain? cameraBrain;

    /// <summary>The blend to use from now on.</summary>
    public CameraBlend blend = CameraBlend.Default;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (cameraBrain is null) return false;
        cameraBrain.DefaultBlend = blend;
        return true;
    }
}
