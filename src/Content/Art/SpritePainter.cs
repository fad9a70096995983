namespace Plankworks.Content.Art;

using System.Numerics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// Interface images painted in code with soft edges: rounded rectangles, panels with a drop
/// shadow, buttons with a darker lower edge, circles, rings, shadows, and icons. Most are white on
/// clear, so an image's colour tints them (a yellow buy button, a grey disabled one); the coin is
/// painted in its own colours. Sizes are pixels at the 1080 x 1920 reference canvas.
/// </summary>
public static partial class SpritePainter
{
    /// <summary>Every interface image at its default size, by name, for filling the interface atlas.</summary>
    public static IReadOnlyList<(string Name, Func<Sprite> Paint)> All { get; } =
    [
        ("RoundedRect", () => RoundedRect()), ("Panel", () => Panel()), ("TitleStrip", () => TitleStrip()),
        ("Button", () => Button()), ("Circle", () => Circle()), ("Ring", () => Ring()), ("SoftShadow", () => SoftShadow()),
        ("Coin", () => Coin()), ("Cog", () => Cog()), ("Plus", () => Plus()), ("ArrowUp", () => ArrowUp()),
        ("Lock", () => Lock()), ("Check", () => Check()), ("Star", () => Star()), ("Play", () => Play()),
        ("Wrench", () => Wrench()), ("Truck", () => Truck()),
    ];

    /// <summary>
    /// A rounded rectangle, nine-sliced so it stretches to any size with its corners intact.
    /// An optional border of <paramref name="borderWidth"/> runs inside the edge.
    /// </summary>
    public static Sprite RoundedRect(float radius = 28f, float borderWidth = 0f, Color? fill = null, Color? borderColor = null)
    {
        RequireRadius(radius);
        var size = SliceSize(radius);
        var canvas = new SpriteCanvas(size, size);
        var outer = Shapes.RoundedRect(1, 1, size - 2, size - 2, radius);
        if (borderWidth > 0)
        {
            canvas.Fill(outer, borderColor ?? Palette.Darker(fill ?? Color.White, 0.25f));
            canvas.Fill(Shapes.Offset(outer, -borderWidth), fill ?? Color.White);
        }
        else
        {
            canvas.Fill(outer, fill ?? Color.White);
        }
        var edge = MathF.Ceiling(radius + 1);
        return canvas.ToSprite("RoundedRect", new Vector4(edge));
    }

    /// <summary>
    /// A window panel: white, rounded, with a soft drop shadow below it inside the image. Its
    /// nine-slice borders take in the shadow, so the panel face fills the rest.
    /// </summary>
    public static Sprite Panel(float radius = 28f, float shadow = 16f)
    {
        RequireRadius(radius);
        shadow = MathF.Max(0f, shadow);
        var margin = MathF.Ceiling(shadow * 1.5f) + 1;
        var drop = MathF.Round(shadow * 0.5f);
        var width = SliceSize(radius + margin);
        // The shadow's corners sit lower than the face's: both end borders take in the drop.
        var height = width + 2 * (int)drop;
        var canvas = new SpriteCanvas(width, height);
        float faceWidth = width - 2 * margin, faceHeight = height - 2 * margin - drop;
        if (shadow > 0)
        {
            var below = Shapes.RoundedRect(margin, margin + drop, faceWidth, faceHeight, radius);
            canvas.Fill(below, new Color(0.1f, 0.12f, 0.2f, 0.3f), shadow);
        }
        canvas.Fill(Shapes.RoundedRect(margin, margin, faceWidth, faceHeight, radius), CanvasTint(1f, 0.97f, margin, margin + faceHeight));
        var edge = MathF.Ceiling(margin + radius);
        return canvas.ToSprite("Panel", new Vector4(edge, edge + drop, edge, edge + drop));
    }

    /// <summary>A title strip: rounded top corners, square bottom, a faint highlight at the top. Tint it with a title colour.</summary>
    public static Sprite TitleStrip(float radius = 28f)
    {
        RequireRadius(radius);
        var size = SliceSize(radius);
        var canvas = new SpriteCanvas(size, size);
        // The highlight fades out within the corners, so the stretched middle is one plain colour.
        canvas.Fill(Shapes.RoundedRect(1, 1, size - 2, size + radius, new Vector4(radius, radius, 0, 0)), CanvasTint(1f, 0.9f, 1, radius));
        var edge = MathF.Ceiling(radius + 1);
        return canvas.ToSprite("TitleStrip", new Vector4(edge, 0, edge, edge));
    }

    /// <summary>
    /// A button: a rounded face with a slight top-to-bottom gradient over a darker lower edge of
    /// <paramref name="lip"/> pixels. White, for tinting by the button colour.
    /// </summary>
    public static Sprite Button(float radius = 28f, float lip = 10f)
    {
        RequireRadius(radius);
        lip = MathF.Max(0f, lip);
        var size = SliceSize(radius) + (int)MathF.Ceiling(lip);
        var canvas = new SpriteCanvas(size, size);
        var faceHeight = size - 2 - lip;
        canvas.Fill(Shapes.RoundedRect(1, 1 + lip, size - 2, faceHeight, radius), new Color(0.7f, 0.7f, 0.7f));
        canvas.Fill(Shapes.RoundedRect(1, 1, size - 2, faceHeight, radius), CanvasTint(1f, 0.88f, 1, 1 + faceHeight));
        // A soft shine along the top edge.
        var shine = Shapes.Intersect(
            Shapes.RoundedRect(1, 1, size - 2, faceHeight, radius),
            Shapes.RoundedRect(1 + radius * 0.35f, 1 + lip * 0.4f + 2, size - 2 - radius * 0.7f, faceHeight * 0.3f, radius * 0.6f));
        canvas.Fill(shine, new Color(1, 1, 1, 0.25f), 2f);
        var edge = MathF.Ceiling(radius + 1);
        return canvas.ToSprite("Button", new Vector4(edge, edge + MathF.Ceiling(lip), edge, edge));
    }

    /// <summary>A filled circle.</summary>
    public static Sprite Circle(int size = 64)
    {
        RequireSize(size);
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill(Shapes.Circle(new Vector2(size / 2f), size / 2f - 1), Color.White);
        return canvas.ToSprite("Circle");
    }

    /// <summary>A ring (circular progress, highlights) of the given thickness.</summary>
    public static Sprite Ring(int size = 128, float thickness = 14f)
    {
        RequireSize(size);
        if (!(thickness > 0) || thickness > size / 2f) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "The ring must be thinner than its radius.");
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill(Shapes.Ring(new Vector2(size / 2f), size / 2f - 1 - thickness / 2f, thickness), Color.White);
        return canvas.ToSprite("Ring");
    }

    /// <summary>
    /// A soft shadow: a dark rounded rectangle blurred by <paramref name="blur"/> pixels, nine-sliced,
    /// to lay under cards and pills.
    /// </summary>
    public static Sprite SoftShadow(float radius = 28f, float blur = 16f)
    {
        RequireRadius(radius);
        blur = MathF.Max(1f, blur);
        var margin = MathF.Ceiling(blur) + 1;
        var size = SliceSize(radius + margin);
        var canvas = new SpriteCanvas(size, size);
        canvas.Fill(Shapes.RoundedRect(margin, margin, size - 2 * margin, size - 2 * margin, radius), new Color(0, 0, 0, 0.35f), blur);
        var edge = MathF.Ceiling(radius + margin);
        return canvas.ToSprite("SoftShadow", new Vector4(edge));
    }

    // Room for two corners and a few stretchable pixels between them.
    private static int SliceSize(float corner) => (int)MathF.Ceiling(corner * 2f) + 8;

    private static Func<Vector2, Color> CanvasTint(float top, float bottom, float y0, float y1) =>
        SpriteCanvas.Vertical(new Color(top, top, top), new Color(bottom, bottom, bottom), y0, y1);

    private static void RequireRadius(float radius)
    {
        if (!(radius >= 0) || radius > 512) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Corner radii run from 0 to 512 pixels.");
    }

    private static void RequireSize(int size)
    {
        if (size is < 8 or > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "Sprites run from 8 to 2048 pixels.");
    }
}
