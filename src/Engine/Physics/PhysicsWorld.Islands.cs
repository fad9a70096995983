namespace Plankworks.Engine.Physics;

internal static partial class PhysicsWorld
{
    // Solid pairs grouped by island: dynamic bodies joined through contacts with each other. Statics
    // and kinematic bodies take no impulse, so islands share nothing and can be solved one by one.
    private static int[] _islandParent = new int[64];
    private static int[] _islandOf = new int[64];
    private static int[] _islandStart = new int[65];
    private static int[] _islandPairs = new int[64];
    private static int _islandCount;

    private static void BuildIslands()
    {
        if (_islandParent.Length < _bodyCount + 1)
        {
            _islandParent = new int[_bodyCount * 2 + 1];
            _islandOf = new int[_bodyCount * 2 + 1];
        }
        for (var i = 0; i < _bodyCount; i++) _islandParent[i] = i;
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            var a = _shapes[pair.A].Body;
            var b = _shapes[pair.B].Body;
            if (a >= 0 && b >= 0 && _bodies[a].Dynamic && _bodies[b].Dynamic) Join(a, b);
        }

        // Number the islands in the order their first pair comes, then list each island's pairs in pair order.
        for (var i = 0; i < _bodyCount; i++) _islandOf[i] = -1;
        _islandCount = 0;
        if (_islandPairs.Length < _pairCount) _islandPairs = new int[_pairCount * 2];
        if (_islandStart.Length < _pairCount + 2) _islandStart = new int[_pairCount * 2 + 2];
        Array.Clear(_islandStart, 0, _pairCount + 2);
        var solid = 0;
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            var root = Root(DynamicBodyOf(pair));
            if (_islandOf[root] < 0) _islandOf[root] = _islandCount++;
            pair.Island = _islandOf[root];
            _islandStart[pair.Island + 1]++;
            solid++;
        }
        for (var i = 0; i < _islandCount; i++) _islandStart[i + 1] += _islandStart[i];
        Span<int> fill = _islandCount <= 256 ? stackalloc int[_islandCount] : new int[_islandCount];
        _islandStart.AsSpan(0, _islandCount).CopyTo(fill);
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (pair.Trigger) continue;
            _islandPairs[fill[pair.Island]++] = p;
        }
    }

    /// <summary>A dynamic body of a solid pair (every solid pair has one).</summary>
    private static int DynamicBodyOf(in Pair pair)
    {
        var a = _shapes[pair.A].Body;
        return a >= 0 && _bodies[a].Dynamic ? a : _shapes[pair.B].Body;
    }

    private static int Root(int i)
    {
        while (_islandParent[i] != i)
        {
            _islandParent[i] = _islandParent[_islandParent[i]];
            i = _islandParent[i];
        }
        return i;
    }

    private static void Join(int a, int b)
    {
        a = Root(a);
        b = Root(b);
        if (a == b) return;
        // The lower slot stays the root, so the grouping does not depend on the order of joins.
        if (a < b) _islandParent[b] = a;
        else _islandParent[a] = b;
    }
}
