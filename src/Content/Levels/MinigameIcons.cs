namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// The mini-games' painted images: the game icons for the unlock progress (in their own colours) and
/// the white step marks of the bomb's strip, which the strip tints per step. Painted once on first use.
/// </summary>
internal static class MinigameIcons
{
    private const int Size = 128;
    private static readonly Lazy<Sprite> LazyHammer = new(PaintHammer);
    private static readonly Lazy<Sprite> LazyBomb = new(PaintBomb);
    private static readonly Lazy<Sprite> LazyPlane = new(PaintPlane);
    private static readonly Lazy<Sprite> LazySling = new(PaintSling);
    private static readonly Lazy<Sprite> LazyCoins = new(PaintCoinStack);
    private static readonly Lazy<Sprite> LazyButtonStep = new(PaintButtonStep);
    private static readonly Lazy<Sprite> LazyCableStep = new(PaintCableStep);
    private static readonly Lazy<Sprite> LazyHidden = new(PaintHidden);
    private static readonly Lazy<Sprite> LazyDone = new(() => SpritePainter.Check(Size));

    private static readonly Lazy<Sprite>[] All = [LazyHammer, LazyBomb, LazyPlane, LazySling, LazyCoins, LazyButtonStep, LazyCableStep, LazyHidden, LazyDone];

    /// <summary>Paints every icon on workers, ahead of the first scene that shows them.</summary>
    public static void PaintAhead()
    {
        foreach (var icon in All) Task.Run(() => _ = icon.Value);
    }

    /// <summary>A hammer over a nail: the nailing game.</summary>
    public static Sprite Hammer => LazyHammer.Value;
    /// <summary>A round bomb with a lit fuse: the bomb game.</summary>
    public static Sprite Bomb => LazyBomb.Value;
    /// <summary>A hand plane on a plank with a curl of shaving: the planing game.</summary>
    public static Sprite Plane => LazyPlane.Value;
    /// <summary>A sling with a ball in its band: the knock-down game.</summary>
    public static Sprite Sling => LazySling.Value;
    /// <summary>A stack of coins: the reward once every game is unlocked.</summary>
    public static Sprite CoinStack => LazyCoins.Value;
    /// <summary>A round push button seen from the front (white, tinted per step).</summary>
    public static Sprite ButtonStep => LazyButtonStep.Value;
    /// <summary>A cable with a cut mark (white, tinted per step).</summary>
    public static Sprite CableStep => LazyCableStep.Value;
    /// <summary>A question mark in a ring: a step not reached yet.</summary>
    public static Sprite HiddenStep => LazyHidden.Value;
    /// <summary>A tick: a step done.</summary>
    public static Sprite DoneStep => LazyDone.Value;

    private static Vector2 P(float x, float y) => new Vector2(x, y) * Size;

    private static Sprite PaintHammer()
    {
        var canvas = new SpriteCanvas(Size, Size);
        // The nail, standing under the head.
        canvas.Fill(Shapes.Segment(P(0.3f, 0.62f), P(0.3f, 0.92f), 0.06f * Size), Palette.Steel);
        canvas.Fill(Shapes.RoundedRect(0.18f * Size, 0.57f * Size, 0.24f * Size, 0.07f * Size, 0.03f * Size), Palette.DarkMetal);
        var handle = Shapes.Rotate(Shapes.RoundedRect(0.53f * Size, 0.2f * Size, 0.13f * Size, 0.68f * Size, 0.06f * Size), P(0.6f, 0.3f), -35f);
        canvas.Fill(handle, Palette.Wood);
        var head = Shapes.Rotate(Shapes.RoundedRect(0.3f * Size, 0.1f * Size, 0.58f * Size, 0.22f * Size, 0.05f * Size), P(0.6f, 0.3f), -35f);
        canvas.Fill(head, Palette.DarkMetal);
        // A lighter top face on the head.
        canvas.Fill(Shapes.Rotate(Shapes.RoundedRect(0.32f * Size, 0.11f * Size, 0.54f * Size, 0.06f * Size, 0.03f * Size), P(0.6f, 0.3f), -35f),
            Palette.Lighter(Palette.DarkMetal, 0.35f));
        return canvas.ToSprite("Hammer Icon");
    }

    private static Sprite PaintBomb()
    {
        var canvas = new SpriteCanvas(Size, Size);
        var c = P(0.45f, 0.6f);
        canvas.Fill(Shapes.Circle(c, 0.34f * Size), Color.FromHex("#2E3240"));
        canvas.Fill(Shapes.Circle(c + P(-0.11f, -0.11f), 0.09f * Size), new Color(1f, 1f, 1f, 0.35f), 0.03f * Size);
        canvas.Fill(Shapes.RoundedRect(0.55f * Size, 0.2f * Size, 0.16f * Size, 0.14f * Size, 0.03f * Size), Palette.DarkMetal);
        canvas.Fill(Shapes.Polyline(0.04f * Size, P(0.64f, 0.22f), P(0.72f, 0.12f), P(0.82f, 0.1f)), Palette.WoodLight);
        canvas.Fill(Shapes.Star(P(0.86f, 0.09f), 0.09f * Size, 0.04f * Size, 6), Palette.MachineOrange);
        canvas.Fill(Shapes.Circle(P(0.86f, 0.09f), 0.03f * Size), Palette.Gold);
        return canvas.ToSprite("Bomb Icon");
    }

    private static Sprite PaintPlane()
    {
        var canvas = new SpriteCanvas(Size, Size);
        canvas.Fill(Shapes.RoundedRect(0.02f * Size, 0.74f * Size, 0.96f * Size, 0.16f * Size, 0.05f * Size), Palette.WoodLight);
        canvas.Fill(Shapes.RoundedRect(0.08f * Size, 0.44f * Size, 0.74f * Size, 0.3f * Size, 0.08f * Size), Palette.MachineBlue);
        canvas.Fill(Shapes.RoundedRect(0.26f * Size, 0.2f * Size, 0.26f * Size, 0.3f * Size, 0.07f * Size), Palette.WoodDark);
        canvas.Fill(Shapes.Circle(P(0.68f, 0.36f), 0.12f * Size), Palette.Wood);
        canvas.Fill(Shapes.Ring(P(0.88f, 0.56f), 0.1f * Size, 0.045f * Size), Palette.Wood);
        return canvas.ToSprite("Plane Icon");
    }

    private static Sprite PaintSling()
    {
        var canvas = new SpriteCanvas(Size, Size);
        canvas.Fill(Shapes.Segment(P(0.42f, 0.94f), P(0.42f, 0.6f), 0.1f * Size), Palette.WoodDark);
        canvas.Fill(Shapes.Polyline(0.09f * Size, P(0.2f, 0.22f), P(0.42f, 0.6f), P(0.64f, 0.22f)), Palette.WoodDark);
        // The band pulled back to the ball, lower right.
        canvas.Fill(Shapes.Polyline(0.04f * Size, P(0.2f, 0.22f), P(0.78f, 0.5f), P(0.64f, 0.22f)), Palette.DarkMetal);
        canvas.Fill(Shapes.Circle(P(0.8f, 0.52f), 0.13f * Size), Palette.MachineRed);
        canvas.Fill(Shapes.Circle(P(0.76f, 0.48f), 0.04f * Size), new Color(1f, 1f, 1f, 0.5f), 0.02f * Size);
        return canvas.ToSprite("Sling Icon");
    }

    private static Sprite PaintCoinStack()
    {
        var canvas = new SpriteCanvas(Size, Size);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.8f - i * 0.15f;
            canvas.Fill(Shapes.RoundedRect(0.18f * Size, (y - 0.06f) * Size, 0.64f * Size, 0.14f * Size, 0.07f * Size), Palette.GoldDark);
            canvas.Fill(Shapes.RoundedRect(0.18f * Size, (y - 0.08f) * Size, 0.64f * Size, 0.12f * Size, 0.06f * Size), Palette.Gold);
        }
        return canvas.ToSprite("Coin Stack Icon");
    }

    private static Sprite PaintButtonStep()
    {
        var canvas = new SpriteCanvas(Size, Size);
        var c = P(0.5f, 0.5f);
        canvas.Fill(Shapes.Circle(c + P(0f, 0.04f), 0.4f * Size), new Color(0.7f, 0.7f, 0.7f, 1f));
        canvas.Fill(Shapes.Circle(c, 0.4f * Size), Color.White);
        canvas.Fill(Shapes.Circle(c + P(-0.12f, -0.12f), 0.1f * Size), new Color(1f, 1f, 1f, 0.6f), 0.04f * Size);
        return canvas.ToSprite("Button Step");
    }

    private static Sprite PaintCableStep()
    {
        var canvas = new SpriteCanvas(Size, Size);
        canvas.Fill(Shapes.Polyline(0.13f * Size, P(0.1f, 0.62f), P(0.28f, 0.38f), P(0.42f, 0.5f)), Color.White);
        canvas.Fill(Shapes.Polyline(0.13f * Size, P(0.58f, 0.5f), P(0.72f, 0.62f), P(0.9f, 0.38f)), Color.White);
        // Scissor-cut sparks between the two ends.
        canvas.Fill(Shapes.Star(P(0.5f, 0.5f), 0.1f * Size, 0.04f * Size, 4), new Color(1f, 1f, 1f, 0.85f));
        return canvas.ToSprite("Cable Step");
    }

    private static Sprite PaintHidden()
    {
        var canvas = new SpriteCanvas(Size, Size);
        var c = P(0.5f, 0.5f);
        canvas.Fill(Shapes.Circle(c, 0.42f * Size), Palette.PanelInset);
        canvas.Fill(Shapes.Ring(c, 0.42f * Size, 0.05f * Size), Palette.Disabled);
        var grey = Palette.Disabled;
        canvas.Fill(Shapes.Polyline(0.09f * Size, P(0.38f, 0.38f), P(0.44f, 0.3f), P(0.56f, 0.3f), P(0.62f, 0.38f), P(0.6f, 0.46f), P(0.5f, 0.53f), P(0.5f, 0.6f)), grey);
        canvas.Fill(Shapes.Circle(P(0.5f, 0.72f), 0.055f * Size), grey);
        return canvas.ToSprite("Hidden Step");
    }
}
