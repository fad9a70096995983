namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>A green banknote: a darker edge, a lit face with an inner frame, a round seal and corner marks. In its own colours.</summary>
    public static Sprite Banknote(int size = 128)
    {
        var (canvas, s) = Icon(size);
        float x = 0.06f * s, y = 0.24f * s, w = 0.88f * s, h = 0.52f * s;
        var c = new Vector2(0.5f, 0.5f) * s;
        // The note's thickness shows as a deeper band under it.
        canvas.Fill(Shapes.RoundedRect(x, y + 0.04f * s, w, h, 0.06f * s), Color.FromHex("#2E8B47"));
        var face = Shapes.RoundedRect(x, y, w, h, 0.06f * s);
        canvas.Fill(face, SpriteCanvas.Vertical(Color.FromHex("#8BE08F"), Color.FromHex("#4CB85C"), y, y + h));
        canvas.Fill(Shapes.Subtract(Shapes.RoundedRect(x + 0.05f * s, y + 0.05f * s, w - 0.1f * s, h - 0.1f * s, 0.035f * s),
            Shapes.RoundedRect(x + 0.075f * s, y + 0.075f * s, w - 0.15f * s, h - 0.15f * s, 0.025f * s)), Color.FromHex("#2E8B47").WithAlpha(0.6f));
        canvas.Fill(Shapes.Circle(c, 0.14f * s), Color.FromHex("#DDF7DE"));
        canvas.Fill(Shapes.Ring(c, 0.1f * s, 0.03f * s), Color.FromHex("#2E8B47"));
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0.2f, 0.38f), new(0.8f, 0.38f), new(0.2f, 0.62f), new(0.8f, 0.62f)])
        {
            canvas.Fill(Shapes.Circle(corner * s, 0.035f * s), Color.FromHex("#2E8B47").WithAlpha(0.7f));
        }
        return canvas.ToSprite("Banknote");
    }

    /// <summary>A trophy cup: a bowl with two handles, a stem and a stepped base.</summary>
    public static Sprite Trophy(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var bowlCentre = new Vector2(0.5f, 0.2f) * s;
        // The bowl is the lower half of a wide circle, closed by a flat rim at the top.
        var bowl = Shapes.Union(
            Shapes.Intersect(Shapes.Circle(bowlCentre, 0.3f * s), p => bowlCentre.Y - p.Y),
            Shapes.RoundedRect(0.2f * s, 0.12f * s, 0.6f * s, 0.1f * s, 0.03f * s));
        var handles = Shapes.Union(
            Shapes.Intersect(Shapes.Ring(new Vector2(0.22f, 0.32f) * s, 0.1f * s, 0.055f * s), p => p.X - 0.22f * s),
            Shapes.Intersect(Shapes.Ring(new Vector2(0.78f, 0.32f) * s, 0.1f * s, 0.055f * s), p => 0.78f * s - p.X));
        var stem = Shapes.RoundedRect(0.44f * s, 0.46f * s, 0.12f * s, 0.22f * s, 0.02f * s);
        var foot = Shapes.Union(
            Shapes.RoundedRect(0.34f * s, 0.66f * s, 0.32f * s, 0.08f * s, 0.025f * s),
            Shapes.RoundedRect(0.26f * s, 0.74f * s, 0.48f * s, 0.13f * s, 0.035f * s));
        canvas.Fill(Shapes.Union(bowl, handles, stem, foot), Color.White);
        return canvas.ToSprite("Trophy");
    }
}
