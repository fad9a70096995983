using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine;
using Plankworks.Game;

namespace Plankworks.Content.Minigames;

/// <summary>
/// The laser scene's cut patterns: each one a path over the plank's top (x across, z away from the
/// player, in metres from the plank's centre), its button icon, its outline and its laser controller.
/// </summary>
public static class LaserPatterns
{
    /// <summary>The pattern catalogue the laser scene uses when it is opened on its own.</summary>
    public const string Path = "Laser/Patterns";

    /// <summary>Folder of the laser controller and outline templates.</summary>
    public const string TemplateFolder = "Laser/";

    /// <summary>The plank's top half-extents the patterns are drawn within.</summary>
    public static Vector2 PlankHalfSize { get; } = new(1.35f, 0.62f);

    /// <summary>A pattern as authored: name, path, whether it is open, the product it makes.</summary>
    private sealed record Pattern(string Id, Vector2[] Points, bool Unlocked, string IdleProduct, string AssembleProduct = "");

    private static Pattern[] Patterns() =>
    [
        new("Wave", Wave(), true, "Products/Shelf"),
        new("Round", Round(), true, "Products/Stool"),
        new("Star", StarShape(), true, "Products/Table"),
        new("Zigzag", Zigzag(), false, "Products/Cabinet"),
    ];

    /// <summary>Registers every pattern's templates and data, and the catalogue at <see cref="Path"/>.</summary>
    public static void Register()
    {
        Resources.Register(Path, () =>
        {
            var catalogue = new LaserCutPlankDataSO { Name = "Laser Patterns" };
            foreach (var p in Patterns()) catalogue.Data.Add(Build(p));
            return catalogue;
        });
    }

    private static LaserSliceData Build(Pattern p)
    {
        var points = p.Points.Select(v => new Vector3(v.X, 0f, v.Y)).ToArray();
        return new LaserSliceData
        {
            Name = p.Id,
            Id = p.Id,
            Icon = Icon(p.Id, p.Points),
            IsUnlocked = p.Unlocked,
            RelevantSliceController = LaserController.Template(p.Id, points),
            RelevantSlicePreview = LaserController.Outline(p.Id, points),
            IdlePrefab = new Prefab(p.IdleProduct),
            AssemblePiecePrefab = new Prefab(p.AssembleProduct),
        };
    }

    // The button image: the plank seen from above with the pattern burnt into it.
    private static Sprite Icon(string id, Vector2[] points)
    {
        const int size = 160;
        var canvas = new SpriteCanvas(size, size);
        var half = PlankHalfSize;
        var scale = 0.84f * size / (2f * half.X);
        var centre = new Vector2(size / 2f, size / 2f);
        Vector2 ToCanvas(Vector2 v) => centre + new Vector2(v.X, -v.Y) * scale;
        var corner = ToCanvas(new Vector2(-half.X, half.Y));
        canvas.Fill(Shapes.RoundedRect(corner.X, corner.Y + 6f, 2f * half.X * scale, 2f * half.Y * scale, 10f), new Color(0f, 0f, 0f, 0.25f), 2f);
        canvas.Fill(Shapes.RoundedRect(corner.X, corner.Y, 2f * half.X * scale, 2f * half.Y * scale, 10f), Palette.WoodLight, 1f);
        canvas.Fill(Shapes.Polyline(7f, points.Select(ToCanvas).ToArray()), Palette.WoodDark, 1f);
        return canvas.ToSprite("Pattern " + id);
    }

    private static Vector2[] Wave()
    {
        const int n = 33;
        return Enumerable.Range(0, n).Select(i =>
        {
            var t = i / (n - 1f);
            return new Vector2(-1.15f + 2.3f * t, 0.3f * MathF.Sin(t * MathF.PI * 3f));
        }).ToArray();
    }

    private static Vector2[] Round()
    {
        const int n = 41;
        return Enumerable.Range(0, n).Select(i =>
        {
            var a = -MathF.PI / 2f + i / (n - 1f) * MathF.Tau;
            return new Vector2(0.48f * MathF.Cos(a), 0.48f * MathF.Sin(a));
        }).ToArray();
    }

    private static Vector2[] StarShape()
    {
        var corners = Enumerable.Range(0, 11).Select(i =>
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.55f : 0.24f;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }).ToArray();
        return Straighten(corners);
    }

    private static Vector2[] Zigzag()
    {
        var corners = Enumerable.Range(0, 7).Select(i => new Vector2(-1.1f + i * 2.2f / 6f, i % 2 == 0 ? -0.35f : 0.35f)).ToArray();
        return Straighten(corners);
    }

    // Extra points along each edge keep the smooth path close to the straight cut between corners.
    private static Vector2[] Straighten(Vector2[] corners)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < corners.Length - 1; i++)
        {
            for (var k = 0; k < 4; k++) points.Add(Vector2.Lerp(corners[i], corners[i + 1], k / 4f));
        }
        points.Add(corners[^1]);
        return points.ToArray();
    }
}
