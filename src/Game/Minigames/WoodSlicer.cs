namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Slicing;

/// <summary>
/// Cuts a sliceable piece of wood by a plane through this object. The piece under the slicer (a probe
/// straight down its own up axis) is cut when there is one; otherwise the default target.
/// </summary>
public sealed class WoodSlicer : Component
{
    /// <summary>How far below the slicer the probe looks.</summary>
    public const float ProbeDistance = 100f;

    /// <summary>Normal of the cutting plane, in world space.</summary>
    public Vector3 sliceNormal = Vector3.UnitY;

    /// <summary>The default target: the sliceable on it or its nearest ancestor with one.</summary>
    public SceneObject? sliceWood;

    /// <summary>What the probe may hit.</summary>
    public LayerMask layer = LayerMask.Everything;

    /// <summary>Cuts once, with a fresh slice identifier; what was cut, or null.</summary>
    public SliceResult? Slice()
    {
        var sliceId = MeshSlicer.NextSliceId();
        var target = sliceWood is { IsDestroyed: false } wood ? wood.GetComponentInParent<Sliceable>() : null;
        var origin = Transform.Position;
        if (Physics.Raycast(origin, -Transform.Up, out var hit, ProbeDistance, layer))
            target = hit.Collider.SceneObject.GetComponentInParent<Sliceable>();
        return target?.Slice(origin, sliceNormal, sliceId);
    }
}
