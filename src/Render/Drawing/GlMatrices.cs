namespace Plankworks.Render.Drawing;

using System.Numerics;

/// <summary>
/// Our matrices are System.Numerics (row vectors, left-handed, clip depth 0..1); the GL side wants
/// column vectors and clip depth -1..1. These turn one into the other.
/// </summary>
internal static class GlMatrices
{
    // Row-vector form of z' = 2z - w: maps clip depth 0..w onto -w..w.
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>A transform for the GL side (the same mapping, other storage convention).</summary>
    public static Matrix4x4 ToGl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A left-handed 0..1-depth projection for the GL side.</summary>
    public static Matrix4x4 ProjectionToGl(Matrix4x4 projection) => Matrix4x4.Transpose(projection * DepthToGl);
}
