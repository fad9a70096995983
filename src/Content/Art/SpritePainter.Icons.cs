namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>A gold coin: a darker rim and edge, a lit face, an engraved ring and a star mark. In its own colours.</summary>
    public static Sprite Coin(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var c = new Vector2(0.5f, 0.48f) * s;
        var r = 0.44f * s;
        var edgeDrop = 0.05f * s;
        // The coin's thickness shows as a deeper band under the rim.
        canvas.Fill(Shapes.Circle(c + new Vector2(0, edgeDrop), r), Color.FromHex("#C2780E"));
        canvas.Fill(Shapes.Circle(c, r), Palette.GoldDark);
        var face = Shapes.Circle(c, r * 0.84f);
        canvas.Fill(face, SpriteCanvas.Vertical(Color.FromHex("#FFE58A"), Palette.Gold, c.Y - r, c.Y + r));
        canvas.Fill(Shapes.Ring(c, r * 0.7f, 0.035f * s), Palette.GoldDark.WithAlpha(0.55f));
        // The mark, pressed in: a darker star with a light lower lip.
        var mark = Shapes.Star(c + new Vector2(0, 0.01f * s), r * 0.46f, r * 0.2f, 5, 0.012f * s);
        canvas.Fill(Shapes.Star(c + new Vector2(0, 0.025f * s), r * 0.46f, r * 0.2f, 5, 0.012f * s), Color.FromHex("#FFF0B8"));
        canvas.Fill(mark, Color.FromHex("#E8A52A"));
        // A glint at the top left.
        canvas.Fill(Shapes.Intersect(face, Shapes.Circle(c + new Vector2(-0.42f, -0.46f) * r, r * 0.3f)), new Color(1, 1, 1, 0.45f), 0.04f * s);
        return canvas.ToSprite("Coin");
    }

    /// <summary>A settings cog: eight rounded teeth and a hole.</summary>
    public static Sprite Cog(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var c = new Vector2(0.5f) * s;
        var parts = new List<Sdf> { Shapes.Circle(c, 0.33f * s) };
        var tooth = Shapes.RoundedRect(c.X - 0.085f * s, c.Y - 0.46f * s, 0.17f * s, 0.2f * s, 0.035f * s);
        for (var i = 0; i < 8; i++) parts.Add(Shapes.Rotate(tooth, c, i * 45f));
        canvas.Fill(Shapes.Subtract(Shapes.Union(parts.ToArray()), Shapes.Circle(c, 0.14f * s)), Color.White);
        return canvas.ToSprite("Cog");
    }

    /// <summary>A plus sign of rounded bars.</summary>
    public static Sprite Plus(int size = 128)
    {
        var (canvas, s) = Icon(size);
        float w = 0.2f * s, l = 0.74f * s, r = 0.06f * s;
        canvas.Fill(Shapes.Union(
            Shapes.RoundedRect((s - w) / 2f, (s - l) / 2f, w, l, r),
            Shapes.RoundedRect((s - l) / 2f, (s - w) / 2f, l, w, r)), Color.White);
        return canvas.ToSprite("Plus");
    }

    /// <summary>An arrow pointing up (upgrade, level up).</summary>
    public static Sprite ArrowUp(int size = 128)
    {
        var (canvas, s) = Icon(size);
        canvas.Fill(Shapes.Polygon(0.03f * s, Points(s,
            (0.5f, 0.12f), (0.86f, 0.5f), (0.64f, 0.5f), (0.64f, 0.87f),
            (0.36f, 0.87f), (0.36f, 0.5f), (0.14f, 0.5f))), Color.White);
        return canvas.ToSprite("ArrowUp");
    }

    /// <summary>A padlock with a keyhole.</summary>
    public static Sprite Lock(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var shackleCentre = new Vector2(0.5f, 0.42f) * s;
        var top = Shapes.Intersect(Shapes.Ring(shackleCentre, 0.19f * s, 0.1f * s), p => p.Y - shackleCentre.Y);
        var legs = Shapes.Union(
            Shapes.Segment(new Vector2(0.31f, 0.42f) * s, new Vector2(0.31f, 0.55f) * s, 0.1f * s),
            Shapes.Segment(new Vector2(0.69f, 0.42f) * s, new Vector2(0.69f, 0.55f) * s, 0.1f * s));
        canvas.Fill(Shapes.Union(top, legs), Color.White);
        canvas.Fill(Shapes.RoundedRect(0.17f * s, 0.47f * s, 0.66f * s, 0.43f * s, 0.08f * s), Color.White);
        canvas.Erase(Shapes.Union(
            Shapes.Circle(new Vector2(0.5f, 0.64f) * s, 0.065f * s),
            Shapes.Segment(new Vector2(0.5f, 0.64f) * s, new Vector2(0.5f, 0.77f) * s, 0.055f * s)));
        return canvas.ToSprite("Lock");
    }

    /// <summary>A check mark.</summary>
    public static Sprite Check(int size = 128)
    {
        var (canvas, s) = Icon(size);
        canvas.Fill(Shapes.Polyline(0.15f * s, Points(s, (0.2f, 0.53f), (0.41f, 0.74f), (0.8f, 0.3f))), Color.White);
        return canvas.ToSprite("Check");
    }

    /// <summary>A five-pointed star with softly rounded tips.</summary>
    public static Sprite Star(int size = 128)
    {
        var (canvas, s) = Icon(size);
        canvas.Fill(Shapes.Star(new Vector2(0.5f, 0.53f) * s, 0.42f * s, 0.19f * s, 5, 0.025f * s), Color.White);
        return canvas.ToSprite("Star");
    }

    /// <summary>A play triangle pointing right, its corners rounded.</summary>
    public static Sprite Play(int size = 128)
    {
        var (canvas, s) = Icon(size);
        canvas.Fill(Shapes.Polygon(0.05f * s, Points(s, (0.32f, 0.2f), (0.8f, 0.5f), (0.32f, 0.8f))), Color.White);
        return canvas.ToSprite("Play");
    }

    /// <summary>A wrench, the upgrade tool, lying at 45 degrees.</summary>
    public static Sprite Wrench(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var c = new Vector2(0.5f) * s;
        var head = Shapes.Subtract(
            Shapes.Circle(new Vector2(0.5f, 0.26f) * s, 0.19f * s),
            Shapes.RoundedRect(0.42f * s, -0.1f * s, 0.16f * s, 0.36f * s, 0.03f * s));
        var handle = Shapes.Segment(new Vector2(0.5f, 0.36f) * s, new Vector2(0.5f, 0.84f) * s, 0.15f * s);
        var wrench = Shapes.Subtract(Shapes.Union(head, handle), Shapes.Circle(new Vector2(0.5f, 0.8f) * s, 0.035f * s));
        canvas.Fill(Shapes.Rotate(wrench, c, 45f), Color.White);
        return canvas.ToSprite("Wrench");
    }

    /// <summary>A delivery truck seen from the side, facing right: cargo box, cab with a window, two wheels.</summary>
    public static Sprite Truck(int size = 128)
    {
        var (canvas, s) = Icon(size);
        Vector2 back = new Vector2(0.26f, 0.73f) * s, front = new Vector2(0.77f, 0.73f) * s;
        var body = Shapes.Union(
            Shapes.RoundedRect(0.06f * s, 0.2f * s, 0.56f * s, 0.5f * s, 0.05f * s),
            Shapes.Polygon(0.025f * s, Points(s, (0.66f, 0.35f), (0.8f, 0.35f), (0.92f, 0.52f), (0.92f, 0.68f), (0.66f, 0.68f))));
        var window = Shapes.Polygon(0.012f * s, Points(s, (0.71f, 0.41f), (0.79f, 0.41f), (0.86f, 0.52f), (0.71f, 0.52f)));
        // A gap round each wheel keeps it apart from the body.
        canvas.Fill(Shapes.Subtract(body, window, Shapes.Circle(back, 0.14f * s), Shapes.Circle(front, 0.14f * s)), Color.White);
        canvas.Fill(Shapes.Subtract(Shapes.Union(Shapes.Circle(back, 0.105f * s), Shapes.Circle(front, 0.105f * s)),
            Shapes.Circle(back, 0.04f * s), Shapes.Circle(front, 0.04f * s)), Color.White);
        return canvas.ToSprite("Truck");
    }

    private static (SpriteCanvas Canvas, float Size) Icon(int size)
    {
        RequireSize(size);
        return (new SpriteCanvas(size, size), size);
    }

    private static Vector2[] Points(float size, params (float X, float Y)[] points) =>
        points.Select(p => new Vector2(p.X, p.Y) * size).ToArray();
}
