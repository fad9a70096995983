namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Util;

/// <summary>Makes its object's front face the main camera through the look-at constraint on it.</summary>
public sealed class AddCameraToLookAtConstraint : Component
{
    /// <summary>Turn that makes the front, rather than the back, face the camera.</summary>
    public static readonly Vector3 FacingOffset = new(0, 180, 0);

    [NonSerialized] private bool _facing;

    /// <inheritdoc/>
    protected override void OnCreate() => Face(warnWithoutCamera: false);

    /// <inheritdoc/>
    protected override void OnStart() => Face(warnWithoutCamera: true);

    // Set up as soon as the object is made (a label shown for the first time in play then makes
    // nothing); the first frame tries again when the camera was not there yet.
    private void Face(bool warnWithoutCamera)
    {
        if (_facing) return;
        var camera = Camera.Main;
        if (camera is null)
        {
            if (warnWithoutCamera) GameLog.Warning($"{SceneObject.Name}: no main camera to face.");
            return;
        }
        _facing = true;
        var constraint = GetComponent<LookAtConstraint>() ?? SceneObject.AddComponent<LookAtConstraint>();
        constraint.AddSource(new ConstraintSource(camera.Transform, 1f));
        constraint.ConstraintActive = true;
        constraint.RotationOffset = FacingOffset;
    }
}
