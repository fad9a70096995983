/*
 * Drives bodies towards an offset from another body, or from the world origin when none is
 * connected. PrepareJoints must run once per step before SolveJoints, as it fills _joints with the
 * errors and limits that the solver passes read. SolveJoints then runs in each solver iteration,
 * and the impulses gathered in the joint state keep the total within the joint's force and torque.
 */
namespace Plankworks.Engine.Physics2D;

using System.Numerics;
using Plankworks.Engine.Mathx;

internal static partial class PhysicsWorld2D
{
    private struct JointState
    {
        public int Body, Other;
        public Vector2 LinearError;
        public float AngularError;
        public float MaxImpulse, MaxAngularImpulse, Correction;
        /// <summary>
        /// Impulse gathered over the iterations of one step, linear and angular; both start at zero
        /// in PrepareJoints.
        /// </summary>
        public Vector2 P;
        public float Pa;
    }

    private static JointState[] _joints = new JointState[8];
    private static int _jointCount;

    private static void PrepareJoints(float dt)
    {
        _jointCount = 0;
        // The old entries need no copying, because the loop refills each one it counts.
        if (_joints.Length < Joints.Count) _joints = new JointState[Joints.Count * 2];
        foreach (var j in Joints)
        {
            var rb = j.Body;
            if (rb is null || !rb.IsRegistered || !_bodies[rb.Slot].Dynamic) continue;
            // -1 stands for the fixed world frame: no movement, no rotation and no inverse mass.
            var other = j.ConnectedBody is { IsRegistered: true } cb ? cb.Slot : -1;
            ref var s = ref _joints[_jointCount++];
            s = default;
            s.Body = rb.Slot;
            s.Other = other;
            var framePos = other >= 0 ? _bodies[other].P : Vector2.Zero;
            var frameAngle = other >= 0 ? _bodies[other].A * MathUtil.Rad2Deg : 0f;
            var target = framePos + RelativeJoint2D.Rotate(j.LinearOffset, frameAngle);
            ref var b = ref _bodies[s.Body];
            s.LinearError = target - b.P;
            // Wrapped so that the body turns the short way round.
            s.AngularError = (WrapDegrees(frameAngle + j.AngularOffset - b.A * MathUtil.Rad2Deg)) * MathUtil.Deg2Rad;
            // Force times the step gives the largest impulse per step; a negative limit counts as
            // zero.
            s.MaxImpulse = MathF.Max(0, j.MaxForce) * dt;
            s.MaxAngularImpulse = MathF.Max(0, j.MaxTorque) * dt;
            s.Correction = Math.Clamp(j.CorrectionScale, 0f, 1f);
        }
    }

    private static void SolveJoints(float dt)
    {
        for (var i = 0; i < _jointCount; i++)
        {
            ref var j = ref _joints[i];
            ref var b = ref _bodies[j.Body];
            var otherV = j.Other >= 0 ? _bodies[j.Other].V : Vector2.Zero;
            var otherW = j.Other >= 0 ? _bodies[j.Other].W : 0f;
            var otherInvMass = j.Other >= 0 && _bodies[j.Other].Dynamic ? _bodies[j.Other].InvMass : 0f;
            var otherInvI = j.Other >= 0 && _bodies[j.Other].Dynamic ? _bodies[j.Other].InvI : 0f;

            // Linear: drive the relative velocity towards closing a share of the remaining error.
            var massLin = Inverse(b.InvMass + otherInvMass);
            // Speed that closes the chosen share of the error in one step. An error of 1 with a
            // correction of 0.3 and dt of 0.02 asks for 15 units per second.
            var wanted = j.LinearError * (j.Correction / dt);
            var impulse = (wanted - (b.V - otherV)) * massLin;
            var old = j.P;
            j.P = old + impulse;
            var len = j.P.Length();
            // The limit applies to the running total, not to each pass, so more iterations do not
            // make the joint stronger. Only the change since the last pass is applied.
            if (len > j.MaxImpulse) j.P *= j.MaxImpulse / len;
            var delta = j.P - old;
            b.V += b.LinMask * delta * b.InvMass;
            if (j.Other >= 0 && _bodies[j.Other].Dynamic) _bodies[j.Other].V -= _bodies[j.Other].LinMask * delta * otherInvMass;

            var massAng = Inverse(b.InvI + otherInvI);
            var wantedW = j.AngularError * (j.Correction / dt);
            var oldA = j.Pa;
            j.Pa = Math.Clamp(oldA + (wantedW - (b.W - otherW)) * massAng, -j.MaxAngularImpulse, j.MaxAngularImpulse);
            var deltaA = j.Pa - oldA;
            b.W += b.AngMask * deltaA * b.InvI;
            if (j.Other >= 0 && _bodies[j.Other].Dynamic) _bodies[j.Other].W -= _bodies[j.Other].AngMask * deltaA * otherInvI;
        }
    }

    /// <summary>
    /// Brings an angle into -180 to 180. The remainder keeps the sign of d, so both ends need a
    /// check: 350 becomes -10 and -190 becomes 170.
    /// </summary>
    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
