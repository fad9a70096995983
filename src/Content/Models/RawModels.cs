namespace Plankworks.Content.Models;

using System.Numerics;
using Plankworks.Content.Art;

/// <summary>The raw wood a machine draws in: a log, a bundle of rough planks, a stack of boards.</summary>
internal static class RawModels
{
    /// <summary>A log lying along X, bark brown with pale cut ends and a stub of a branch.</summary>
    public static Model Log()
    {
        var k = new ModelKit();
        k.Cylinder(Vector3.Zero, 0.22f, 0.82f, Palette.WoodDark, new Vector3(0, 0, 90));
        k.Cylinder(new Vector3(-0.41f, 0, 0), 0.2f, 0.02f, Palette.WoodLight, new Vector3(0, 0, 90));
        k.Cylinder(new Vector3(0.41f, 0, 0), 0.2f, 0.02f, Palette.WoodLight, new Vector3(0, 0, 90));
        k.Cylinder(new Vector3(0.12f, 0.2f, 0.05f), 0.05f, 0.14f, Palette.WoodDark, new Vector3(20, 0, -15));
        return new Model(k.Build("Log"), new Vector3(0.84f, 0.44f, 0.44f));
    }

    /// <summary>Four rough planks held by a strap.</summary>
    public static Model PlankBundle()
    {
        var k = new ModelKit();
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2) * 0.04f - 0.02f;
            k.Box(new Vector3(x, -0.1f + (i / 2) * 0.1f, (i % 2 == 0 ? -0.1f : 0.1f)), new Vector3(0.8f, 0.09f, 0.19f), i % 3 == 0 ? Palette.Wood : Palette.WoodLight, 0.015f);
        }
        k.Box(new Vector3(0.2f, -0.05f, 0), new Vector3(0.05f, 0.22f, 0.42f), Palette.DarkMetal);
        k.Box(new Vector3(-0.2f, -0.05f, 0), new Vector3(0.05f, 0.22f, 0.42f), Palette.DarkMetal);
        return new Model(k.Build("PlankBundle"), new Vector3(0.84f, 0.24f, 0.42f));
    }

    /// <summary>A stack of broad boards, edges showing their layers.</summary>
    public static Model Boards()
    {
        var k = new ModelKit();
        for (var i = 0; i < 3; i++)
        {
            k.Box(new Vector3(0.02f * i, -0.08f + i * 0.08f, 0), new Vector3(0.76f, 0.07f, 0.46f), i == 1 ? Palette.WoodDark : Palette.WoodLight, 0.015f);
        }
        return new Model(k.Build("Boards"), new Vector3(0.8f, 0.24f, 0.46f));
    }
}
