namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;

/// <summary>
/// A blob shadow under a moving object: dropped onto the ground straight below, growing up to a height
/// of 1 unit and fading towards <see cref="MaxHeightColor"/> up to 6 units.
/// </summary>
public sealed class BloblShadowController : Component, IPoolPrepared
{
    /// <summary>How far down the ground is looked for.</summary>
    public const float MaxRayDistance = 100f;

    /// <summary>Height at which the shadow has faded all the way.</summary>
    public const float FadeHeight = 6f;

    // Lifted off the ground so it does not flicker into it.
    private const float GroundLift = 0.01f;

    /// <summary>The shadow quad.</summary>
    public Transform? shadowObject;

    /// <summary>Size on the ground, as a share of the shadow's own size.</summary>
    public float minScale = 1f;

    /// <summary>Size from 1 unit up, as a share of the shadow's own size.</summary>
    public float maxScale = 1.5f;

    /// <summary>The colour the shadow fades to with height.</summary>
    public Color MaxHeightColor = Color.Clear;

    /// <summary>What the shadow lands on.</summary>
    public LayerMask layerMask = LayerMask.Everything;

    /// <summary>The shadow's own size (its local x scale when it started).</summary>
    [NonSerialized] public float refernceScale = 1f;

    [NonSerialized] private Transform? myTransform;
    [NonSerialized] private MeshRenderer? meshRenderer;
    [NonSerialized] private Material? shadowMaterial;
    [NonSerialized] private Color originalColor;
    [NonSerialized] private RaycastHit hit;

    [NonSerialized] private bool prepared;

    /// <inheritdoc/>
    public void PrepareInPool()
    {
        if (prepared) return;
        prepared = true;
        myTransform = Transform;
        if (shadowObject is null) return;
        meshRenderer = shadowObject.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        originalColor = meshRenderer?.SharedMaterial?.Color ?? Color.White;
        // The shadow's own material copy stands in for a per-renderer property block.
        shadowMaterial = meshRenderer?.Material;
        refernceScale = shadowObject.LocalScale.X;
    }

    /// <inheritdoc/>
    protected override void OnStart() => PrepareInPool();

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (shadowObject is null || myTransform is null) return;
        Color color;
        if (Physics.Raycast(myTransform.Position, -Vector3.UnitY, out hit, MaxRayDistance, layerMask))
        {
            var d = hit.Distance;
            var s = MathUtil.Lerp(minScale * refernceScale, maxScale * refernceScale, d);
            shadowObject.LocalScale = new Vector3(s, s, 1f);
            shadowObject.Position = hit.Point + Vector3.UnitY * GroundLift;
            shadowObject.Rotation = FromUp(hit.Normal);
            color = Color.Lerp(originalColor, MaxHeightColor, Math.Clamp(d / FadeHeight, 0f, 1f));
        }
        else
        {
            color = Color.Clear;
        }
        shadowMaterial?.SetColor("_Color", color);
    }

    /// <summary>The shortest turn that takes world up onto <paramref name="normal"/>.</summary>
    private static Quaternion FromUp(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
