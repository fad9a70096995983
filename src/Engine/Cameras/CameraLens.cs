namespace Plankworks.Engine.Cameras;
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
