namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.Tweens;

/// <summary>Points one of a virtual camera's targets at an object; the subclass picks which.</summary>
[Serializable]
public abstract class ActionVirtualCameraTarget : ScriptedAction
{
    /// <summary>The camera to change.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The object to aim at.</summary>
    public TargetSelector targetObject = TargetSelector.Player;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (virtualCamera is null) return false;
        Apply(virtualCamera, targetObject.Resolve(target)?.Transform);
        return true;
    }

    /// <summary>Sets the camera's target to the resolved transform (null clears it).</summary>
    protected abstract void Apply(VirtualCamera camera, Transform? aim);
}

/// <summary>Sets what a virtual camera follows.</summary>
[Serializable]
public sealed class ActionVirtualCameraFollow : ActionVirtualCameraTarget
{
    /// <inheritdoc/>
    protected override void Apply(VirtualCamera camera, Transform? aim) => camera.Follow = aim;
}

/// <summary>Sets what a virtual camera looks at.</summary>
[Serializable]
public sealed class ActionVirtualCameraLookAt : ActionVirtualCameraTarget
{
    /// <inheritdoc/>
    protected override void Apply(VirtualCamera camera, Transform? aim) => camera.LookAt = aim;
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
