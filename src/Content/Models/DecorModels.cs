/*
 * Builds three decorative props, each as one vertex-coloured mesh assembled in its own ModelKit.
 * Parts are placed by their centres, and the lowest part of each prop rests on y = 0, so its
 * origin is at floor level.
 */
namespace Plankworks.Content.Models;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>Things that make the hall look lived in: a potted plant, a stack of crates on a pallet, a barrel.</summary>
internal static class DecorModels
{
    public static Mesh Plant()
    {
        var k = new ModelKit();
        k.Frustum(new Vector3(0, 0.22f, 0), 0.22f, 0.3f, 0.44f, Palette.MachineOrange);
        k.Cylinder(new Vector3(0, 0.45f, 0), 0.31f, 0.05f, Palette.Darker(Palette.MachineOrange, 0.2f));
        var leaf = Color.FromHex("#4CB860");
        k.Sphere(new Vector3(0, 0.85f, 0), 0.36f, leaf);
        k.Sphere(new Vector3(0.2f, 1.05f, 0.1f), 0.25f, Palette.Lighter(leaf, 0.15f));
        k.Sphere(new Vector3(-0.18f, 1.1f, -0.08f), 0.22f, Palette.Darker(leaf, 0.1f));
        return k.Build("Plant");
    }

    public static Mesh Crates()
    {
        var k = new ModelKit();
        k.Box(new Vector3(0, 0.06f, 0), new Vector3(1.6f, 0.12f, 1.1f), Palette.WoodDark);
        Crate(k, new Vector3(-0.4f, 0.47f, 0f), 0.7f);
        Crate(k, new Vector3(0.4f, 0.47f, 0.05f), 0.7f);
        // Bottom at 1.17 - 0.34 = 0.83, just inside the lower crates' top slats, which end at
        // 0.835, so no gap shows.
        Crate(k, new Vector3(0f, 1.17f, 0f), 0.68f);
        return k.Build("Crates");
    }

    public static Mesh Barrel()
    {
        var k = new ModelKit();
        k.Cylinder(new Vector3(0, 0.45f, 0), 0.34f, 0.9f, Palette.MachineBlue);
        // The hoops' radius exceeds the body's by 0.015; at an equal radius they would not stand
        // out.
        k.Cylinder(new Vector3(0, 0.2f, 0), 0.355f, 0.06f, Palette.Steel);
        k.Cylinder(new Vector3(0, 0.7f, 0), 0.355f, 0.06f, Palette.Steel);
        k.Cylinder(new Vector3(0, 0.905f, 0), 0.28f, 0.02f, Palette.Lighter(Palette.MachineBlue, 0.3f));
        return k.Build("Barrel");
    }

    /// <summary>
    /// Adds to the caller's kit without building it; centre.Y must be the supporting height plus
    /// half of size, as in 0.12 + 0.35 = 0.47.
    /// </summary>
    private static void Crate(ModelKit k, Vector3 centre, float size)
    {
        k.Box(centre, new Vector3(size), Palette.Wood, 0.03f);
        // Dark slats across the front and top show it is a crate.
        k.Box(centre + new Vector3(0, 0, -size / 2f - 0.005f), new Vector3(size * 0.9f, size * 0.12f, 0.02f), Palette.WoodDark);
        // Sinks 0.005 into the crate and stands 0.015 proud, so the faces never coincide and
        // flicker.
        k.Box(centre + new Vector3(0, size / 2f + 0.005f, 0), new Vector3(size * 0.9f, 0.02f, size * 0.12f), Palette.WoodDark);
    }
}
