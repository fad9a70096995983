namespace Plankworks.Engine.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>Tweens of a transform's position, rotation and scale; each dies with the transform.</summary>
public static class TransformTweens
{
    /// <summary>Property names of transform tweens (for <see cref="TweenSettings.ReplaceRunning{T}"/>).</summary>
    public const string Position = "position", LocalPosition = "localPosition", Rotation = "rotation",
        LocalRotation = "localRotation", Scale = "scale";

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t, Position);

    /// <summary>Moves to a local position.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t, LocalPosition);

    /// <summary>Moves the local Y coordinate only.</summary>
    public static Tweener<float> DoLocalMoveY(this Transform t, float to, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration).SetTarget(t, LocalPosition);

    /// <summary>Turns to world Euler angles (degrees) along the shortest arc.</summary>
    public static Tweener<Quaternion> DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoRotateQuaternion(MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> DoRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.Rotation, q => t.Rotation = q, to, duration).SetTarget(t, Rotation);

    /// <summary>Turns to local Euler angles (degrees) along the shortest arc.</summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, MathUtil.FromEulerDegrees(eulerDegrees), duration).SetTarget(t, LocalRotation);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t, Scale);

    /// <summary>Scales to a uniform local scale.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Punches the local scale: out by <paramref name="punch"/>, swinging, back to the start scale.</summary>
    public static PunchTween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t, Scale);

    /// <summary>Punches the local position: out by <paramref name="punch"/>, swinging, back to the start.</summary>
    public static PunchTween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t, LocalPosition);

    /// <summary>Punches the local rotation by Euler degrees, swinging, back to the start rotation.</summary>
    public static PunchTween DoPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The punch swings Euler offsets around the rotation read when it starts.
        var origin = Quaternion.Identity;
        return Tween.Punch(() => { origin = t.LocalRotation; return Vector3.Zero; },
                v => t.LocalRotation = origin * MathUtil.FromEulerDegrees(v), punchDegrees, duration, vibrato, elasticity)
            .SetTarget(t, LocalRotation);
    }

    /// <summary>Jumps to a world position with hops of a height.</summary>
    public static JumpTween DoJump(this Transform t, Vector3 to, float jumpPower, int numJumps, float duration) =>
        Tween.Jump(() => t.Position, v => t.Position = v, to, jumpPower, numJumps, duration).SetTarget(t, Position);

    /// <summary>Kills the transform's tweens; returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    /// <summary>Completes the transform's tweens; returns how many.</summary>
    public static int DoComplete(this Transform t) => Tween.Complete(t);
}
