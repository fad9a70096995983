using System.Numerics;

namespace Plankworks.Engine;

/// <summary>The lens of a virtual camera: what the real camera takes while that camera is live.</summary>
[Serializable]
public sealed class CameraLens
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;
    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>Half height of the view for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
}

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    /// <summary>A blend between two states.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t);
}

/// <summary>The shape of a blend between two virtual cameras.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,
    /// <summary>Slow start and slow end.</summary>
    EaseInOut,
    /// <summary>Slow start.</summary>
    EaseIn,
    /// <summary>Slow end.</summary>
    EaseOut,
    /// <summary>Even pace.</summary>
    Linear,
}

/// <summary>How the brain moves from one live camera to the next: a style and a length in seconds.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    /// <summary>The usual blend: ease in and out over 2 seconds.</summary>
    public static CameraBlend Default => new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Progress of the blend after a share <paramref name="t"/> (0..1) of its time.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            CameraBlendStyle.Linear => t,
            _ => t * t * (3f - 2f * t),
        };
    }
}
