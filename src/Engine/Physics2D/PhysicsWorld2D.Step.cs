/*
 * Advances the 2D world by one time step, working on static arrays that are refilled each time.
 * Step copies bodies and shapes in, turns forces into velocities, runs pair finding and solving,
 * writes the results back to the rigidbodies and then sends events. The order is binding:
 * GatherBodies hands out the slots GatherShapes uses as indices, and GatherShapes sums the inertia
 * IntegrateVelocities divides.
 */
namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;

internal static partial class PhysicsWorld2D
{
    internal const float ContactOffset = 0.01f;

    /// <summary>
    /// Angles here are in radians, while Rigidbody2D uses degrees, so copies convert both ways.
    /// InvMass and InvI stay zero unless the body is dynamic.
    /// </summary>
    internal struct Body
    {
        public Rigidbody2D Rb;
        public bool Dynamic;
        public Vector2 P, V;
        public float A, W;
        public float InvMass, InvI;
        public float Inertia, Area;
        public Vector2 LinMask;
        public float AngMask;
        public bool Moved;
    }

    internal struct Flat
    {
        public Shape S;
        public Collider2D C;
        /// <summary>
        /// Index into _bodies, or -1 for a collider without a rigidbody.
        /// </summary>
        public int Body;
    }

    private static Body[] _bodies = new Body[32];
    private static Flat[] _shapes = new Flat[32];
    private static int _bodyCount;
    private static int _shapeCount;
    private static bool _stepping;

    internal static void Step(float dt)
    {
        // The negated test also rejects NaN. A nested call returns at once, because it would
        // refill the arrays in use.
        if (!(dt > 0) || _stepping) return;
        _stepping = true;
        try
        {
            GatherBodies(dt);
            GatherShapes();
            IntegrateVelocities(dt);
            FindPairs(dt);
            Solve(dt);
            IntegratePositions(dt);
            SendEvents();
        }
        finally
        {
            _stepping = false;
            // Runs even after an exception, so the static arrays don't keep removed colliders and
            // bodies alive.
            for (var i = 0; i < _shapeCount; i++) _shapes[i] = default;
            for (var i = 0; i < _bodyCount; i++) _bodies[i].Rb = null!;
        }
    }

    private static void GatherBodies(float dt)
    {
        _bodyCount = 0;
        if (_bodies.Length < Bodies.Count) _bodies = new Body[Bodies.Count * 2];
        foreach (var rb in Bodies)
        {
            ref var b = ref _bodies[_bodyCount];
            rb.Slot = _bodyCount++;
            // Clears last step's values; GatherShapes adds to Inertia and Area, so leftovers would
            // pile up.
            b = default;
            b.Rb = rb;
            b.Dynamic = rb.BodyType == RigidbodyType2D.Dynamic;
            // A dynamic body jumps to its target before its position is read, gaining no velocity
            // from the move.
            if (b.Dynamic && rb.MoveTarget is { } jump) rb.Position = jump;
            if (b.Dynamic && rb.TurnTarget is { } turn) rb.Rotation = turn;
            b.P = rb.Position;
            b.A = rb.Rotation * MathUtil.Deg2Rad;
            var c = rb.Constraints;
            b.LinMask = new Vector2((c & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0 : 1, (c & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0 : 1);
            b.AngMask = (c & RigidbodyConstraints2D.FreezeRotation) != 0 ? 0 : 1;
            switch (rb.BodyType)
            {
                case RigidbodyType2D.Dynamic:
                    rb.MoveTarget = null;
                    rb.TurnTarget = null;
                    b.V = rb.Velocity;
                    b.W = rb.AngularVelocity * MathUtil.Deg2Rad;
                    b.InvMass = 1f / rb.Mass;
                    break;
                case RigidbodyType2D.Kinematic:
                    // Velocity that reaches the target in exactly this step: from x = 1 to 3 with
                    // dt 0.02 gives 100 units per second.
                    b.V = rb.MoveTarget is { } target ? (target - b.P) / dt : rb.Velocity;
                    b.W = rb.TurnTarget is { } angle ? (angle * MathUtil.Deg2Rad - b.A) / dt : rb.AngularVelocity * MathUtil.Deg2Rad;
                    b.LinMask = Vector2.Zero;
                    b.AngMask = 0;
                    break;
                default:
                    b.LinMask = Vector2.Zero;
                    b.AngMask = 0;
                    break;
            }
        }
    }

    private static void GatherShapes()
    {
        _shapeCount = 0;
        if (_shapes.Length < Colliders.Count) _shapes = new Flat[Colliders.Count * 2];
        foreach (var c in Colliders)
        {
            var rb = c.AttachedRigidbody;
            ref var f = ref _shapes[_shapeCount++];
            f.S = c.BuildShape();
            f.C = c;
            f.Body = rb is null ? -1 : rb.Slot;
            // Triggers stay in the shape list but add nothing to the body's inertia.
            if (f.Body < 0 || c.IsTrigger) continue;
            ref var b = ref _bodies[f.Body];
            if (!b.Dynamic) continue;
            float area, own;
            if (f.S.Kind == ShapeKind.Sphere)
            {
                area = MathF.PI * f.S.Radius * f.S.Radius;
                own = 0.5f * f.S.Radius * f.S.Radius;
            }
            else
            {
                var w = f.S.Half.X * 2f;
                var h = f.S.Half.Y * 2f;
                area = w * h;
                own = (w * w + h * h) / 12f;
            }
            // The floor keeps a zero-size shape from contributing zero area, which is the divisor
            // later.
            area = MathF.Max(area, 1e-6f);
            var offset = new Vector2(f.S.Center.X, f.S.Center.Y) - b.P;
            // Parallel axis rule, weighted by area: a centred 2 by 1 box adds 5/12 * 2, about
            // 0.83.
            b.Inertia += (own + offset.LengthSquared()) * area;
            b.Area += area;
        }
    }

    private static void IntegrateVelocities(float dt)
    {
        var g = Physics2D.Gravity;
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _bodies[i];
            if (!b.Dynamic) continue;
            var rb = b.Rb;
            var perMass = b.Area > 0 ? b.Inertia / b.Area : 0.125f;
            b.InvI = 1f / MathF.Max(perMass * rb.Mass, 1e-6f);
            // Only ForceSum needs the inverse mass; gravity is an acceleration and AddForce
            // already divided VelocityKick by mass.
            var v = b.V + (g * rb.GravityScale + rb.ForceSum * b.InvMass) * dt + rb.VelocityKick;
            var w = b.W + (rb.TorqueSum * dt + rb.SpinKick) * b.InvI;
            // Cleared once used, so a force lasts one step unless it is added again.
            rb.ForceSum = rb.VelocityKick = Vector2.Zero;
            rb.TorqueSum = rb.SpinKick = 0;
            // Clamped so strong drag stops the body instead of reversing it: drag 60 at dt 0.02
            // gives -0.2, taken as 0.
            v *= MathF.Max(0f, 1f - rb.Drag * dt);
            w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            // Masking comes last, so frozen axes also lose gravity and carried-over velocity.
            b.V = v * b.LinMask;
            b.W = w * b.AngMask;
        }
    }

    private static void IntegratePositions(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var b = ref _bodies[i];
            var rb = b.Rb;
            if (rb.BodyType == RigidbodyType2D.Static) continue;
            if (rb.BodyType == RigidbodyType2D.Kinematic)
            {
                // Uses the target itself, avoiding rounding from the velocity round trip.
                if (rb.MoveTarget is { } target) rb.Position = target;
                else if (b.V != Vector2.Zero) rb.Position = b.P + b.V * dt;
                if (rb.TurnTarget is { } turn) rb.Rotation = turn;
                else if (b.W != 0) rb.Rotation = (b.A + b.W * dt) * MathUtil.Rad2Deg;
                rb.MoveTarget = null;
                rb.TurnTarget = null;
                continue;
            }
            rb.Velocity = b.V;
            rb.AngularVelocity = b.W * MathUtil.Rad2Deg;
            if (b.V != Vector2.Zero) rb.Position = b.P + b.V * dt;
            // Skipped without spin, since the Rotation setter rebuilds the transform about Z and
            // would drop any tilt.
            if (b.W != 0) rb.Rotation = (b.A + b.W * dt) * MathUtil.Rad2Deg;
        }
    }
}
