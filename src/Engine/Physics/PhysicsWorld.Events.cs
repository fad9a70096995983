/*
 * Turns the step's pair list into enter, stay and exit calls on listening components. SendEvents
 * reports the touching pairs to PairEvents, which calls back through Teller with a phase for each
 * side. MakeCollision reads _pairs and _contacts by index, so both must still hold this step's
 * data when events go out.
 */
namespace Plankworks.Engine.Physics;

using System.Numerics;

internal static partial class PhysicsWorld
{
    /// <summary>
    /// Indexed by the contact phase, so the order must match ContactPhase's values; the same goes
    /// for CollisionCalls.
    /// </summary>
    private static readonly Action<ITriggerListener, Collider>[] TriggerCalls =
    [
        static (l, other) => l.OnTriggerEnter(other),
        static (l, other) => l.OnTriggerStay(other),
        static (l, other) => l.OnTriggerExit(other),
    ];

    private static readonly Action<ICollisionListener, Collision>[] CollisionCalls =
    [
        static (l, c) => l.OnCollisionEnter(c),
        static (l, c) => l.OnCollisionStay(c),
        static (l, c) => l.OnCollisionExit(c),
    ];

    /// <summary>A collider switched off ends its contacts; the exits go out with the next step's events.</summary>
    private static void DropPairsOf(Collider c)
    {
        // The dropped pairs' warm-start impulses go too, so the next solve cannot pick them up.
        foreach (var key in PairEvents.Drop(c)) WarmCache.Remove(key);
    }

    private static void SendEvents()
    {
        PairEvents.Begin();
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            // A solid pair can be listed while still apart, for the solver's sake; it raises no
            // event yet.
            if (!pair.Events || !pair.Touching) continue;
            PairEvents.Touch(pair.Key, _shapes[pair.A].Collider, _shapes[pair.B].Collider, pair.Trigger, p);
        }
        var teller = default(Teller);
        PairEvents.Send(ref teller);
    }

    /// <summary>Tells the collider's object and its body's object.</summary>
    private struct Teller : ContactPairs<Collider>.ITeller
    {
        public readonly bool IsRegistered(Collider c) => c.IsRegistered;

        public readonly void TellTrigger(Collider self, Collider other, ContactPhase phase) =>
            ContactRecipients.All(self.SceneObject, self.AttachedRigidbody?.SceneObject).Tell(other, TriggerCalls[(int)phase]);

        public readonly void TellCollision(Collider self, Collider other, int pair, bool selfIsB, ContactPhase phase)
        {
            var to = ContactRecipients.Listening<ICollisionListener>(self.SceneObject, self.AttachedRigidbody?.SceneObject);
            // The Collision and its contact array are allocated only when someone listens.
            if (!to.IsEmpty) to.Tell(MakeCollision(self, other, pair, selfIsB), CollisionCalls[(int)phase]);
        }
    }

    private static Collision MakeCollision(Collider self, Collider other, int pair, bool selfIsB)
    {
        var vSelf = self.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        var vOther = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        // A negative index stands for no pair in this step, so there are no contacts or impulse to
        // read.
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
        // Solve sums the impulse given to B, so A is told the opposite: (0, 5, 0) becomes (0, -5,
        // 0).
        return new Collision(self, other, vOther - vSelf, p.Impulse * sign, points);
    }
}
