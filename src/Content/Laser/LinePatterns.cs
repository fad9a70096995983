namespace Plankworks.Content.Laser;

using Plankworks.Content.Models;

/// <summary>
/// Which cut patterns each line's laser scene offers and the finish each one gives the line's
/// product. Lines not listed here have no laser scene.
/// </summary>
internal static class LinePatterns
{
    /// <summary>One pattern of a line: the shape the laser cuts, the finish it yields, whether it can be picked.</summary>
    public sealed record Pick(string Shape, WoodFinish Finish, bool Unlocked = true);

    /// <summary>The patterns by line id, in button order.</summary>
    public static IReadOnlyDictionary<string, Pick[]> ByLine { get; } = new Dictionary<string, Pick[]>
    {
        ["stools"] = [new(LaserPatterns.Round, WoodFinish.Birch), new(LaserPatterns.Wave, WoodFinish.Honey), new(LaserPatterns.Star, WoodFinish.Walnut)],
        ["chairs"] = [new(LaserPatterns.Wave, WoodFinish.Birch), new(LaserPatterns.Round, WoodFinish.Honey), new(LaserPatterns.Frame, WoodFinish.Walnut)],
        ["tables"] = [new(LaserPatterns.Frame, WoodFinish.Birch), new(LaserPatterns.Star, WoodFinish.Honey), new(LaserPatterns.Zigzag, WoodFinish.Walnut)],
        ["shelves"] = [new(LaserPatterns.Zigzag, WoodFinish.Birch), new(LaserPatterns.Frame, WoodFinish.Honey), new(LaserPatterns.Wave, WoodFinish.Walnut)],
        ["cabinets"] = [new(LaserPatterns.Frame, WoodFinish.Birch), new(LaserPatterns.Zigzag, WoodFinish.Honey), new(LaserPatterns.Star, WoodFinish.Walnut)],
        ["benches"] = [new(LaserPatterns.Wave, WoodFinish.Birch), new(LaserPatterns.Star, WoodFinish.Honey), new(LaserPatterns.Round, WoodFinish.Walnut)],
        ["wardrobes"] = [new(LaserPatterns.Round, WoodFinish.Birch), new(LaserPatterns.Frame, WoodFinish.Honey), new(LaserPatterns.Zigzag, WoodFinish.Walnut)],
    };
}
