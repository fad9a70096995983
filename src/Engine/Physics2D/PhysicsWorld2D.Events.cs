/*
 * Reports the pairs found by a physics step to trigger and collision listeners. SendEvents hands
 * the touching pairs to PairEvents, which calls back into Teller, and Teller picks the recipients
 * and builds a Collision2D only when someone listens. The index passed along with a pair points
 * into _pairs, so the pairs and contacts must stay unchanged until Send returns.
 */
namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Physics;

internal static partial class PhysicsWorld2D
{
    /// <summary>
    /// Indexed by the ContactPhase value, so the order must match that enum; the same holds for
    /// CollisionCalls.
    /// </summary>
    private static readonly Action<ITriggerListener2D, Collider2D>[] TriggerCalls =
    [
        static (l, other) => l.OnTriggerEnter2D(other),
        static (l, other) => l.OnTriggerStay2D(other),
        static (l, other) => l.OnTriggerExit2D(other),
    ];

    private static readonly Action<ICollisionListener2D, Collision2D>[] CollisionCalls =
    [
        static (l, c) => l.OnCollisionEnter2D(c),
        static (l, c) => l.OnCollisionStay2D(c),
        static (l, c) => l.OnCollisionExit2D(c),
    ];

    private static void DropPairsOf(Collider2D c) => PairEvents.Drop(c);

    private static void SendEvents()
    {
        PairEvents.Begin();
        for (var p = 0; p < _pairCount; p++)
        {
            ref var pair = ref _pairs[p];
            // Pairs within the search margin but not yet touching have contacts for the solver,
            // yet raise no events.
            if (!pair.Events || !pair.Touching) continue;
            PairEvents.Touch(pair.Key, _shapes[pair.A].C, _shapes[pair.B].C, pair.Trigger, p);
        }
        var teller = default(Teller);
        PairEvents.Send(ref teller);
    }

    /// <summary>Tells the collider's object and its body's object.</summary>
    private struct Teller : ContactPairs<Collider2D>.ITeller
    {
        public readonly bool IsRegistered(Collider2D c) => c.IsRegistered;

        public readonly void TellTrigger(Collider2D self, Collider2D other, ContactPhase phase) =>
            ContactRecipients.All(self.SceneObject, self.AttachedRigidbody?.SceneObject).Tell(other, TriggerCalls[(int)phase]);

        public readonly void TellCollision(Collider2D self, Collider2D other, int pair, bool selfIsB, ContactPhase phase)
        {
            // Null without an attached body, and the same object when the body sits beside the
            // collider. The check below then avoids asking about that object twice.
            var body = self.AttachedRigidbody?.SceneObject;
            // Resting contacts stay in touch every step: no report for listeners that leave stay to the default.
            if (phase == ContactPhase.Stay && !StayListeners2D.AnyOn(self.SceneObject) && (ReferenceEquals(body, self.SceneObject) || !StayListeners2D.AnyOn(body))) return;
            var to = ContactRecipients.Listening<ICollisionListener2D>(self.SceneObject, body);
            if (!to.IsEmpty) to.Tell(MakeCollision(self, other, pair, selfIsB), CollisionCalls[(int)phase]);
        }
    }

    private static Collision2D MakeCollision(Collider2D self, Collider2D other, int pair, bool selfIsB)
    {
        var vSelf = self.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        var vOther = other.AttachedRigidbody?.Velocity ?? Vector2.Zero;
        // A negative index means there is no pair to read in this step, so the contact list is
        // empty.
        if (pair < 0) return new Collision2D(self, other, vOther - vSelf, []);
        ref var p = ref _pairs[pair];
        // Stored normals point from A to B. When B is told, that already points from the other
        // collider to itself; when A is told, it must be flipped.
        var sign = selfIsB ? 1f : -1f;
        var points = new ContactPoint2D[p.Count];
        for (var k = 0; k < p.Count; k++)
        {
            ref var c = ref _contacts[p.First + k];
            points[k] = new ContactPoint2D(c.Point, c.Normal * sign, c.Separation);
        }
        return new Collision2D(self, other, vOther - vSelf, points);
    }
}
