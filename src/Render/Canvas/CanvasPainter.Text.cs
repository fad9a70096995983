/*
 * Lays a text out once, then draws it line by line from back to front: shadow, outline copies,
 * fill. Positions are game pixels, so it belongs between the painter's Begin and End.
 */
namespace Plankworks.Render.Canvas;

using System.Numerics;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Render.Text;

internal sealed partial class CanvasPainter
{
    /// <summary>
    /// A text laid out in a rectangle. An outline draws the text in the outline colour around
    /// itself; a shadow draws it once more, offset, behind.
    /// </summary>
    public void Label(string text, PaintRect r, float fontSize, Color color, Vector2 alignment, bool wrap,
        float lineSpacing = 1f, Color? outline = null, float outlineWidth = 0f, Color? shadow = null, Vector2 shadowOffset = default)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A <= 0) return;
        var lines = TextLayout.Lay(Text, text, fontSize, new Vector2(r.Width, r.Height), alignment, wrap, lineSpacing);
        var fill = ToRl(color);
        foreach (var line in lines)
        {
            var at = new Vector2(r.X, r.Y) + line.Position;
            // The text's alpha scales the shadow's, so both fade together: a shadow of 0.8 behind
            // a text of 0.5 is drawn at 0.4.
            if (shadow is { A: > 0 } s) Text.DrawLine(line.Text, at + shadowOffset, fontSize, ToRl(s with { A = s.A * color.A }));
            if (outline is { A: > 0 } o && outlineWidth > 0)
            {
                var oc = ToRl(o with { A = o.A * color.A });
                for (var k = 0; k < 8; k++)
                {
                    // Copies sit 45 degrees apart on a circle: k = 2 gives 90 degrees, straight
                    // down by outlineWidth.
                    var a = k * MathF.PI / 4f;
                    Text.DrawLine(line.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, fontSize, oc);
                }
            }
            Text.DrawLine(line.Text, at, fontSize, fill);
        }
    }
}
