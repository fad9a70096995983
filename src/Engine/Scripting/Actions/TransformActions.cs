namespace Plankworks.Engine.Scripting.Actions;

using System.Collections;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Tweens;

/// <summary>
/// Moves the list's target (or <see cref="Subject"/>) to a world point over some seconds of game
/// time with an easing, facing along the way when asked. The destination is
/// <see cref="Destination"/>'s position when set, else <see cref="Point"/>. Stopping the list leaves
/// the object where it is.
/// </summary>
[Serializable]
public sealed class ActionMoveTo : ScriptedAction
{
    [NonSerialized] private Tween? _tween;

    /// <summary>The object moved; the list's target when empty.</summary>
    public Transform? Subject { get; set; }

    /// <summary>Where to go, when set (read when the step starts).</summary>
    public Transform? Destination { get; set; }

    /// <summary>Where to go when <see cref="Destination"/> is empty, in world space.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Seconds of the move; 0 places the object at once.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Easing of the move.</summary>
    public Ease Ease { get; set; } = Ease.InOutQuad;

    /// <summary>Turns the object about the vertical axis to face where it goes before moving.</summary>
    public bool FaceDirection { get; set; }

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var t = Subject ?? target?.Transform;
        if (t is null)
        {
            Log.Warning("ActionMoveTo: nothing to move (no subject and no target).");
            return true;
        }
        var to = Destination?.Position ?? Point;
        if (FaceDirection)
        {
            var flat = new Vector3(to.X - t.Position.X, 0f, to.Z - t.Position.Z);
            if (flat.LengthSquared() > 1e-6f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        }
        if (Duration <= 0f)
        {
            t.Position = to;
            return true;
        }
        _tween = t.DoMove(to, Duration).SetEase(Ease);
        return false;
    }

    /// <inheritdoc/>
    public override IEnumerator Execute(SceneObject? target)
    {
        while (_tween is { IsActive: true, IsComplete: false }) yield return null;
        _tween = null;
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }
}

/// <summary>Places the list's target (or <see cref="Subject"/>) at a world point at once, keeping or setting its heading.</summary>
[Serializable]
public sealed class ActionSetPosition : ScriptedAction
{
    /// <summary>The object placed; the list's target when empty.</summary>
    public Transform? Subject { get; set; }

    /// <summary>Where to put it, when set.</summary>
    public Transform? Destination { get; set; }

    /// <summary>Where to put it when <see cref="Destination"/> is empty, in world space.</summary>
    public Vector3 Point { get; set; }

    /// <summary>A heading about the vertical axis in degrees to set; none keeps the current rotation.</summary>
    public float? Heading { get; set; }

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var t = Subject ?? target?.Transform;
        if (t is null)
        {
            Log.Warning("ActionSetPosition: nothing to place (no subject and no target).");
            return true;
        }
        t.Position = Destination?.Position ?? Point;
        if (Heading is { } degrees) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        return true;
    }
}
