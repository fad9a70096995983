namespace Plankworks.Engine.Cameras;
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
