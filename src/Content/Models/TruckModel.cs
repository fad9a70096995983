namespace Plankworks.Content.Models;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>A delivery truck facing +Z: an open cargo box behind, the cab in front, four wheels.</summary>
internal static class TruckModel
{
    public static Mesh Build(Color paint)
    {
        var k = new ModelKit();
        var dark = Palette.Darker(paint, 0.2f);
        // Chassis and bumpers.
        k.Box(new Vector3(0, 0.42f, 0), new Vector3(1.5f, 0.22f, 3.7f), Palette.DarkMetal, 0.05f);
        // Cargo: a floor and four low walls, open on top so the load drops in.
        k.Box(new Vector3(0, 0.62f, -0.55f), new Vector3(1.6f, 0.16f, 2.5f), Palette.WoodDark, 0.03f);
        k.Box(new Vector3(-0.77f, 1.0f, -0.55f), new Vector3(0.08f, 0.62f, 2.5f), paint, 0.03f);
        k.Box(new Vector3(0.77f, 1.0f, -0.55f), new Vector3(0.08f, 0.62f, 2.5f), paint, 0.03f);
        k.Box(new Vector3(0, 1.0f, -1.77f), new Vector3(1.6f, 0.62f, 0.08f), dark, 0.03f);
        k.Box(new Vector3(0, 1.0f, 0.67f), new Vector3(1.6f, 0.62f, 0.08f), dark, 0.03f);
        // A light rim along the top of the walls.
        var rim = Palette.Lighter(paint, 0.3f);
        k.Box(new Vector3(-0.77f, 1.33f, -0.55f), new Vector3(0.14f, 0.05f, 2.56f), rim);
        k.Box(new Vector3(0.77f, 1.33f, -0.55f), new Vector3(0.14f, 0.05f, 2.56f), rim);
        k.Box(new Vector3(0, 1.33f, -1.77f), new Vector3(1.66f, 0.05f, 0.14f), rim);
        k.Box(new Vector3(0, 1.33f, 0.67f), new Vector3(1.66f, 0.05f, 0.14f), rim);
        // Cab with its windows and lamps.
        k.Box(new Vector3(0, 1.05f, 1.3f), new Vector3(1.56f, 1.1f, 1.05f), paint, 0.18f);
        k.Box(new Vector3(0, 1.3f, 1.83f), new Vector3(1.3f, 0.42f, 0.02f), Color.FromHex("#BFE6FF"));
        k.Box(new Vector3(0.79f, 1.3f, 1.35f), new Vector3(0.02f, 0.38f, 0.6f), Color.FromHex("#BFE6FF"));
        k.Box(new Vector3(-0.79f, 1.3f, 1.35f), new Vector3(0.02f, 0.38f, 0.6f), Color.FromHex("#BFE6FF"));
        k.Box(new Vector3(0.55f, 0.72f, 1.84f), new Vector3(0.22f, 0.12f, 0.03f), Palette.Gold);
        k.Box(new Vector3(-0.55f, 0.72f, 1.84f), new Vector3(0.22f, 0.12f, 0.03f), Palette.Gold);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.78f, 1.25f), (0.78f, 1.25f), (-0.78f, -1.1f), (0.78f, -1.1f)])
        {
            k.Cylinder(new Vector3(x, 0.33f, z), 0.33f, 0.26f, Palette.DarkMetal, new Vector3(0, 0, 90));
            k.Cylinder(new Vector3(x * 1.02f, 0.33f, z), 0.16f, 0.27f, Palette.Steel, new Vector3(0, 0, 90));
        }
        return k.Build("Truck");
    }
}
