namespace Plankworks.Content.Interface;

using Plankworks.Content.Art;
using Plankworks.Engine.Rendering;

/// <summary>The interface's painted images, painted once on first use and shared by every scene.</summary>
internal static class UiSprites
{
    private static readonly Lazy<Sprite> LazyButton = new(() => SpritePainter.Button(34f, 12f));
    private static readonly Lazy<Sprite> LazyPill = new(() => SpritePainter.RoundedRect(40f));
    private static readonly Lazy<Sprite> LazyPanel = new(() => SpritePainter.Panel(32f, 18f));
    private static readonly Lazy<Sprite> LazyTitle = new(() => SpritePainter.TitleStrip(32f));
    private static readonly Lazy<Sprite> LazyShadow = new(() => SpritePainter.SoftShadow(36f, 16f));
    private static readonly Lazy<Sprite> LazyCircle = new(() => SpritePainter.Circle(128));
    private static readonly Lazy<Sprite> LazyCoin = new(() => SpritePainter.Coin(128));
    private static readonly Lazy<Sprite> LazyTruck = new(() => SpritePainter.Truck(128));
    private static readonly Lazy<Sprite> LazyWrench = new(() => SpritePainter.Wrench(128));
    private static readonly Lazy<Sprite> LazyPlus = new(() => SpritePainter.Plus(128));
    private static readonly Lazy<Sprite> LazyArrow = new(() => SpritePainter.ArrowUp(128));
    private static readonly Lazy<Sprite> LazyPlay = new(() => SpritePainter.Play(128));
    private static readonly Lazy<Sprite> LazyStar = new(() => SpritePainter.Star(128));
    private static readonly Lazy<Sprite> LazyCog = new(() => SpritePainter.Cog(128));
    private static readonly Lazy<Sprite> LazyBanknote = new(() => SpritePainter.Banknote(128));
    private static readonly Lazy<Sprite> LazyTrophy = new(() => SpritePainter.Trophy(128));
    private static readonly Lazy<Sprite> LazyCross = new(() => SpritePainter.Cross(128));
    private static readonly Lazy<Sprite> LazyChart = new(() => SpritePainter.Chart(128));
    private static readonly Lazy<Sprite> LazyPointer = new(() => SpritePainter.PointerDown(128));
    private static readonly Lazy<Sprite> LazyBag = new(() => SpritePainter.Bag(128));
    private static readonly Lazy<Sprite> LazyBolt = new(() => SpritePainter.Bolt(128));

    private static readonly Lazy<Sprite>[] All = [LazyButton, LazyPill, LazyPanel, LazyTitle, LazyShadow, LazyCircle, LazyCoin, LazyTruck, LazyWrench, LazyPlus, LazyArrow, LazyPlay, LazyStar, LazyCog, LazyBanknote, LazyTrophy, LazyCross, LazyChart, LazyPointer];

    /// <summary>
    /// Paints every image on workers, ahead of the first scene, which finds them painted (or waits for
    /// the one still being painted). Painting is arithmetic on each image's own pixels.
    /// </summary>
    public static void PaintAhead()
    {
        foreach (var sprite in All) Task.Run(() => _ = sprite.Value);
    }

    /// <summary>Button face with its lower edge.</summary>
    public static Sprite Button => LazyButton.Value;
    /// <summary>Rounded pill.</summary>
    public static Sprite Pill => LazyPill.Value;
    /// <summary>Window panel with its shadow.</summary>
    public static Sprite Panel => LazyPanel.Value;
    /// <summary>Window title strip.</summary>
    public static Sprite Title => LazyTitle.Value;
    /// <summary>Soft shadow under pills.</summary>
    public static Sprite SoftShadow => LazyShadow.Value;
    /// <summary>Filled circle.</summary>
    public static Sprite Circle => LazyCircle.Value;
    /// <summary>Gold coin.</summary>
    public static Sprite Coin => LazyCoin.Value;
    /// <summary>Delivery truck.</summary>
    public static Sprite Truck => LazyTruck.Value;
    /// <summary>Wrench (upgrades).</summary>
    public static Sprite Wrench => LazyWrench.Value;
    /// <summary>Plus sign.</summary>
    public static Sprite Plus => LazyPlus.Value;
    /// <summary>Arrow up (levels).</summary>
    public static Sprite ArrowUp => LazyArrow.Value;
    /// <summary>Play triangle.</summary>
    public static Sprite Play => LazyPlay.Value;
    /// <summary>Star.</summary>
    public static Sprite Star => LazyStar.Value;
    /// <summary>Cog.</summary>
    public static Sprite Cog => LazyCog.Value;
    /// <summary>Green banknote (salary).</summary>
    public static Sprite Banknote => LazyBanknote.Value;
    /// <summary>Trophy (ranking).</summary>
    public static Sprite Trophy => LazyTrophy.Value;
    /// <summary>Close cross.</summary>
    public static Sprite Cross => LazyCross.Value;
    /// <summary>Bar chart (statistics).</summary>
    public static Sprite Chart => LazyChart.Value;
    /// <summary>The guide's marker, pointing down.</summary>
    public static Sprite PointerDown => LazyPointer.Value;
    /// <summary>Shopping bag (the shop).</summary>
    public static Sprite Bag => LazyBag.Value;
    /// <summary>Lightning bolt (the rush).</summary>
    public static Sprite Bolt => LazyBolt.Value;
}
