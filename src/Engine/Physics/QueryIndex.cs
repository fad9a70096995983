namespace Plankworks.Engine.Physics;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;

/// <summary>
/// Where the 3D colliders are, for ray casts: static colliders (no body) are sorted into a grid of
/// ground cells, so a ray looks only at the cells it crosses; colliders with a body, those too large
/// for a few cells and those registered since the last sort are looked at by every ray. The grid is
/// sorted again when one of its colliders moves (its transform is watched), resizes or leaves. A ray
/// gets the same hit as looking at every collider in registration order.
/// </summary>
internal sealed class QueryIndex
{
    private const float CellSize = 2f;
    private const int MaxCellsPerShape = 16;
    private const int MaxCells = 4096;

    private readonly List<Collider> _everyRay = new();
    private Collider[] _cellEntries = new Collider[64];
    private int[] _cellStart = new int[2];
    private int[] _fill = new int[1];
    private int _cols, _rows;
    private float _x0, _z0;
    private readonly List<Collider> _gridded = new();
    private bool _stale = true;
    // The colliders every ray looks at, kept by layer, so a ray skips whole layers its mask leaves out.
    // (one flat array in layer order, with where each layer starts, so it allocates nothing once big enough).
    private Collider[] _byLayer = new Collider[64];
    private readonly int[] _layerStart = new int[33];
    private readonly int[] _layerFill = new int[32];
    private uint _layersPresent;
    private bool _bucketsStale = true;
    private int _bucketedLayerChanges;
    private int _builtWatched;

    /// <summary>A collider joined the world: rays look at it at once, the grid takes it at its next sort.</summary>
    public void Added(Collider c)
    {
        _everyRay.Add(c);
        _bucketsStale = true;
    }

    /// <summary>A collider left the world.</summary>
    public void Removed(Collider c)
    {
        if (c.InQueryGrid) _stale = true;
        else RemoveFromEveryRay(c);
        _bucketsStale = true;
    }

    // By reference: List.Remove would build the type's equality comparer on its first call, mid-game.
    private void RemoveFromEveryRay(Collider c)
    {
        for (var i = 0; i < _everyRay.Count; i++)
        {
            if (!ReferenceEquals(_everyRay[i], c)) continue;
            _everyRay.RemoveAt(i);
            return;
        }
    }

    /// <summary>A collider's own size or centre changed.</summary>
    public void Resized(Collider c)
    {
        if (c.InQueryGrid) _stale = true;
    }

    /// <summary>Nearest hit along a ray (unit direction): the first registered among equal distances.</summary>
    public bool Raycast(List<Collider> colliders, Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        EnsureBuilt(colliders);
        EnsureBuckets();
        var best = new Best { Distance = float.PositiveInfinity, Order = int.MaxValue };
        for (var bits = (uint)mask & _layersPresent; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            for (var i = _layerStart[layer]; i < _layerStart[layer + 1]; i++) Test(_byLayer[i], origin, dir, maxDistance, mask, triggers, ref best);
        }
        if (_cols > 0 && CellRange(origin, dir, maxDistance, out var c0, out var c1, out var r0, out var r1))
        {
            for (var r = r0; r <= r1; r++)
            {
                for (var col = c0; col <= c1; col++)
                {
                    var cell = r * _cols + col;
                    for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++) Test(_cellEntries[i], origin, dir, maxDistance, mask, triggers, ref best);
                }
            }
        }
        hit = best.Collider is null ? default : new RaycastHit(best.Collider, origin + dir * best.Distance, best.Normal, best.Distance);
        return best.Collider is not null;
    }

    private struct Best
    {
        public Collider? Collider;
        public float Distance;
        public Vector3 Normal;
        public int Order;
    }

    private static void Test(Collider c, Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, ref Best best)
    {
        if (!LayerMask.Admits(mask, c.SceneObject.Layer) || (!triggers && c.IsTrigger)) return;
        ref readonly var s = ref c.PlacedShape();
        if (!s.HitsBox(origin, dir, maxDistance) || !s.Raycast(origin, dir, maxDistance, out var d, out var n)) return;
        // Ids grow with registration, so the lower id is the one a look in registration order meets first.
        if (d > best.Distance || (d == best.Distance && c.Id > best.Order)) return;
        best.Collider = c;
        best.Distance = d;
        best.Normal = n;
        best.Order = c.Id;
    }

    /// <summary>The cells the ray crosses within its distance (a box of them); false when it misses the grid.</summary>
    private bool CellRange(Vector3 origin, Vector3 dir, float maxDistance, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = c1 = r0 = r1 = 0;
        var tMin = 0f;
        var tMax = maxDistance;
        if (!Clip(origin.X, dir.X, _x0, _x0 + _cols * CellSize, ref tMin, ref tMax) ||
            !Clip(origin.Z, dir.Z, _z0, _z0 + _rows * CellSize, ref tMin, ref tMax)) return false;
        var a = origin + dir * tMin;
        var b = origin + dir * tMax;
        c0 = CellOf(MathF.Min(a.X, b.X) - _x0, _cols);
        c1 = CellOf(MathF.Max(a.X, b.X) - _x0, _cols);
        r0 = CellOf(MathF.Min(a.Z, b.Z) - _z0, _rows);
        r1 = CellOf(MathF.Max(a.Z, b.Z) - _z0, _rows);
        return true;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        // Padded like the shapes' own box test, so a ray along a cell border keeps both sides.
        lo -= 1e-3f;
        hi += 1e-3f;
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private static int CellOf(float offset, int count) => Math.Clamp((int)MathF.Floor(offset / CellSize), 0, count - 1);

    private void EnsureBuilt(List<Collider> colliders)
    {
        var watched = EngineState.Current.World.WatchedChanges;
        if (!_stale && _builtWatched == watched) return;
        foreach (var c in _gridded)
        {
            c.InQueryGrid = false;
            c.Transform.Watched = false;
        }
        _gridded.Clear();
        _everyRay.Clear();
        _cols = _rows = 0;

        // Statics small enough for the grid, and the ground they cover.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in colliders)
        {
            if (c.AttachedRigidbody is not null || !Fits(c.PlacedShape()))
            {
                _everyRay.Add(c);
                continue;
            }
            ref readonly var s = ref c.PlacedShape();
            min = Vector2.Min(min, new Vector2(s.Min.X, s.Min.Z));
            max = Vector2.Max(max, new Vector2(s.Max.X, s.Max.Z));
            _gridded.Add(c);
        }
        if (_gridded.Count > 0)
        {
            _x0 = min.X;
            _z0 = min.Y;
            _cols = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
            _rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
            if ((long)_cols * _rows > MaxCells)
            {
                // Spread too thin for a grid: every ray looks at them all.
                _cols = _rows = 0;
                _gridded.Clear();
                _everyRay.Clear();
                _everyRay.AddRange(colliders);
            }
            else
            {
                FillCells();
            }
        }
        foreach (var c in _gridded)
        {
            c.InQueryGrid = true;
            c.Transform.Watched = true;
        }
        _stale = false;
        _bucketsStale = true;
        // Watching bumps nothing by itself, so the count read at the start still holds.
        _builtWatched = watched;
    }

    private void EnsureBuckets()
    {
        var layerChanges = EngineState.Current.World.LayerChanges;
        if (!_bucketsStale && _bucketedLayerChanges == layerChanges) return;
        Array.Clear(_layerStart);
        _layersPresent = 0;
        foreach (var c in _everyRay)
        {
            var layer = c.SceneObject.Layer & 31;
            _layerStart[layer + 1]++;
            _layersPresent |= 1u << layer;
        }
        for (var l = 0; l < 32; l++) _layerStart[l + 1] += _layerStart[l];
        if (_byLayer.Length < _everyRay.Count) _byLayer = new Collider[_everyRay.Count * 2];
        Array.Copy(_layerStart, _layerFill, 32);
        // Registration order within each layer, as the list keeps it.
        foreach (var c in _everyRay) _byLayer[_layerFill[c.SceneObject.Layer & 31]++] = c;
        _bucketsStale = false;
        _bucketedLayerChanges = layerChanges;
    }

    private static bool Fits(in Shape s) =>
        float.IsFinite(s.Min.X + s.Max.X + s.Min.Z + s.Max.Z) &&
        ((s.Max.X - s.Min.X) / CellSize + 1) * ((s.Max.Z - s.Min.Z) / CellSize + 1) <= MaxCellsPerShape;

    private void FillCells()
    {
        var cells = _cols * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[(cells + 1) * 2];
        Array.Clear(_cellStart, 0, cells + 1);
        // Count, then place; each cell keeps registration order.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var c in _gridded)
            {
                ref readonly var s = ref c.PlacedShape();
                var c0 = CellOf(s.Min.X - _x0, _cols);
                var c1 = CellOf(s.Max.X - _x0, _cols);
                var r0 = CellOf(s.Min.Z - _z0, _rows);
                var r1 = CellOf(s.Max.Z - _z0, _rows);
                for (var r = r0; r <= r1; r++)
                {
                    for (var col = c0; col <= c1; col++)
                    {
                        var cell = r * _cols + col;
                        if (pass == 0) _cellStart[cell + 1]++;
                        else _cellEntries[_fill[cell]++] = c;
                    }
                }
            }
            if (pass == 1) break;
            for (var k = 0; k < cells; k++) _cellStart[k + 1] += _cellStart[k];
            if (_cellEntries.Length < _cellStart[cells]) _cellEntries = new Collider[_cellStart[cells] * 2];
            if (_fill.Length < cells) _fill = new int[cells * 2];
            Array.Copy(_cellStart, _fill, cells);
        }
    }
}
