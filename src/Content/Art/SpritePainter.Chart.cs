namespace Plankworks.Content.Art;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>A bar chart: three rounded bars rising left to right on a base line (statistics).</summary>
    public static Sprite Chart(int size = 128)
    {
        var (canvas, s) = Icon(size);
        float w = 0.18f * s, r = 0.05f * s, bottom = 0.84f * s;
        var bars = Shapes.Union(
            Shapes.RoundedRect(0.16f * s, bottom - 0.3f * s, w, 0.3f * s, r),
            Shapes.RoundedRect(0.41f * s, bottom - 0.5f * s, w, 0.5f * s, r));
        bars = Shapes.Union(bars, Shapes.RoundedRect(0.66f * s, bottom - 0.7f * s, w, 0.7f * s, r));
        canvas.Fill(Shapes.Union(bars, Shapes.RoundedRect(0.1f * s, bottom + 0.02f * s, 0.8f * s, 0.07f * s, 0.03f * s)), Color.White);
        return canvas.ToSprite("Chart");
    }

    /// <summary>A fat arrow pointing down, with a dark rim so it reads on any ground (the guide's marker).</summary>
    public static Sprite PointerDown(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var arrow = Shapes.Polygon(0.03f * s, Points(s,
            (0.5f, 0.9f), (0.88f, 0.48f), (0.64f, 0.48f), (0.64f, 0.1f),
            (0.36f, 0.1f), (0.36f, 0.48f), (0.12f, 0.48f)));
        canvas.Fill(arrow, new Color(0.106f, 0.141f, 0.251f, 1f));
        var inner = Shapes.Polygon(0.03f * s, Points(s,
            (0.5f, 0.82f), (0.78f, 0.52f), (0.58f, 0.52f), (0.58f, 0.16f),
            (0.42f, 0.16f), (0.42f, 0.52f), (0.22f, 0.52f)));
        canvas.Fill(inner, Color.White);
        return canvas.ToSprite("PointerDown");
    }
}
