namespace Plankworks.Engine.Lines;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// Draws a line through a list of points, in world space or in its object's local space. The back end
/// reads <see cref="GetWorldPosition"/> and the widths and colours each frame.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];

    /// <summary>Points are world positions (true) or positions in the object's local space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.05f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.05f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Optional material (texture, unlit look); null draws plain colours.</summary>
    public Material? Material { get; set; }

    /// <summary>Bumped whenever the points change, so the back end can cache its strip.</summary>
    [field: NonSerialized] public int Version { get; private set; }

    /// <summary>Number of points. Growing repeats the last point (or the origin); shrinking drops the tail.</summary>
    public int PositionCount
    {
        get => _points.Length;
        set
        {
            var count = Math.Max(0, value);
            if (count == _points.Length) return;
            var old = _points;
            _points = new Vector3[count];
            Array.Copy(old, _points, Math.Min(old.Length, count));
            var fill = old.Length > 0 ? old[^1] : Vector3.Zero;
            for (var i = old.Length; i < count; i++) _points[i] = fill;
            Version++;
        }
    }

    /// <summary>Sets one point; an index outside the line is reported and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Length)
        {
            Log.Error($"{this}: point {index} is outside the line of {_points.Length} points.");
            return;
        }
        _points[index] = position;
        Version++;
    }

    /// <summary>One point as stored (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_points.Length ? _points[index] : Vector3.Zero;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points = positions.ToArray();
        Version++;
    }

    /// <summary>One point in world space, whatever the line's space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Width at a point, between the start and end widths.</summary>
    public float WidthAt(int index) => _points.Length < 2 ? StartWidth : MathUtil.Lerp(StartWidth, EndWidth, index / (float)(_points.Length - 1));

    /// <summary>Colour at a point, between the start and end colours.</summary>
    public Color ColorAt(int index) => _points.Length < 2 ? StartColor : Color.Lerp(StartColor, EndColor, index / (float)(_points.Length - 1));
}
