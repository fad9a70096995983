using System.Numerics;

namespace Plankworks.Engine;

internal static partial class PhysicsWorld
{
    internal sealed record PairMemo(Collider A, Collider B, bool Trigger);

    private static readonly Dictionary<long, PairMemo> Previous = new();
    private static readonly Dictionary<long, PairMemo> Current = new();
    private static readonly List<PairMemo> PendingExits = new();
    private static readonly List<long> ExitKeys = new();
    private static readonly List<(PairMemo Memo, int Pair, bool Enter)> Ongoing = new();
    private static readonly List<PairMemo> Exits = new();

    /// <summary>A collider switched off ends its contacts; the exits go out with the next step's events.</summary>
    private static void DropPairsOf(Collider c)
    {
        ExitKeys.Clear();
        foreach (var (key, memo) in Previous)
        {
            if (ReferenceEquals(memo.A, c) || ReferenceEquals(memo.B, c)) ExitKeys.Add(key);
        }
        ExitKeys.Sort();
        foreach (var key in ExitKeys)
        {
            PendingExits.Add(Previous[key]);
            Previous.Remove(key);
            WarmCache.Remove(key);
        }
    }

    private static void SendEvents()
    {
        Current.Clear();
        Ongoing.Clear();
        Exits.Clear();
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            if (!pair.Events || !pair.Touching) continue;
            var had = Previous.TryGetValue(pair.Key, out var memo);
            memo ??= new PairMemo(_shapes[pair.A].Collider, _shapes[pair.B].Collider, pair.Trigger);
            if (had && memo.Trigger != pair.Trigger)
            {
                // A collider became (or stopped being) a trigger: end the old kind of contact.
                Exits.Add(memo);
                had = false;
                memo = new PairMemo(memo.A, memo.B, pair.Trigger);
            }
            Current[pair.Key] = memo;
            Ongoing.Add((memo, p, !had));
        }
        ExitKeys.Clear();
        foreach (var key in Previous.Keys)
        {
            if (!Current.ContainsKey(key)) ExitKeys.Add(key);
        }
        ExitKeys.Sort();
        foreach (var key in ExitKeys) Exits.Add(Previous[key]);
        Previous.Clear();
        foreach (var kv in Current) Previous[kv.Key] = kv.Value;

        // Exits first, so leaving one zone and entering another in the same step ends inside the new one.
        var pending = PendingExits.ToArray();
        PendingExits.Clear();
        foreach (var memo in pending) Exit(memo);
        foreach (var memo in Exits) Exit(memo);
        foreach (var (memo, p, enter) in Ongoing)
        {
            if (!memo.A.IsRegistered || !memo.B.IsRegistered) continue;
            if (memo.Trigger)
            {
                TellTrigger(memo.A, memo.B, enter ? 0 : 1);
                TellTrigger(memo.B, memo.A, enter ? 0 : 1);
            }
            else
            {
                TellCollision(memo.A, memo.B, p, false, enter ? 0 : 1);
                TellCollision(memo.B, memo.A, p, true, enter ? 0 : 1);
            }
        }
    }

    private static void Exit(PairMemo memo)
    {
        if (memo.Trigger)
        {
            TellTrigger(memo.A, memo.B, 2);
            TellTrigger(memo.B, memo.A, 2);
        }
        else
        {
            TellCollision(memo.A, memo.B, -1, false, 2);
            TellCollision(memo.B, memo.A, -1, true, 2);
        }
    }

    private static void TellTrigger(Collider self, Collider other, int phase)
    {
        var body = self.AttachedRigidbody?.SceneObject;
        TellTrigger(self.SceneObject, other, phase);
        if (body is not null && !ReferenceEquals(body, self.SceneObject)) TellTrigger(body, other, phase);
    }

    private static void TellTrigger(SceneObject obj, Collider other, int phase)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerListener l || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (phase == 0) l.OnTriggerEnter(other);
                else if (phase == 1) l.OnTriggerStay(other);
                else l.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]}: {e}");
            }
        }
    }

    private static void TellCollision(Collider self, Collider other, int pair, bool selfIsB, int phase)
    {
        var body = self.AttachedRigidbody?.SceneObject;
        var own = HasListener(self.SceneObject);
        var viaBody = body is not null && !ReferenceEquals(body, self.SceneObject) && HasListener(body);
        if (!own && !viaBody) return;
        var collision = MakeCollision(self, other, pair, selfIsB);
        if (own) TellCollision(self.SceneObject, collision, phase);
        if (viaBody) TellCollision(body!, collision, phase);
    }

    private static bool HasListener(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ICollisionListener && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static Collision MakeCollision(Collider self, Collider other, int pair, bool selfIsB)
    {
        var vSelf = self.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        var vOther = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        if (pair < 0) return new Collision(self, other, vOther - vSelf, Vector3.Zero, []);
        ref var p = ref _pairs[pair];
        // Contact normals run from A to B; each side is told the normal pointing towards itself.
        var sign = selfIsB ? 1f : -1f;
        var points = new ContactPoint[p.Count];
        for (var k = 0; k < p.Count; k++)
        {
            ref var c = ref _contacts[p.First + k];
            points[k] = new ContactPoint(c.Point, c.Normal * sign, c.Separation);
        }
        return new Collision(self, other, vOther - vSelf, p.Impulse * sign, points);
    }

    private static void TellCollision(SceneObject obj, Collision collision, int phase)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionListener l || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (phase == 0) l.OnCollisionEnter(collision);
                else if (phase == 1) l.OnCollisionStay(collision);
                else l.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]}: {e}");
            }
        }
    }
}
