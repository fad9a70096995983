namespace Plankworks.Engine.Cameras;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;

/// <summary>
/// Aims its virtual camera so that the look-at target sits at a chosen place on the screen rather than
/// in the middle. <see cref="ScreenX"/> runs 0 (left) to 1 (right), <see cref="ScreenY"/> 0 (top) to 1 (bottom).
/// </summary>
public sealed class CameraComposer : Component
{
    /// <summary>Horizontal place of the target on screen, 0 left to 1 right.</summary>
    public float ScreenX { get; set; } = 0.5f;

    /// <summary>Vertical place of the target on screen, 0 top to 1 bottom.</summary>
    public float ScreenY { get; set; } = 0.5f;

    /// <summary>Turns a rotation that looks straight at the target into one that shows it at the screen place.</summary>
    internal Quaternion Aim(Quaternion lookingAtTarget, CameraLens lens)
    {
        var tan = MathF.Tan(lens.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var x = (ScreenX * 2f - 1f) * tan * Screen.Aspect;
        var y = (1f - ScreenY * 2f) * tan;
        var local = Vector3.Normalize(new Vector3(x, y, 1f));
        var offset = MathUtil.LookRotation(local, Vector3.UnitY);
        return Quaternion.Normalize(lookingAtTarget * Quaternion.Conjugate(offset));
    }
}
