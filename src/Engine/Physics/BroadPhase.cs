namespace Plankworks.Engine.Physics;

using System.Numerics;

/// <summary>
/// Finds the shapes whose boxes overlap by sweeping along X: after sorting by the boxes' low X, only
/// boxes whose X ranges overlap are compared. Shared by the 3D and 2D worlds; the arrays are kept
/// between steps, so a step allocates nothing once they are big enough.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Told each overlapping pair; a struct, so the call is bound at compile time.</summary>
    internal interface ISink
    {
        /// <summary>Boxes <paramref name="i"/> and <paramref name="j"/> overlap (in sweep order, not id order).</summary>
        void Overlap(int i, int j);
    }

    private Vector3[] _min;
    private Vector3[] _max;
    private float[] _keys;
    private int[] _order;
    private int _count;

    public BroadPhase(int capacity)
    {
        _min = new Vector3[capacity];
        _max = new Vector3[capacity];
        _keys = new float[capacity];
        _order = new int[capacity];
    }

    /// <summary>Starts a step with room for <paramref name="count"/> boxes.</summary>
    public void Begin(int count)
    {
        _count = count;
        if (_min.Length >= count) return;
        _min = new Vector3[count * 2];
        _max = new Vector3[count * 2];
        _keys = new float[count * 2];
        _order = new int[count * 2];
    }

    /// <summary>Places box <paramref name="i"/> (every index below the count, once per step).</summary>
    public void Set(int i, Vector3 min, Vector3 max)
    {
        _min[i] = min;
        _max[i] = max;
        _keys[i] = min.X;
        _order[i] = i;
    }

    /// <summary>Tells the sink every pair of overlapping boxes.</summary>
    public void FindOverlaps<TSink>(ref TSink sink) where TSink : struct, ISink
    {
        var n = _count;
        Array.Sort(_keys, _order, 0, n);
        for (var oi = 0; oi < n; oi++)
        {
            var i = _order[oi];
            var maxX = _max[i].X;
            for (var oj = oi + 1; oj < n; oj++)
            {
                var j = _order[oj];
                if (_min[j].X > maxX) break;
                if (_min[j].Y > _max[i].Y || _max[j].Y < _min[i].Y) continue;
                if (_min[j].Z > _max[i].Z || _max[j].Z < _min[i].Z) continue;
                sink.Overlap(i, j);
            }
        }
    }
}
