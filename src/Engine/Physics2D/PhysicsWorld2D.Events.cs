using System.Numerics;

namespace Plankworks.Engine;

internal static partial class PhysicsWorld2D
{
    internal sealed record PairMemo(Collider2D A, Collider2D B, bool Trigger);

    private static readonly Dictionary<long, PairMemo> Previous = new();
    private static readonly Dictionary<long, PairMemo> Current = new();
    private static readonly List<PairMemo> PendingExits = new();
    private static readonly List<long> ExitKeys = new();
    private static readonly List<(PairMemo Memo, int Pair, bool Enter)> Ongoing = new();
    private static readonly List<PairMemo> Exits = new();

    private static void DropPairsOf(Collider2D c)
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
            memo ??= new PairMemo(_shapes[pair.A].C, _shapes[pair.B].C, pair.Trigger);
            if (had && memo.Trigger != pair.Trigger)
            {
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

        var pending = PendingExits.ToArray();
        PendingExits.Clear();
        foreach (var memo in pending) Tell(memo, -1, 2);
        foreach (var memo in Exits) Tell(memo, -1, 2);
        foreach (var (memo, p, enter) in Ongoing)
        {
            if (!memo.A.IsRegistered || !memo.B.IsRegistered) continue;
            Tell(memo, p, enter ? 0 : 1);
        }
    }

    private static void Tell(PairMemo memo, int pair, int phase)
    {
        if (memo.Trigger)
        {
            TellTrigger(memo.A, memo.B, phase);
            TellTrigger(memo.B, memo.A, phase);
        }
        else
        {
            TellCollision(memo.A, memo.B, pair, false, phase);
            TellCollision(memo.B, memo.A, pair, true, phase);
        }
    }

    private static void TellTrigger(Collider2D self, Collider2D other, int phase)
    {
        var body = self.AttachedRigidbody?.SceneObject;
        TellTrigger(self.SceneObject, other, phase);
        if (body is not null && !ReferenceEquals(body, self.SceneObject)) TellTrigger(body, other, phase);
    }

    private static void TellTrigger(SceneObject obj, Collider2D other, int phase)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerListener2D l || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (phase == 0) l.OnTriggerEnter2D(other);
                else if (phase == 1) l.OnTriggerStay2D(other);
                else l.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]}: {e}");
            }
        }
    }

    private static void TellCollision(Collider2D self, Collider2D other, int pair, bool selfIsB, int phase)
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
            if (comps[i] is ICollisionListener2D && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static Collision2D MakeCollision(Collider2D self, Collider2D other, int pair, bool selfIsB)
    {
        var vSelf = self.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        var vOther = other.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        if (pair < 0) return new Collision2D(self, other, vOther - vSelf, []);
        ref var p = ref _pairs[pair];
        var sign = selfIsB ? 1f : -1f;
        var points = new ContactPoint2D[p.Count];
        for (var k = 0; k < p.Count; k++)
        {
            ref var c = ref _contacts[p.First + k];
            points[k] = new ContactPoint2D(c.Point, c.Normal * sign, c.Separation);
        }
        return new Collision2D(self, other, vOther - vSelf, points);
    }

    private static void TellCollision(SceneObject obj, Collision2D collision, int phase)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionListener2D l || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (phase == 0) l.OnCollisionEnter2D(collision);
                else if (phase == 1) l.OnCollisionStay2D(collision);
                else l.OnCollisionExit2D(collision);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]}: {e}");
            }
        }
    }
}
