/*
 * Pins the colours of the look and the materials and textures built from them. The colour tests
 * read Palette alone, while the material and texture tests create an EngineHost first and dispose
 * it when they end. Expected colours are written out as hex text, so a changed palette value needs
 * its row here changed too. Textures are judged by sampling a few pixels, not by comparing whole
 * images.
 */
namespace Plankworks.Content.Tests.Art;

using Plankworks.Content.Art;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;

public sealed class PaletteTests
{
    /// <summary>
    /// The first column only feeds the failure message; the hex text is the expectation.
    /// </summary>
    public static TheoryData<string, Color, string> Named => new()
    {
        { "yellow button", Palette.YellowButton, "#FFB638" },
        { "green button", Palette.GreenButton, "#5EC86B" },
        { "blue button", Palette.BlueButton, "#2F88F9" },
        { "light blue", Palette.LightBlue, "#4E93E9" },
        { "blue title", Palette.TitleBlue, "#3E60E4" },
        { "green title", Palette.TitleGreen, "#00AD9A" },
        { "purple title", Palette.TitlePurple, "#7D16A6" },
        { "floor", Palette.Floor, "#F3E6CF" },
        { "wood", Palette.Wood, "#C98B4F" },
        { "dark wood", Palette.WoodDark, "#A8693A" },
        { "light wood", Palette.WoodLight, "#E3B47C" },
        { "teal paint", Palette.MachineTeal, "#2BB3A3" },
        { "orange paint", Palette.MachineOrange, "#F28C28" },
        { "red paint", Palette.MachineRed, "#E5484D" },
        { "blue paint", Palette.MachineBlue, "#3E7BFA" },
        { "dark metal", Palette.DarkMetal, "#3A3F4B" },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void Named_colours_are_the_looks_own(string what, Color colour, string hex) =>
        Assert.True(colour == Color.FromHex(hex), $"{what} is {colour}");

    [Fact]
    public void Grey_text_and_the_light_are_never_pure_black()
    {
        // The exact value is pinned here because the grey has no row in the hex table.
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f), Palette.GreyText);
        foreach (var c in new[] { Palette.Ambient, Palette.DarkMetal, Palette.Belt })
        {
            // Summing the channels lets a tinted dark colour pass: dark metal is 58 + 63 + 75 of
            // 255, about 0.77.
            Assert.True(c.R + c.G + c.B > 0.3f, $"{c}");
        }
        // The ambient light is cool, the sun warm.
        Assert.True(Palette.Ambient.B > Palette.Ambient.R && Palette.Sunlight.R > Palette.Sunlight.B);
    }

    [Fact]
    public void Trucks_and_lines_take_their_colours_in_turn()
    {
        // An index one past the end wraps to the first colour, and -1 wraps to the last. The C#
        // remainder of -1 is still -1, so a plain % would not satisfy the second check.
        Assert.Equal(Palette.TruckColor(0), Palette.TruckColor(Palette.TruckColors.Count));
        Assert.Equal(Palette.TruckColor(Palette.TruckColors.Count - 1), Palette.TruckColor(-1));
        Assert.NotEqual(Palette.TruckColor(0), Palette.TruckColor(1));
        // Adding or reordering machine paints can move index 4 off teal.
        Assert.Equal(Palette.MachineTeal, Palette.MachinePaint(4));
    }

    [Fact]
    public void Each_colour_has_one_shared_lit_material_until_the_engine_resets()
    {
        using var host = new EngineHost();
        var wood = PaletteMaterials.Wood;
        // The named property and the lookup by colour must reach the same instance, or a change to
        // one would not show in the other.
        Assert.Same(wood, PaletteMaterials.For(Palette.Wood));
        Assert.Equal(Palette.Wood, wood.Color);
        Assert.False(wood.Transparent || wood.Unlit);
        Assert.NotSame(wood, PaletteMaterials.WoodDark);

        // A test that flashed a shared material must not leave the next one a changed palette.
        wood.Color = Color.Red;
        // The reset must drop the cached materials, not repaint them: the old reference stays a
        // separate object, as the last check proves.
        EngineReset.All();
        Assert.Equal(Palette.Wood, PaletteMaterials.Wood.Color);
        Assert.NotSame(wood, PaletteMaterials.Wood);
    }

    [Fact]
    public void Blob_shadow_is_a_soft_transparent_disc()
    {
        using var host = new EngineHost();
        var shadow = PaletteMaterials.BlobShadow;
        Assert.True(shadow.Transparent && shadow.Unlit);
        // The material's own alpha sets how strong the shadow is; the texture's alpha, sampled
        // below, gives its shape.
        Assert.InRange(shadow.Color.A, 0.2f, 0.8f);
        var t = shadow.MainTexture!;
        Assert.False(t.Repeat);
        var centre = t.GetPixel(t.Width / 2, t.Height / 2).A;
        Assert.True(centre > 0.95f, $"centre {centre}");
        Assert.Equal(0f, t.GetPixel(0, t.Height / 2).A);
        // Falling smoothly outwards.
        for (var x = t.Width / 2; x > 0; x--) Assert.True(t.GetPixel(x - 1, t.Height / 2).A <= t.GetPixel(x, t.Height / 2).A + 1e-3f);
    }

    [Fact]
    public void Floor_and_belt_textures_repeat_and_show_their_pattern()
    {
        using var host = new EngineHost();
        var floor = PaletteMaterials.Floor.MainTexture!;
        Assert.True(floor.Repeat);
        // Checkered: the lighter tile and the cream one, with grout between.
        var light = floor.GetPixel(floor.Width / 4, floor.Height * 3 / 8);
        // Both samples share a row and lie half a texture apart, which puts them in neighbouring
        // tiles.
        var cream = floor.GetPixel(floor.Width * 3 / 4, floor.Height * 3 / 8);
        Assert.True(light.R + light.G + light.B > cream.R + cream.G + cream.B + 0.02f, $"{light} against {cream}");

        var belt = PaletteMaterials.Belt.MainTexture!;
        Assert.True(belt.Repeat);
        var stripe = belt.GetPixel(belt.Width / 2, belt.Height / 2);
        // Row 2 lies close to the top edge, clear of the stripe that crosses the middle.
        var surface = belt.GetPixel(belt.Width / 2, 2);
        Assert.True(stripe.R > surface.R + 0.1f, $"{stripe} against {surface}");
    }
}
