namespace Plankworks.Content.Models;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>A model and the box it fills (centred on the model's origin), for its collider.</summary>
internal sealed record Model(Mesh Mesh, Vector3 Size);

/// <summary>
/// The finished wood products, each centred on its origin with its feet at -Size.Y / 2, small
/// enough to ride a belt side by side with a little room. Each comes in any <see cref="WoodFinish"/>;
/// the shape, and so the size, is the same in every finish.
/// </summary>
internal static class ProductModels
{

    /// <summary>Three planks stacked crosswise.</summary>
    public static Model Planks(WoodFinish f)
    {
        var k = new ModelKit();
        var size = new Vector3(0.9f, 0.3f, 0.42f);
        for (var i = 0; i < 3; i++)
        {
            var y = -0.1f + i * 0.1f;
            var z = (i - 1) * 0.11f * (i % 2 == 0 ? 1 : -1);
            k.Box(new Vector3(0.03f * (i - 1), y, z), new Vector3(0.86f, 0.085f, 0.2f), i == 1 ? f.Light : f.Mid, 0.02f);
        }
        k.Box(new Vector3(0, -0.1f, 0.12f), new Vector3(0.86f, 0.085f, 0.18f), f.Dark, 0.02f);
        return new Model(k.Build("Planks" + Suffix(f)), size);
    }

    /// <summary>A round stool on four splayed legs with a ring of stretchers.</summary>
    public static Model Stool(WoodFinish f)
    {
        var k = new ModelKit();
        var h = 0.56f;
        k.Cylinder(new Vector3(0, h / 2 - 0.035f, 0), 0.27f, 0.07f, f.Light);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2 + MathF.PI / 4;
            var (x, z) = (MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f);
            k.Box(new Vector3(x, -0.04f, z), new Vector3(0.05f, h - 0.08f, 0.05f), f.Dark,
                euler: new Vector3(-MathF.Sin(a) * 6f, 0, MathF.Cos(a) * 6f));
        }
        k.Box(new Vector3(0, -0.12f, 0.13f), new Vector3(0.28f, 0.035f, 0.035f), f.Mid);
        k.Box(new Vector3(0, -0.12f, -0.13f), new Vector3(0.28f, 0.035f, 0.035f), f.Mid);
        return new Model(k.Build("Stool" + Suffix(f)), new Vector3(0.56f, h, 0.56f));
    }

    /// <summary>A chair with a cushioned seat and a slatted back.</summary>
    public static Model Chair(WoodFinish f)
    {
        var k = new ModelKit();
        var h = 0.9f;
        var seatY = -h / 2 + 0.45f;
        k.Box(new Vector3(0, seatY, 0), new Vector3(0.5f, 0.06f, 0.48f), f.Mid, 0.02f);
        k.Box(new Vector3(0, seatY + 0.05f, -0.01f), new Vector3(0.42f, 0.05f, 0.4f), f.Paint, 0.02f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.21f, -0.2f), (0.21f, -0.2f), (-0.21f, 0.2f), (0.21f, 0.2f)])
        {
            k.Box(new Vector3(x, -h / 2 + 0.21f, z), new Vector3(0.05f, 0.42f, 0.05f), f.Dark);
        }
        // The back posts carry on up; two slats between them.
        k.Box(new Vector3(-0.21f, seatY + 0.23f, 0.2f), new Vector3(0.05f, 0.42f, 0.05f), f.Dark);
        k.Box(new Vector3(0.21f, seatY + 0.23f, 0.2f), new Vector3(0.05f, 0.42f, 0.05f), f.Dark);
        k.Box(new Vector3(0, seatY + 0.4f, 0.2f), new Vector3(0.42f, 0.09f, 0.035f), f.Light, 0.015f);
        k.Box(new Vector3(0, seatY + 0.24f, 0.2f), new Vector3(0.42f, 0.07f, 0.035f), f.Light, 0.015f);
        return new Model(k.Build("Chair" + Suffix(f)), new Vector3(0.5f, h, 0.5f));
    }

    /// <summary>A small table: a thick light top on four dark legs with an apron.</summary>
    public static Model Table(WoodFinish f)
    {
        var k = new ModelKit();
        var h = 0.55f;
        k.Box(new Vector3(0, h / 2 - 0.04f, 0), new Vector3(0.92f, 0.08f, 0.62f), f.Light, 0.025f);
        k.Box(new Vector3(0, h / 2 - 0.12f, 0), new Vector3(0.78f, 0.08f, 0.5f), f.Mid);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.38f, -0.24f), (0.38f, -0.24f), (-0.38f, 0.24f), (0.38f, 0.24f)])
        {
            k.Box(new Vector3(x, -0.04f, z), new Vector3(0.07f, h - 0.08f, 0.07f), f.Dark);
        }
        return new Model(k.Build("Table" + Suffix(f)), new Vector3(0.92f, h, 0.62f));
    }

    /// <summary>A bookshelf with three shelves, a few coloured books on them.</summary>
    public static Model Shelf(WoodFinish f)
    {
        var k = new ModelKit();
        var (w, h, d) = (0.72f, 0.92f, 0.34f);
        k.Box(new Vector3(-w / 2 + 0.03f, 0, 0), new Vector3(0.06f, h, d), f.Mid);
        k.Box(new Vector3(w / 2 - 0.03f, 0, 0), new Vector3(0.06f, h, d), f.Mid);
        k.Box(new Vector3(0, 0, d / 2 - 0.015f), new Vector3(w - 0.06f, h - 0.02f, 0.03f), f.Dark);
        Color[] books = [Palette.MachineBlue, Palette.MachineOrange, Palette.MachineTeal, Palette.MachineRed];
        for (var i = 0; i < 4; i++)
        {
            var y = -h / 2 + 0.03f + i * (h - 0.06f) / 3f;
            k.Box(new Vector3(0, y, 0), new Vector3(w - 0.1f, 0.05f, d - 0.02f), f.Light);
            if (i == 3) continue;
            for (var b = 0; b < 3; b++)
            {
                var bh = 0.16f + 0.03f * ((i + b) % 3);
                k.Box(new Vector3(-0.2f + b * 0.09f + i * 0.05f, y + 0.025f + bh / 2, -0.02f), new Vector3(0.07f, bh, 0.22f), books[(i + b) % 4], 0.01f);
            }
        }
        return new Model(k.Build("Shelf" + Suffix(f)), new Vector3(w, h, d));
    }

    /// <summary>A painted cabinet with two wooden doors, steel knobs and a light top.</summary>
    public static Model Cabinet(WoodFinish f)
    {
        var k = new ModelKit();
        var (w, h, d) = (0.74f, 0.82f, 0.44f);
        k.Box(new Vector3(0, -0.02f, 0), new Vector3(w - 0.04f, h - 0.1f, d - 0.04f), f.Paint, 0.03f);
        k.Box(new Vector3(0, h / 2 - 0.03f, 0), new Vector3(w, 0.06f, d), f.Light, 0.02f);
        k.Box(new Vector3(0, -h / 2 + 0.03f, 0), new Vector3(w - 0.08f, 0.06f, d - 0.08f), f.Dark);
        for (var side = -1; side <= 1; side += 2)
        {
            k.Box(new Vector3(side * 0.17f, -0.01f, -d / 2 + 0.01f), new Vector3(0.3f, 0.6f, 0.03f), f.Mid, 0.015f);
            k.Sphere(new Vector3(side * 0.04f, 0.02f, -d / 2 - 0.02f), 0.025f, Palette.Steel);
        }
        return new Model(k.Build("Cabinet" + Suffix(f)), new Vector3(w, h, d));
    }

    /// <summary>A garden bench: a slatted seat and back between two sides that carry the armrests.</summary>
    public static Model Bench(WoodFinish f)
    {
        var k = new ModelKit();
        var (w, h, d) = (0.92f, 0.62f, 0.42f);
        var seatY = -h / 2 + 0.3f;
        for (var i = 0; i < 3; i++)
        {
            k.Box(new Vector3(0, seatY, -0.13f + i * 0.11f), new Vector3(w - 0.1f, 0.04f, 0.09f), i == 1 ? f.Mid : f.Light, 0.012f);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (w / 2 - 0.04f);
            k.Box(new Vector3(x, -h / 2 + 0.15f, -0.14f), new Vector3(0.05f, 0.3f, 0.05f), f.Dark);
            k.Box(new Vector3(x, -h / 2 + 0.31f, 0.16f), new Vector3(0.05f, 0.62f, 0.05f), f.Dark);
            k.Box(new Vector3(x, seatY - 0.06f, 0.01f), new Vector3(0.05f, 0.05f, 0.34f), f.Dark);
            // The armrest, painted like the cushions of the chairs.
            k.Box(new Vector3(x, seatY + 0.17f, -0.01f), new Vector3(0.07f, 0.035f, 0.36f), f.Paint, 0.012f);
            k.Box(new Vector3(x, seatY + 0.08f, -0.14f), new Vector3(0.04f, 0.16f, 0.04f), f.Dark);
        }
        k.Box(new Vector3(0, seatY + 0.17f, 0.17f), new Vector3(w - 0.1f, 0.08f, 0.03f), f.Light, 0.012f);
        k.Box(new Vector3(0, seatY + 0.28f, 0.17f), new Vector3(w - 0.1f, 0.08f, 0.03f), f.Mid, 0.012f);
        return new Model(k.Build("Bench" + Suffix(f)), new Vector3(w, h, d));
    }

    /// <summary>A tall wardrobe: two wooden doors over a painted drawer, a crown on top and short feet.</summary>
    public static Model Wardrobe(WoodFinish f)
    {
        var k = new ModelKit();
        var (w, h, d) = (0.7f, 0.98f, 0.44f);
        k.Box(new Vector3(0, 0.01f, 0), new Vector3(w - 0.04f, h - 0.14f, d - 0.04f), f.Mid, 0.02f);
        k.Box(new Vector3(0, h / 2 - 0.03f, 0), new Vector3(w, 0.06f, d), f.Light, 0.02f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.29f, -0.16f), (0.29f, -0.16f), (-0.29f, 0.16f), (0.29f, 0.16f)])
        {
            k.Box(new Vector3(x, -h / 2 + 0.04f, z), new Vector3(0.06f, 0.08f, 0.06f), f.Dark);
        }
        var front = -d / 2 + 0.01f;
        k.Box(new Vector3(0, -h / 2 + 0.19f, front), new Vector3(w - 0.1f, 0.15f, 0.03f), f.Paint, 0.015f);
        k.Sphere(new Vector3(0, -h / 2 + 0.19f, front - 0.03f), 0.025f, Palette.Steel);
        for (var side = -1; side <= 1; side += 2)
        {
            k.Box(new Vector3(side * 0.155f, 0.09f, front), new Vector3(0.29f, 0.62f, 0.03f), f.Light, 0.015f);
            k.Box(new Vector3(side * 0.155f, 0.09f, front - 0.012f), new Vector3(0.2f, 0.5f, 0.012f), f.Dark);
            k.Sphere(new Vector3(side * 0.035f, 0.09f, front - 0.03f), 0.022f, Palette.Steel);
        }
        return new Model(k.Build("Wardrobe" + Suffix(f)), new Vector3(w, h, d));
    }

    private static string Suffix(WoodFinish f) => f.Name.Length == 0 ? "" : " " + f.Name;
}
