namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>A shopping bag: a body that widens a little to the bottom and a round handle over it.</summary>
    public static Sprite Bag(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var top = 0.38f * s;
        var body = Shapes.Polygon(0.05f * s, Points(s, (0.2f, 0.38f), (0.8f, 0.38f), (0.86f, 0.88f), (0.14f, 0.88f)));
        var hub = new Vector2(0.5f, 0.38f) * s;
        var handle = Shapes.Intersect(Shapes.Ring(hub, 0.17f * s, 0.055f * s), p => p.Y - top);
        canvas.Fill(Shapes.Union(body, handle), Color.White);
        return canvas.ToSprite("Bag");
    }

    /// <summary>A lightning bolt (the rush).</summary>
    public static Sprite Bolt(int size = 128)
    {
        var (canvas, s) = Icon(size);
        var bolt = Shapes.Polygon(0.03f * s, Points(s, (0.58f, 0.06f), (0.22f, 0.56f), (0.46f, 0.56f), (0.38f, 0.94f), (0.78f, 0.4f), (0.54f, 0.4f)));
        canvas.Fill(bolt, Color.White);
        return canvas.ToSprite("Bolt");
    }

    /// <summary>A round swatch of wood in three tones with a dab of its paint, for a finish in the shop.</summary>
    public static Sprite WoodSwatch(string name, Color light, Color mid, Color dark, Color paint, int size = 128)
    {
        var (canvas, s) = Icon(size);
        var c = new Vector2(0.5f, 0.5f) * s;
        canvas.Fill(Shapes.Circle(c, 0.46f * s), dark);
        canvas.Fill(Shapes.Circle(c, 0.4f * s), light);
        // Growth rings in the middle tone, as on a cut log.
        canvas.Fill(Shapes.Ring(c, 0.29f * s, 0.035f * s), mid);
        canvas.Fill(Shapes.Ring(c, 0.17f * s, 0.03f * s), mid);
        canvas.Fill(Shapes.Circle(new Vector2(0.78f, 0.78f) * s, 0.14f * s), Color.White);
        canvas.Fill(Shapes.Circle(new Vector2(0.78f, 0.78f) * s, 0.1f * s), paint);
        return canvas.ToSprite("Swatch " + name);
    }
}
