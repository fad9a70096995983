namespace Plankworks.Engine.Meshes;

using System.Numerics;

public static partial class Primitives
{
    /// <summary>
    /// One row of a turned profile: a circle of <paramref name="Radius"/> at height <paramref name="Y"/>,
    /// its normal given in the (outwards, up) plane. Planar rows take flat texture coordinates
    /// (caps, so a coin's face shows its picture).
    /// </summary>
    private readonly record struct Row(float Radius, float Y, Vector2 Normal, bool Planar = false);

    /// <summary>
    /// Turns a profile about +Y. The profile runs so that the outside lies to the right of its
    /// direction when drawn in the (outwards, up) plane: down the outer wall, outwards across a top.
    /// Rows of radius 0 are poles, rows at the same place as the previous one start a hard edge.
    /// </summary>
    private static void AddLathe(MeshBuilder b, ReadOnlySpan<Row> rows, int segments)
    {
        var maxRadius = 0f;
        var length = 0f;
        for (var j = 0; j < rows.Length; j++)
        {
            maxRadius = MathF.Max(maxRadius, rows[j].Radius);
            if (j > 0) length += Distance(rows[j - 1], rows[j]);
        }

        var starts = new int[rows.Length];
        var along = 0f;
        for (var j = 0; j < rows.Length; j++)
        {
            if (j > 0) along += Distance(rows[j - 1], rows[j]);
            starts[j] = b.VertexCount;
            var row = rows[j];
            var pole = IsPole(row);
            // A pole gets one corner per segment, turned to the segment's middle, so its normal and
            // texture coordinate belong to the triangle that uses it.
            var count = pole ? segments : segments + 1;
            for (var i = 0; i < count; i++)
            {
                var turn = (i + (pole ? 0.5f : 0f)) / segments;
                var angle = turn * MathF.Tau;
                // Positive rotation about Y turns +Z towards +X.
                var radial = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                var p = radial * row.Radius + new Vector3(0, row.Y, 0);
                var n = radial * row.Normal.X + new Vector3(0, row.Normal.Y, 0);
                // A cap seen from below is mirrored, so its picture reads the right way round.
                var facing = row.Normal.Y < 0 ? -1f : 1f;
                var uv = row.Planar
                    ? new Vector2(0.5f + facing * p.X / (2f * maxRadius), 0.5f - p.Z / (2f * maxRadius))
                    : new Vector2(1f - turn, length > 0 ? along / length : 0f);
                b.AddVertex(p, n, uv);
            }
        }

        for (var j = 0; j + 1 < rows.Length; j++)
        {
            if (Distance(rows[j], rows[j + 1]) < 1e-6f) continue;
            bool upperPole = IsPole(rows[j]), lowerPole = IsPole(rows[j + 1]);
            if (upperPole && lowerPole) continue;
            int upper = starts[j], lower = starts[j + 1];
            for (var i = 0; i < segments; i++)
            {
                // Seen from outside, i + 1 lies to the left of i; a pole keeps only the triangle with area.
                if (upperPole) b.AddTriangle(lower + i + 1, upper + i, lower + i);
                else if (lowerPole) b.AddTriangle(lower + i, upper + i + 1, upper + i);
                else b.AddQuad(lower + i + 1, upper + i + 1, upper + i, lower + i);
            }
        }
    }

    private static bool IsPole(Row row) => row.Radius < 1e-6f;

    private static float Distance(Row a, Row b) => Vector2.Distance(new Vector2(a.Radius, a.Y), new Vector2(b.Radius, b.Y));
}
