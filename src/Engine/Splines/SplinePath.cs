namespace Plankworks.Engine.Splines;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>
/// A smooth path through control points (local to its object), passing through every point. Positions
/// along it are found by distance in world units: the path keeps a table of arc length, rebuilt when
/// its points or its object's placement change.
/// </summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerSpan = 24;

    private List<Vector3> _points = new();
    [NonSerialized] private float[] _lengths = [];
    [NonSerialized] private Vector3[] _samples = [];
    [NonSerialized] private float[] _pointDistances = [];
    [NonSerialized] private int _builtVersion = -1;
    [NonSerialized] private int _builtTransform = -1;
    [NonSerialized] private int _version;

    /// <summary>Number of control points.</summary>
    public int ControlPointCount => _points.Count;

    /// <summary>Replaces every control point.</summary>
    public void SetControlPoints(IEnumerable<Vector3> localPoints)
    {
        _points = localPoints.ToList();
        _version++;
    }

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            Build();
            return _lengths.Length == 0 ? 0f : _lengths[^1];
        }
    }

    /// <summary>Distance along the path of a control point.</summary>
    public float DistanceOfControlPoint(int index)
    {
        Build();
        return index < 0 || index >= _pointDistances.Length ? throw new ArgumentOutOfRangeException(nameof(index)) : _pointDistances[index];
    }

    /// <summary>World position at a distance along the path (clamped to its ends).</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        Build();
        if (_samples.Length == 0) return Transform.Position;
        if (_samples.Length == 1) return _samples[0];
        var (i, t) = Locate(distance);
        return Vector3.Lerp(_samples[i], _samples[i + 1], t);
    }

    /// <summary>World direction of travel at a distance along the path.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        Build();
        if (_samples.Length < 2) return Transform.Forward;
        var (i, _) = Locate(distance);
        var d = _samples[i + 1] - _samples[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    private (int Index, float T) Locate(float distance)
    {
        var total = _lengths[^1];
        distance = float.IsFinite(distance) ? Math.Clamp(distance, 0f, total) : 0f;
        var i = Array.BinarySearch(_lengths, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _lengths.Length - 2);
        var span = _lengths[i + 1] - _lengths[i];
        return (i, span > 1e-9f ? (distance - _lengths[i]) / span : 0f);
    }

    private void Build()
    {
        var tv = Transform.Version;
        if (_builtVersion == _version && _builtTransform == tv && (_samples.Length > 0 || _points.Count == 0)) return;
        _builtVersion = _version;
        _builtTransform = tv;
        var n = _points.Count;
        _pointDistances = new float[n];
        if (n == 0)
        {
            _samples = [];
            _lengths = [];
            return;
        }
        var world = _points.Select(Transform.TransformPoint).ToArray();
        if (n == 1)
        {
            _samples = [world[0]];
            _lengths = [0f];
            return;
        }
        var count = (n - 1) * SamplesPerSpan + 1;
        _samples = new Vector3[count];
        _lengths = new float[count];
        for (var span = 0; span < n - 1; span++)
        {
            var p0 = span == 0 ? 2 * world[0] - world[1] : world[span - 1];
            var p1 = world[span];
            var p2 = world[span + 1];
            var p3 = span + 2 < n ? world[span + 2] : 2 * world[n - 1] - world[n - 2];
            for (var k = 0; k < SamplesPerSpan; k++)
            {
                _samples[span * SamplesPerSpan + k] = CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSpan);
            }
        }
        _samples[^1] = world[n - 1];
        for (var i = 1; i < count; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        for (var p = 0; p < n; p++) _pointDistances[p] = _lengths[p * SamplesPerSpan];
    }

    /// <summary>Centripetal Catmull-Rom between p1 and p2: no cusps or loops on uneven spacing.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var u = t1 + (t2 - t1) * t;
        var a1 = (t1 - u) / (t1 - t0) * p0 + (u - t0) / (t1 - t0) * p1;
        var a2 = (t2 - u) / (t2 - t1) * p1 + (u - t1) / (t2 - t1) * p2;
        var a3 = (t3 - u) / (t3 - t2) * p2 + (u - t2) / (t3 - t2) * p3;
        var b1 = (t2 - u) / (t2 - t0) * a1 + (u - t0) / (t2 - t0) * a2;
        var b2 = (t3 - u) / (t3 - t1) * a2 + (u - t1) / (t3 - t1) * a3;
        return (t2 - u) / (t2 - t1) * b1 + (u - t1) / (t2 - t1) * b2;
    }
}
