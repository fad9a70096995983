namespace Plankworks.Engine.Physics;

using System.Numerics;

/// <summary>
/// Contact generation between two placed shapes. Every routine writes up to four points and one
/// normal pointing from shape A to shape B; separations are negative where the shapes overlap.
/// Points within <c>margin</c> of touching are reported too, so fast bodies are caught before they pass.
/// </summary>
internal static class Collide
{
    public const int MaxPoints = 4;
    private const float SeamWidth = 0.02f;
    private static readonly Vector3[] PolyA = new Vector3[16];
    private static readonly Vector3[] PolyB = new Vector3[16];
    private static readonly float[] ClipSeps = new float[16];

    public static int Shapes(in Shape a, in Shape b, float margin, Vector3[] points, float[] seps, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) return SphereSphere(a, b, margin, points, seps, out normal);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, margin, points, seps, out normal);
        if (a.Kind == ShapeKind.Sphere)
        {
            var n = BoxSphere(b, a, margin, points, seps, out normal);
            normal = -normal;
            return n;
        }
        return BoxSphere(a, b, margin, points, seps, out normal);
    }

    private static int SphereSphere(in Shape a, in Shape b, float margin, Vector3[] points, float[] seps, out Vector3 normal)
    {
        var d = b.Center - a.Center;
        var dist = d.Length();
        var sep = dist - a.Radius - b.Radius;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        if (sep > margin) return 0;
        points[0] = a.Center + normal * (a.Radius + sep * 0.5f);
        seps[0] = sep;
        return 1;
    }

    /// <summary>Box A against sphere B.</summary>
    private static int BoxSphere(in Shape box, in Shape sphere, float margin, Vector3[] points, float[] seps, out Vector3 normal)
    {
        var local = box.ToLocal(sphere.Center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        var inside = clamped == local;
        float sep;
        if (!inside)
        {
            var closest = box.ToWorld(clamped);
            var d = sphere.Center - closest;
            var dist = d.Length();
            sep = dist - sphere.Radius;
            normal = dist > 1e-6f ? d / dist : box.AxisY;
            if (sep > margin) return 0;
            points[0] = closest + normal * (sep * 0.5f);
            seps[0] = sep;
            return 1;
        }
        // The centre is inside: push out through the nearest face.
        var best = float.MaxValue;
        var axis = 0;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var li = i == 0 ? local.X : i == 1 ? local.Y : local.Z;
            var depth = box.HalfOf(i) - MathF.Abs(li);
            if (depth < best) { best = depth; axis = i; sign = li >= 0 ? 1f : -1f; }
        }
        normal = box.Axis(axis) * sign;
        sep = -best - sphere.Radius;
        points[0] = sphere.Center - normal * (sphere.Radius + sep * 0.5f);
        seps[0] = sep;
        return 1;
    }

    private static float Of(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static int BoxBox(in Shape a, in Shape b, float margin, Vector3[] points, float[] seps, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var d = b.Center - a.Center;
        float bestA = float.MinValue, bestB = float.MinValue, bestE = float.MinValue;
        int axisA = 0, axisB = 0, edgeI = 0, edgeJ = 0;
        Vector3 edgeAxis = default;

        // The separating-axis test on the boxes' rotation between each other: r[i, j] = A's axis i . B's axis j,
        // so each of the 15 axes costs a few products instead of fresh dot products with both boxes.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> ta = stackalloc float[3];
        Span<float> tb = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            ta[i] = Vector3.Dot(d, ai);
            tb[i] = Vector3.Dot(d, b.Axis(i));
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ai, b.Axis(j));
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]);
            }
        }
        var ha = a.Half;
        var hb = b.Half;
        for (var i = 0; i < 3; i++)
        {
            var sep = MathF.Abs(ta[i]) - (Of(ha, i) + hb.X * abs[i * 3] + hb.Y * abs[i * 3 + 1] + hb.Z * abs[i * 3 + 2]);
            if (sep > margin) return 0;
            if (sep > bestA) { bestA = sep; axisA = i; }
        }
        for (var j = 0; j < 3; j++)
        {
            var sep = MathF.Abs(tb[j]) - (ha.X * abs[j] + ha.Y * abs[3 + j] + ha.Z * abs[6 + j] + Of(hb, j));
            if (sep > margin) return 0;
            if (sep > bestB) { bestB = sep; axisB = j; }
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                // |A_i x B_j|: the part of B_j across A_i, from its other two components in A's frame
                // (1 - r^2 would lose it to rounding just where the axes are nearly parallel).
                var len = MathF.Sqrt(r[i1 * 3 + j] * r[i1 * 3 + j] + r[i2 * 3 + j] * r[i2 * 3 + j]);
                if (len < 1e-4f) continue;
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var dist = ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j];
                var radii = Of(ha, i1) * abs[i2 * 3 + j] + Of(ha, i2) * abs[i1 * 3 + j] + Of(hb, j1) * abs[i * 3 + j2] + Of(hb, j2) * abs[i * 3 + j1];
                var sep = (MathF.Abs(dist) - radii) / len;
                if (sep > margin) return 0;
                if (sep > bestE) { bestE = sep; edgeI = i; edgeJ = j; }
            }
        }
        if (bestE > float.MinValue) edgeAxis = Vector3.Normalize(Vector3.Cross(a.Axis(edgeI), b.Axis(edgeJ)));

        // Prefer face contacts: they give stable multi-point manifolds.
        var faceBest = MathF.Max(bestA, bestB);
        if (bestE > faceBest + 0.02f + 0.05f * MathF.Abs(faceBest))
        {
            if (Vector3.Dot(d, edgeAxis) < 0) edgeAxis = -edgeAxis;
            normal = edgeAxis;
            return EdgeContact(a, b, edgeI, edgeJ, edgeAxis, bestE, points, seps);
        }
        if (bestB > bestA + 0.005f + 0.02f * MathF.Abs(bestA))
        {
            var nb = b.Axis(axisB);
            if (Vector3.Dot(-d, nb) < 0) nb = -nb;
            var count = FaceContact(b, a, axisB, nb, margin, points, seps);
            normal = -nb;
            return count;
        }
        var na = a.Axis(axisA);
        if (Vector3.Dot(d, na) < 0) na = -na;
        normal = na;
        return FaceContact(a, b, axisA, na, margin, points, seps);
    }

    /// <summary>Clips the incident face of <paramref name="inc"/> against the reference face of <paramref name="reference"/>.</summary>
    private static int FaceContact(in Shape reference, in Shape inc, int axis, Vector3 n, float margin, Vector3[] points, float[] seps)
    {
        // Incident face: the face of the other box that points most against n.
        var k = 0;
        var most = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var dot = Vector3.Dot(inc.Axis(i), n);
            if (-MathF.Abs(dot) < most) { most = -MathF.Abs(dot); k = i; }
        }
        var kn = inc.Axis(k) * (Vector3.Dot(inc.Axis(k), n) > 0 ? -1f : 1f);
        var fc = inc.Center + kn * inc.HalfOf(k);
        var p = inc.Axis((k + 1) % 3) * inc.HalfOf((k + 1) % 3);
        var q = inc.Axis((k + 2) % 3) * inc.HalfOf((k + 2) % 3);
        PolyA[0] = fc + p + q;
        PolyA[1] = fc - p + q;
        PolyA[2] = fc - p - q;
        PolyA[3] = fc + p - q;
        var count = 4;

        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var ua = reference.Axis(u);
        var va = reference.Axis(v);
        count = Clip(PolyA, count, PolyB, ua, Vector3.Dot(ua, reference.Center) + reference.HalfOf(u));
        count = Clip(PolyB, count, PolyA, -ua, -Vector3.Dot(ua, reference.Center) + reference.HalfOf(u));
        count = Clip(PolyA, count, PolyB, va, Vector3.Dot(va, reference.Center) + reference.HalfOf(v));
        count = Clip(PolyB, count, PolyA, -va, -Vector3.Dot(va, reference.Center) + reference.HalfOf(v));

        if (IsSeamGraze(reference, u, v, count)) return 0;

        var faceOffset = Vector3.Dot(n, reference.Center) + reference.HalfOf(axis);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var sep = Vector3.Dot(n, PolyA[i]) - faceOffset;
            if (sep > margin) continue;
            PolyB[kept] = PolyA[i] - n * (sep * 0.5f);
            ClipSeps[kept] = sep;
            kept++;
        }
        return Reduce(kept, n, points, seps);
    }

    /// <summary>
    /// True when the clipped contact is a thin strip along one border of the reference face: a body
    /// resting on the top of a neighbouring box and brushing its side. Such contacts would make boxes
    /// catch on the seams between floor pieces, so the top face contact alone carries them.
    /// </summary>
    private static bool IsSeamGraze(in Shape reference, int u, int v, int count)
    {
        if (count == 0) return false;
        return Strip(reference, u, count) || Strip(reference, v, count);
    }

    private static bool Strip(in Shape reference, int axis, int count)
    {
        var half = reference.HalfOf(axis);
        if (half < 4f * SeamWidth) return false; // a thin face: every contact is near its borders
        var dir = reference.Axis(axis);
        var centre = Vector3.Dot(dir, reference.Center);
        bool allHigh = true, allLow = true;
        for (var i = 0; i < count; i++)
        {
            var c = Vector3.Dot(dir, PolyA[i]) - centre;
            if (c < half - SeamWidth) allHigh = false;
            if (c > -half + SeamWidth) allLow = false;
        }
        return allHigh || allLow;
    }

    private static int Clip(Vector3[] input, int count, Vector3[] output, Vector3 planeNormal, float planeOffset)
    {
        var outCount = 0;
        if (count == 0) return 0;
        var prev = input[count - 1];
        var prevD = Vector3.Dot(planeNormal, prev) - planeOffset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curD = Vector3.Dot(planeNormal, cur) - planeOffset;
            if (curD <= 0)
            {
                if (prevD > 0) output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
                output[outCount++] = cur;
            }
            else if (prevD <= 0)
            {
                output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
            }
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    /// <summary>Keeps at most four points from PolyB/ClipSeps: the deepest and the ones spanning the largest area.</summary>
    private static int Reduce(int count, Vector3 n, Vector3[] points, float[] seps)
    {
        if (count <= MaxPoints)
        {
            for (var i = 0; i < count; i++) { points[i] = PolyB[i]; seps[i] = ClipSeps[i]; }
            return count;
        }
        var i0 = 0;
        for (var i = 1; i < count; i++) if (ClipSeps[i] < ClipSeps[i0]) i0 = i;
        var i1 = -1;
        var far = -1f;
        for (var i = 0; i < count; i++)
        {
            var dd = Vector3.DistanceSquared(PolyB[i], PolyB[i0]);
            if (dd > far) { far = dd; i1 = i; }
        }
        int i2 = -1, i3 = -1;
        float maxPos = 0, maxNeg = 0;
        for (var i = 0; i < count; i++)
        {
            if (i == i0 || i == i1) continue;
            var area = Vector3.Dot(Vector3.Cross(PolyB[i1] - PolyB[i0], PolyB[i] - PolyB[i0]), n);
            if (area > maxPos) { maxPos = area; i2 = i; }
            if (area < maxNeg) { maxNeg = area; i3 = i; }
        }
        var kept = 0;
        foreach (var idx in (ReadOnlySpan<int>)[i0, i1, i2, i3])
        {
            if (idx < 0) continue;
            points[kept] = PolyB[idx];
            seps[kept] = ClipSeps[idx];
            kept++;
        }
        return kept;
    }

    private static int EdgeContact(in Shape a, in Shape b, int i, int j, Vector3 n, float sep, Vector3[] points, float[] seps)
    {
        // The edge of A furthest along n and the edge of B furthest against n.
        var pa = a.Center;
        var pb = b.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k != i) pa += a.Axis(k) * (a.HalfOf(k) * (Vector3.Dot(a.Axis(k), n) > 0 ? 1f : -1f));
            if (k != j) pb += b.Axis(k) * (b.HalfOf(k) * (Vector3.Dot(b.Axis(k), n) > 0 ? -1f : 1f));
        }
        var da = a.Axis(i);
        var db = b.Axis(j);
        var r = pa - pb;
        var aa = Vector3.Dot(da, da);
        var e = Vector3.Dot(db, db);
        var f = Vector3.Dot(db, r);
        var c = Vector3.Dot(da, r);
        var bb = Vector3.Dot(da, db);
        var denom = aa * e - bb * bb;
        var s = denom > 1e-8f ? Math.Clamp((bb * f - c * e) / denom, -a.HalfOf(i), a.HalfOf(i)) : 0f;
        var t = Math.Clamp((bb * s + f) / e, -b.HalfOf(j), b.HalfOf(j));
        var ca = pa + da * s;
        var cb = pb + db * t;
        points[0] = (ca + cb) * 0.5f;
        seps[0] = sep;
        return 1;
    }
}
