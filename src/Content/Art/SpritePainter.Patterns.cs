namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

public static partial class SpritePainter
{
    /// <summary>Diagonal white stripes on clear ground: a zone told apart by its pattern as well as its colour.</summary>
    public static Sprite Stripes(int size = 64)
    {
        var canvas = new SpriteCanvas(size, size);
        float s = size, w = 0.14f * s;
        var bars = new List<Sdf>();
        for (var i = -2; i <= 2; i++)
        {
            var x = i * 0.5f * s;
            bars.Add(Shapes.Segment(new Vector2(x, s), new Vector2(x + s, 0), w));
        }
        canvas.Fill(Shapes.Union([.. bars]), Color.White);
        return canvas.ToSprite("Stripes");
    }

    /// <summary>A grid of white dots on clear ground, the second zone pattern.</summary>
    public static Sprite Dots(int size = 64)
    {
        var canvas = new SpriteCanvas(size, size);
        float s = size, r = 0.09f * s;
        var dots = new List<Sdf>();
        foreach (var y in (ReadOnlySpan<float>)[0.25f, 0.75f])
        {
            foreach (var x in (ReadOnlySpan<float>)[0.25f, 0.75f]) dots.Add(Shapes.Circle(new Vector2(x * s, y * s), r));
        }
        canvas.Fill(Shapes.Union([.. dots]), Color.White);
        return canvas.ToSprite("Dots");
    }
}
