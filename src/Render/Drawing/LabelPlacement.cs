namespace Plankworks.Render.Drawing;

using System.Numerics;
using Plankworks.Engine.UI;

/// <summary>
/// Where a 3D text label's lines go and how many pixels its letters cover, kept apart from the
/// drawing so it is checked without a window.
/// </summary>
internal static class LabelPlacement
{
    /// <summary>
    /// Pixels that one world unit, held square to the view, spans at a point; 0 when the point is
    /// not in front of the camera.
    /// </summary>
    public static float PixelsPerUnit(Matrix4x4 view, Matrix4x4 projection, Vector3 world, float viewportHeight)
    {
        var v = Vector3.Transform(world, view);
        if (v.Z <= 0f) return 0f;
        var w = Vector4.Transform(new Vector4(v, 1f), projection).W;
        if (w <= 1e-6f) return 0f;
        return MathF.Abs(projection.M22) / w * viewportHeight * 0.5f;
    }

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of <paramref name="count"/>, relative to the
    /// label's position, with y running down. The alignment says which part of the text block sits
    /// on the position: its left, centre or right, and its top, middle or bottom.
    /// </summary>
    public static Vector2 LineTopLeft(TextAlignment alignment, float lineWidth, int index, int count, float lineHeight) =>
        new(-lineWidth * alignment.HorizontalFactor(), (index - count * alignment.VerticalFactor()) * lineHeight);
}
