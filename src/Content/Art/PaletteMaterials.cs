namespace Plankworks.Content.Art;

using System.Globalization;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>
/// Shared lit materials, one per palette colour, plus the floor, belt, laser and blob-shadow
/// materials. Shared means shared: an object that fades or flashes its colour takes its own copy
/// (<see cref="MeshRenderer"/>'s Material does that).
/// </summary>
public static class PaletteMaterials
{
    private static readonly Dictionary<Color, Material> ByColor = new();
    private static readonly Dictionary<string, Material> Named = new(StringComparer.Ordinal);

    // The content's only static: a test may fade a shared material, so each host starts from fresh ones.
    static PaletteMaterials() => EngineReset.Register(Reset);

    /// <summary>The shared lit material of a colour, made on first use.</summary>
    public static Material For(Color color)
    {
        if (!ByColor.TryGetValue(color, out var m))
        {
            m = new Material(color) { Name = "Lit " + Hex(color) };
            ByColor[color] = m;
        }
        return m;
    }

    /// <summary>Wood, middle tone.</summary>
    public static Material Wood => For(Palette.Wood);
    /// <summary>Wood, dark tone.</summary>
    public static Material WoodDark => For(Palette.WoodDark);
    /// <summary>Wood, light tone.</summary>
    public static Material WoodLight => For(Palette.WoodLight);
    /// <summary>Machine paint, teal.</summary>
    public static Material MachineTeal => For(Palette.MachineTeal);
    /// <summary>Machine paint, orange.</summary>
    public static Material MachineOrange => For(Palette.MachineOrange);
    /// <summary>Machine paint, red.</summary>
    public static Material MachineRed => For(Palette.MachineRed);
    /// <summary>Machine paint, blue.</summary>
    public static Material MachineBlue => For(Palette.MachineBlue);
    /// <summary>Dark metal.</summary>
    public static Material DarkMetal => For(Palette.DarkMetal);
    /// <summary>Bright steel.</summary>
    public static Material Steel => For(Palette.Steel);
    /// <summary>Walls.</summary>
    public static Material Wall => For(Palette.Wall);
    /// <summary>Wall trim.</summary>
    public static Material WallTrim => For(Palette.WallTrim);
    /// <summary>Coin gold, with a little glow so it reads as metal.</summary>
    public static Material Gold => Make("Gold", () => new Material(Palette.Gold) { EmissionColor = new Color(0.12f, 0.08f, 0f) });

    /// <summary>
    /// Vertex colours only: white, so meshes built with tinted parts (<see cref="MeshBuilder"/>)
    /// show their own colours under one material.
    /// </summary>
    public static Material VertexColored => For(Color.White);

    /// <summary>The floor: cream with lighter tiles; one tile per texture coordinate unit.</summary>
    public static Material Floor => Make("Floor", () => new Material(Color.White) { MainTexture = SurfaceTextures.FloorTiles() });

    /// <summary>
    /// Belts: dark grey with a lighter stripe. Scroll <see cref="Material.MainTextureOffset"/> to
    /// move it; every belt sharing this material scrolls together.
    /// </summary>
    public static Material Belt => Make("Belt", () => new Material(Color.White) { MainTexture = SurfaceTextures.BeltStripes() });

    /// <summary>The laser beam: unlit and glowing.</summary>
    public static Material Laser => Make("Laser", () => new Material(Palette.Laser) { Unlit = true, EmissionColor = Palette.Laser });

    /// <summary>Blob shadow under something standing still: a soft, cool dark disc, drawn blended on a quad just above the floor.</summary>
    public static Material BlobShadow => Make("BlobShadow", () => new Material(Palette.Shadow.WithAlpha(0.5f))
    {
        MainTexture = SurfaceTextures.BlobShadow(),
        Transparent = true,
        Unlit = true,
    });

    /// <summary>
    /// Blob shadow under something that moves (trucks, carts, products): darker, so it still reads on
    /// the asphalt and the belts and ties the mover to the ground.
    /// </summary>
    public static Material MovingShadow => Make("MovingShadow", () => new Material(Palette.Shadow.WithAlpha(0.72f))
    {
        MainTexture = SurfaceTextures.BlobShadow(),
        Transparent = true,
        Unlit = true,
    });

    private static Material Make(string name, Func<Material> create)
    {
        if (!Named.TryGetValue(name, out var m))
        {
            m = create();
            m.Name = name;
            Named[name] = m;
        }
        return m;
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static void Reset()
    {
        ByColor.Clear();
        Named.Clear();
    }
}
