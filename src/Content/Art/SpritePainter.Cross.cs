/*
 * Paints a white cross icon by merging two centred bars into one distance function, then turning
 * and filling that once.
 */
namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>A close cross: two rounded bars crossing at right angles, turned a quarter.</summary>
    public static Sprite Cross(int size = 128)
    {
        var (canvas, s) = Icon(size);
        float w = 0.2f * s, l = 0.78f * s, r = 0.07f * s;
        var plus = Shapes.Union(
            Shapes.RoundedRect((s - w) / 2f, (s - l) / 2f, w, l, r),
            Shapes.RoundedRect((s - l) / 2f, (s - w) / 2f, l, w, r));
        // Both bars are centred on the pivot, (64, 64) at size 128, so the turned cross stays
        // centred.
        canvas.Fill(Shapes.Rotate(plus, new Vector2(0.5f) * s, 45f), Color.White);
        return canvas.ToSprite("Cross");
    }
}
