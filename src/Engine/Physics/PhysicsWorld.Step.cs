/*
 * Advances the 3D bodies by one time step. Step copies bodies and colliders into static arrays
 * reused between steps, applies forces to the copies, runs pair finding and solving, then writes
 * velocities and poses back before events go out. The order matters: GatherBodies assigns the
 * slots by which GatherShapes finds a shape's body, GatherShapes sums the inertia that
 * IntegrateVelocities inverts, and IntegratePositions reads the velocities left in the array.
 * Kinematic bodies take their velocity from how they were moved instead of from forces.
 */
namespace Plankworks.Engine.Physics;

using System.Numerics;

internal static partial class PhysicsWorld
{
    /// <summary>Distance at which contacts are created before the shapes touch.</summary>
    internal const float ContactOffset = 0.01f;

    /// <summary>A kinematic body whose transform jumps further than this in one step was placed, not moved.</summary>
    internal const float TeleportDistance = 1f;

    /// <summary>
    /// Working copy of a body for one step. A kinematic one keeps zero inverse mass, inverse
    /// inertia and masks, so it acts as infinitely heavy.
    /// </summary>
    internal struct BodyState
    {
        public Rigidbody Body;
        public bool Dynamic;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 V, W;
        public float InvMass;
        public Vector3 InvInertia;
        public Vector3 Inertia;
        public float Volume;
        public Vector3 LinMask, AngMask;
        public Matrix4x4 InvInertiaMatrix;

        /// <summary>World inverse inertia times a vector, with frozen rotation axes masked out.</summary>
        public readonly Vector3 InvInertiaWorld(Vector3 v) => AngMask * Vector3.TransformNormal(v, InvInertiaMatrix);

        /// <summary>R diag(1/I) R^T for the body's current rotation.</summary>
        public void UpdateInvInertiaMatrix()
        {
            // Vectors are rows here, so the product reads left to right: into body axes, scale,
            // back to world axes.
            var r = Matrix4x4.CreateFromQuaternion(Rotation);
            var d = Matrix4x4.CreateScale(InvInertia);
            InvInertiaMatrix = Matrix4x4.Transpose(r) * d * r;
        }
    }

    private static BodyState[] _bodies = new BodyState[64];
    private static Shape[] _shapes = new Shape[64];
    private static int _bodyCount;
    private static int _shapeCount;
    private static bool _stepping;

    internal static void Step(float dt)
    {
        // The negated test also turns away NaN. A nested call returns at once, since it would
        // refill arrays the outer step is still using.
        if (!(dt > 0) || _stepping) return;
        _stepping = true;
        try
        {
            MakeRoom();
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
            // The static arrays would otherwise keep removed colliders and bodies alive between
            // steps.
            for (var i = 0; i < _shapeCount; i++) _shapes[i].Collider = null!;
            for (var i = 0; i < _bodyCount; i++) _bodies[i].Body = null!;
        }
    }

    private static void GatherBodies(float dt)
    {
        _bodyCount = 0;
        if (_bodies.Length < Bodies.Count) _bodies = new BodyState[Bodies.Count * 2];
        foreach (var b in Bodies)
        {
            var t = b.Transform;
            ref var s = ref _bodies[_bodyCount];
            b.Slot = _bodyCount++;
            // Wipes last step's sums too, because GatherShapes adds onto Inertia and Volume.
            s = default;
            s.Body = b;
            s.Position = t.Position;
            s.Rotation = t.Rotation;
            s.Dynamic = !b.IsKinematic;
            var c = b.Constraints;
            s.LinMask = new Vector3(Free(c, RigidbodyConstraints.FreezePositionX), Free(c, RigidbodyConstraints.FreezePositionY), Free(c, RigidbodyConstraints.FreezePositionZ));
            s.AngMask = new Vector3(Free(c, RigidbodyConstraints.FreezeRotationX), Free(c, RigidbodyConstraints.FreezeRotationY), Free(c, RigidbodyConstraints.FreezeRotationZ));
            if (s.Dynamic)
            {
                s.V = b.Velocity;
                s.W = b.AngularVelocity;
                s.InvMass = 1f / b.Mass;
                continue;
            }
            // Kinematic: its velocity is how far code moved it since the last step (or will move it now).
            if (b.MoveTarget is { } target) s.V = (target - s.Position) / dt;
            else if (b.HasLastPose && Vector3.DistanceSquared(s.Position, b.LastPosition) < TeleportDistance * TeleportDistance) s.V = (s.Position - b.LastPosition) / dt;
            if (b.TurnTarget is { } turn) s.W = AngularVelocityBetween(s.Rotation, turn, dt);
            else if (b.HasLastPose) s.W = AngularVelocityBetween(b.LastRotation, s.Rotation, dt);
            // A jump of the transform is a teleport, not a swing that should throw what it touches.
            if (s.W.Length() * dt > MathF.PI / 2) s.W = Vector3.Zero;
            s.LinMask = s.AngMask = Vector3.Zero;
        }
    }

    private static float Free(RigidbodyConstraints c, RigidbodyConstraints flag) => (c & flag) != 0 ? 0f : 1f;

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation; W >= 0 picks the short way round,
        // so a 270 degree turn reads as 90 degrees backwards.
        if (dq.W < 0) dq = -dq;
        var sin = new Vector3(dq.X, dq.Y, dq.Z);
        var len = sin.Length();
        if (len < 1e-7f) return Vector3.Zero;
        // The vector part's length is the sine of the half angle and W its cosine: 0.707 and 0.707
        // give a 90 degree turn.
        var angle = 2f * MathF.Atan2(len, dq.W);
        return sin / len * (angle / dt);
    }

    private static void GatherShapes()
    {
        _shapeCount = 0;
        if (_shapes.Length < Colliders.Count) _shapes = new Shape[Colliders.Count * 2];
        foreach (var c in Colliders)
        {
            var s = c.PlacedShape();
            var body = c.AttachedRigidbody;
            s.Body = body is null ? -1 : body.Slot;
            _shapes[_shapeCount++] = s;
            // Triggers stay in the shape array but add nothing to a body's inertia.
            if (s.Body < 0 || c.IsTrigger) continue;
            ref var b = ref _bodies[s.Body];
            if (!b.Dynamic) continue;
            // Inertia about the body's origin from its shapes, mass shared by volume.
            var local = Vector3.Transform(s.Center - b.Position, Quaternion.Conjugate(b.Rotation));
            Vector3 own;
            float volume;
            if (s.Kind == ShapeKind.Sphere)
            {
                volume = 4.18879f * s.Radius * s.Radius * s.Radius;
                own = new Vector3(0.4f * s.Radius * s.Radius);
            }
            else
            {
                var size = s.Half * 2f;
                volume = size.X * size.Y * size.Z;
                var sq = size * size;
                // Solid box inertia per unit mass: sides 1, 2, 3 give (4 + 9) / 12 = 1.083 about
                // X.
                own = new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f;
            }
            // A box with a zero side still gets some weight, which keeps the body's volume sum
            // above zero.
            volume = MathF.Max(volume, 1e-6f);
            var lsq = local * local;
            // Parallel axis term, the squared distance from each axis: a centre at (0, 2, 0) adds
            // 4 about X and Z, nothing about Y.
            var offset = new Vector3(lsq.Y + lsq.Z, lsq.X + lsq.Z, lsq.X + lsq.Y);
            b.Inertia += (own + offset) * volume;
            b.Volume += volume;
        }
    }

    private static void IntegrateVelocities(float dt)
    {
        var g = Physics.Gravity;
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var s = ref _bodies[i];
            var b = s.Body;
            if (!s.Dynamic) continue;
            // Volume-weighted mean per unit mass: volumes 1 and 3 with 0.5 and 0.1 give 0.8 / 4 =
            // 0.2. A body with no solid shape gets 0.1.
            var perMass = s.Volume > 0 ? s.Inertia / s.Volume : new Vector3(0.1f);
            var inertia = Vector3.Max(perMass * b.Mass, new Vector3(1e-6f));
            s.InvInertia = Vector3.One / inertia;
            // Must come before the spin update below, which reads this matrix.
            s.UpdateInvInertiaMatrix();

            // Forces act over dt, while kicks are already whole velocity changes: on mass 2 with
            // dt 0.02, a force of 10 adds 0.1 and an impulse of 10 adds 5.
            var v = s.V + (b.ForceSum * s.InvMass + (b.UseGravity ? g : Vector3.Zero)) * dt + b.VelocityKick;
            var w = s.W + s.InvInertiaWorld(b.TorqueSum * dt + b.SpinKick);
            // Sums count for one step only; whatever is added from here on waits for the next.
            b.ClearForces();
            // Clamped at zero so strong drag stops the body instead of reversing it: drag 60 at dt
            // 0.02 would give -0.2.
            v *= MathF.Max(0f, 1f - b.Drag * dt);
            w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            s.V = v * s.LinMask;
            s.W = w * s.AngMask;
        }
    }

    private static void IntegratePositions(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var s = ref _bodies[i];
            var b = s.Body;
            var t = b.Transform;
            if (!s.Dynamic)
            {
                if (b.MoveTarget is { } target) t.Position = target;
                if (b.TurnTarget is { } turn) t.Rotation = turn;
                b.MoveTarget = null;
                b.TurnTarget = null;
                // Read after the targets are applied, so a finished move is not measured again as
                // motion next step.
                b.LastPosition = t.Position;
                b.LastRotation = t.Rotation;
                b.HasLastPose = true;
                continue;
            }
            var w = s.W;
            var speed = w.Length();
            // Keeps the axis and shortens the spin: 14 with a limit of 7 is halved. The second
            // test avoids dividing by zero under a negative limit.
            if (speed > b.MaxAngularVelocity && speed > 0) w *= b.MaxAngularVelocity / speed;
            b.Velocity = s.V;
            b.AngularVelocity = w;
            if (s.V == Vector3.Zero && w == Vector3.Zero) continue;
            var pos = s.Position + s.V * dt;
            var q = s.Rotation;
            if (w != Vector3.Zero)
            {
                // Spin is about world axes, so it multiplies from the left. The half-rate step
                // lengthens the quaternion slightly, hence the normalize.
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                q = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt));
                t.SetPositionAndRotation(pos, q);
            }
            else
            {
                t.Position = pos;
            }
        }
    }
}
