namespace Plankworks.Engine.Cameras;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>One transform a constraint follows, with its share of the pull.</summary>
public readonly record struct ConstraintSource(Transform? SourceTransform, float Weight);

/// <summary>
/// Turns its object so that its +Z points at the weighted middle of its sources, then applies
/// <see cref="RotationOffset"/>. <see cref="Weight"/> blends between the rotation the object had
/// when the constraint was switched on (0) and the constrained one (1). Applied after updates, so
/// sources moved in the frame are seen.
/// </summary>
public sealed class LookAtConstraint : Component
{
    [NonSerialized] private bool _haveRest;

    /// <summary>The sources; dead or weightless ones are skipped.</summary>
    public List<ConstraintSource> Sources { get; set; } = new();

    /// <summary>Whether the constraint turns the object.</summary>
    public bool ConstraintActive { get; set; }

    /// <summary>How strongly the constraint applies, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Extra turn after looking at the sources, in degrees about the object's own axes.</summary>
    public Vector3 RotationOffset { get; set; }

    /// <summary>The world up the object keeps while it looks.</summary>
    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    /// <summary>The rotation used at weight 0: the object's own rotation when the constraint became active.</summary>
    public Quaternion RotationAtRest { get; set; } = Quaternion.Identity;

    /// <summary>Adds a source; returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        Sources.Add(source);
        return Sources.Count - 1;
    }

    /// <summary>The rotation the constraint wants now, or null when no live source pulls.</summary>
    public Quaternion? TargetRotation()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var s in Sources)
        {
            if (s.SourceTransform is not { } t || !t.SceneObject.IsAlive || s.Weight <= 0) continue;
            sum += t.Position * s.Weight;
            total += s.Weight;
        }
        if (total <= 0) return null;
        var dir = sum / total - Transform.Position;
        if (dir.LengthSquared() < 1e-10f) return null;
        return MathUtil.LookRotation(dir, WorldUp) * MathUtil.FromEulerDegrees(RotationOffset);
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate()
    {
        if (!ConstraintActive)
        {
            _haveRest = false;
            return;
        }
        if (!_haveRest)
        {
            RotationAtRest = Transform.Rotation;
            _haveRest = true;
        }
        if (TargetRotation() is not { } wanted) return;
        var w = Math.Clamp(Weight, 0f, 1f);
        Transform.Rotation = w >= 1f ? wanted : Quaternion.Slerp(RotationAtRest, wanted, w);
    }
}
