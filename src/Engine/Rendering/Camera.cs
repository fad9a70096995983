namespace Plankworks.Engine.Rendering;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;

/// <summary>
/// A camera: perspective or orthographic projection of the scene onto the screen. Screen points are
/// pixels from the top-left corner (y down) with z the distance in front of the camera; viewport
/// points run 0..1 from the bottom-left corner.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The enabled cameras: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<Camera> EnabledCameras = new();
    }

    private static List<Camera> EnabledCameras => EngineState.Current.Cameras.EnabledCameras;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 40f;
    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>Orthographic rather than perspective.</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Colour behind the scene.</summary>
    public Color BackgroundColor { get; set; } = new(0.78f, 0.84f, 0.9f);
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras)
            {
                if (c.SceneObject.Tag == "MainCamera" && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> AllCameras => EnabledCameras;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Aspect;

    /// <inheritdoc/>
    protected internal override void OnEnable() => EnabledCameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => EnabledCameras.Remove(this);

    /// <summary>
    /// World to camera space. The world is left-handed (X right, Y up, Z forward), so the view is too:
    /// the camera looks down +Z and a point in front has a positive view depth.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + t.Forward, t.Up);
        }
    }

    /// <summary>Camera space to clip space for the current screen aspect.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>World point to viewport (0..1 from bottom-left; z is the distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>World point to screen pixels (top-left origin; z is the distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1f - v.Y) * Screen.Height, v.Z);
    }

    /// <summary>Viewport point (z = distance in front of the camera) to world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var depth = viewport.Z;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, depth);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            local = new Vector3(ndc.X * tan * Aspect * depth, ndc.Y * tan * depth, depth);
        }
        var t = Transform;
        return t.Position + t.Right * local.X + t.Up * local.Y + t.Forward * local.Z;
    }

    /// <summary>Screen point (pixels, top-left origin; z = distance in front) to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, 1f - screen.Y / Screen.Height, screen.Z));

    /// <summary>Ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }
}

/// <summary>A half-line: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
