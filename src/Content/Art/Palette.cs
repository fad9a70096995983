namespace Plankworks.Content.Art;

using Plankworks.Engine.Mathx;
using Plankworks.Game.Util;

/// <summary>
/// The game's named colours: the interface colours the game code names, the workshop's floor,
/// walls, woods, machine paints, metal, belts and trucks, and the light. Materials for them are in
/// <see cref="PaletteMaterials"/>.
/// </summary>
public static class Palette
{
    // Interface: the game's own named colours, kept in one place.
    /// <summary>Yellow buttons (buy, claim).</summary>
    public static Color YellowButton => Constants.Colors.YellowButton;
    /// <summary>Green buttons (collect).</summary>
    public static Color GreenButton => Constants.Colors.GreenButton;
    /// <summary>Blue buttons.</summary>
    public static Color BlueButton => Constants.Colors.BlueButton;
    /// <summary>Light blue buttons.</summary>
    public static Color LightBlue => Constants.Colors.LightBlueButton;
    /// <summary>Blue title strip.</summary>
    public static Color TitleBlue => Constants.Colors.Blue;
    /// <summary>Green title strip.</summary>
    public static Color TitleGreen => Constants.Colors.GreenTitleBackground;
    /// <summary>Purple title strip.</summary>
    public static Color TitlePurple => Constants.Colors.PurpleTitleBackground;
    /// <summary>Text on light panels, and greyed-out controls.</summary>
    public static Color GreyText => Constants.Colors.Greyed;
    /// <summary>Captions and notes on panels and pills: lighter than the main text, still 4.5 to 1 on every panel face.</summary>
    public static Color CaptionText => Lighter(GreyText, 0.1f);
    /// <summary>Timing-bar zones, apart in lightness as well as hue (dark miss, light near miss, middle best), so they read with any colour vision.</summary>
    public static Color ZoneMiss => Color.FromHex("#A8322D");
    /// <inheritdoc cref="ZoneMiss"/>
    public static Color ZoneClose => Color.FromHex("#F5D547");
    /// <inheritdoc cref="ZoneMiss"/>
    public static Color ZonePerfect => Color.FromHex("#12A37F");
    /// <summary>Panel face.</summary>
    public static Color Panel => Color.FromHex("#FFFFFF");
    /// <summary>Inset areas on a panel (rows, slots).</summary>
    public static Color PanelInset => Color.FromHex("#EEF2F8");
    /// <summary>The hover tip's chip: dark, so white text on it reads well.</summary>
    public static Color HintBackground => new(0.106f, 0.141f, 0.251f, 0.94f);
    /// <summary>Disabled buttons.</summary>
    public static Color Disabled => Color.FromHex("#B4BAC4");
    /// <summary>Outline of white text over the 3D view.</summary>
    public static Color TextOutline => Color.FromHex("#2B2F3A");
    /// <summary>Coin gold.</summary>
    public static Color Gold => Color.FromHex("#FFC93C");
    /// <summary>Coin rim and shading.</summary>
    public static Color GoldDark => Color.FromHex("#E0981F");

    // Workshop.
    /// <summary>Floor, warm cream.</summary>
    public static Color Floor => Color.FromHex("#F3E6CF");
    /// <summary>The lighter floor tiles.</summary>
    public static Color FloorTile => Color.FromHex("#F9F0E0");
    /// <summary>Walls, pale blue-grey.</summary>
    public static Color Wall => Color.FromHex("#D9E2EC");

    // Each new workshop gets its own hall: the floor's tint and the wall, in turn.
    private static readonly Color[] HallFloors = [Color.White, Color.FromHex("#E4F6EA"), Color.FromHex("#EFE8FA"), Color.FromHex("#FCE9DE"), Color.FromHex("#E2EFFA")];
    private static readonly Color[] HallWalls = [Color.FromHex("#D9E2EC"), Color.FromHex("#CFE6DA"), Color.FromHex("#DDD5EE"), Color.FromHex("#F0D9CC"), Color.FromHex("#CADDEE")];

    /// <summary>The tint of the floor tiles in the given workshop (1 = the first).</summary>
    public static Color HallFloor(int workshop) => HallFloors[(Math.Max(1, workshop) - 1) % HallFloors.Length];

    /// <summary>The walls of the given workshop.</summary>
    public static Color HallWall(int workshop) => HallWalls[(Math.Max(1, workshop) - 1) % HallWalls.Length];
    /// <summary>Skirting and wall trim.</summary>
    public static Color WallTrim => Color.FromHex("#B9C6D4");
    /// <summary>Wood, middle tone (planks, products).</summary>
    public static Color Wood => Color.FromHex("#C98B4F");
    /// <summary>Wood, dark tone (logs, legs, edges).</summary>
    public static Color WoodDark => Color.FromHex("#A8693A");
    /// <summary>Wood, light tone (cut faces, tops).</summary>
    public static Color WoodLight => Color.FromHex("#E3B47C");
    /// <summary>Machine paint, teal.</summary>
    public static Color MachineTeal => Color.FromHex("#2BB3A3");
    /// <summary>Machine paint, orange.</summary>
    public static Color MachineOrange => Color.FromHex("#F28C28");
    /// <summary>Machine paint, red.</summary>
    public static Color MachineRed => Color.FromHex("#E5484D");
    /// <summary>Machine paint, blue.</summary>
    public static Color MachineBlue => Color.FromHex("#3E7BFA");
    /// <summary>Dark metal parts (frames, blades' housings, wheels).</summary>
    public static Color DarkMetal => Color.FromHex("#3A3F4B");
    /// <summary>Bright steel (blades, rails).</summary>
    public static Color Steel => Color.FromHex("#C3CAD5");
    /// <summary>Belt surface.</summary>
    public static Color Belt => Color.FromHex("#4A4E57");
    /// <summary>The lighter scrolling stripe of a belt.</summary>
    public static Color BeltStripe => Color.FromHex("#7E848F");
    /// <summary>Blob shadows: a cool deep blue-grey, never black.</summary>
    public static Color Shadow => Color.FromHex("#161A2B");
    /// <summary>Laser beam (used with emission).</summary>
    public static Color Laser => Color.FromHex("#FF3B5C");

    /// <summary>One bright colour per truck, picked in turn.</summary>
    public static IReadOnlyList<Color> TruckColors { get; } =
    [
        Color.FromHex("#FF6B4A"), Color.FromHex("#3E9BFA"), Color.FromHex("#FFC23D"),
        Color.FromHex("#2FC28E"), Color.FromHex("#A66BF0"), Color.FromHex("#FF7FB0"),
    ];

    /// <summary>The machine paints, picked in turn by line.</summary>
    public static IReadOnlyList<Color> MachinePaints { get; } = [MachineTeal, MachineOrange, MachineRed, MachineBlue];

    // Light: warm sun from above-left, cool ambient, never pure black.
    /// <summary>Directional light colour.</summary>
    public static Color Sunlight => Color.FromHex("#FFF1DC");
    /// <summary>Ambient light colour.</summary>
    public static Color Ambient => Color.FromHex("#8E9DB8");
    /// <summary>Clear colour behind the workshop.</summary>
    public static Color Background => Color.FromHex("#CFE3F5");

    /// <summary>A truck colour for the n-th truck, wrapping round.</summary>
    public static Color TruckColor(int index) => TruckColors[((index % TruckColors.Count) + TruckColors.Count) % TruckColors.Count];

    /// <summary>A machine paint for the n-th line, wrapping round.</summary>
    public static Color MachinePaint(int index) => MachinePaints[((index % MachinePaints.Count) + MachinePaints.Count) % MachinePaints.Count];

    /// <summary>A darker shade of a colour (button lower edges, shaded sides); alpha kept.</summary>
    public static Color Darker(Color c, float amount = 0.2f) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A lighter tint of a colour, towards white; alpha kept.</summary>
    public static Color Lighter(Color c, float amount = 0.2f) => new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);
}
