namespace Plankworks.Content.Models;

using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;

/// <summary>
/// The look of a finished product: three wood tones (cut faces and tops, bodies, legs and edges) and
/// the colour of its painted part (a cushion, a cabinet's body). The plain finish has no name; the
/// named ones are the variants the laser patterns make.
/// </summary>
/// <param name="Name">Added to the product's name ("Stool Walnut"); empty for the plain finish.</param>
internal sealed record WoodFinish(string Name, Color Light, Color Mid, Color Dark, Color Paint)
{
    /// <summary>The workshop's own wood, as the products were first made.</summary>
    public static WoodFinish Plain { get; } = new("", Palette.WoodLight, Palette.Wood, Palette.WoodDark, Palette.MachineRed);

    /// <summary>Pale wood with teal paint.</summary>
    public static WoodFinish Birch { get; } = new("Birch", Color.FromHex("#F4E1BC"), Color.FromHex("#E4C596"), Color.FromHex("#C9A36E"), Palette.MachineTeal);

    /// <summary>Warm golden wood with red paint.</summary>
    public static WoodFinish Honey { get; } = new("Honey", Color.FromHex("#F2B65A"), Color.FromHex("#DB8F2E"), Color.FromHex("#B3681D"), Palette.MachineRed);

    /// <summary>Dark brown wood with mustard paint.</summary>
    public static WoodFinish Walnut { get; } = new("Walnut", Color.FromHex("#A9774F"), Color.FromHex("#7B4F31"), Color.FromHex("#573621"), Color.FromHex("#FFB638"));

    /// <summary>The named finishes, in the order the pattern lists offer them.</summary>
    public static IReadOnlyList<WoodFinish> Variants { get; } = [Birch, Honey, Walnut];
}
