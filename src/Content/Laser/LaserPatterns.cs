namespace Plankworks.Content.Laser;

using System.Numerics;
using System.Runtime.CompilerServices;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>
/// The laser scene's pattern lists, one per line that has a laser scene. A pattern is a path over the
/// plank's top (x across, z away from the player, in metres from the plank's centre) with its button
/// icon, its outline and its laser controller; picking it gives the line's product that pattern's finish.
/// </summary>
public static class LaserPatterns
{
    /// <summary>Names of the cut shapes.</summary>
    public const string Wave = "Wave";

    /// <inheritdoc cref="Wave"/>
    public const string Round = "Round";

    /// <inheritdoc cref="Wave"/>
    public const string Star = "Star";

    /// <inheritdoc cref="Wave"/>
    public const string Zigzag = "Zigzag";

    /// <inheritdoc cref="Wave"/>
    public const string Frame = "Frame";

    /// <summary>The plank's top half-extents the patterns are drawn within.</summary>
    public static Vector2 PlankHalfSize { get; } = new(1.35f, 0.62f);

    /// <summary>The list the laser scene uses when it is opened on its own: the first laser line's.</summary>
    public static string DefaultPath => Catalogue.Lines.First(l => LinePatterns.ByLine.ContainsKey(l.Id)).LaserPatternsPath;

    /// <summary>Registers every laser line's pattern list at its <see cref="LineDesign.LaserPatternsPath"/>.</summary>
    public static void Register()
    {
        // Lists share a shape's controller, outline and icon; this registration's cache builds each once.
        var parts = new Dictionary<string, (ObjectTemplate Controller, ObjectTemplate Outline)>();
        var icons = new Dictionary<(string, WoodFinish), Sprite>();
        foreach (var line in Catalogue.Lines)
        {
            if (!LinePatterns.ByLine.TryGetValue(line.Id, out var picks)) continue;
            var l = line;
            Resources.Register(l.LaserPatternsPath, () =>
            {
                var list = new LaserCutPlankDataSO { Name = l.Title + " Patterns" };
                foreach (var pick in picks) list.Data.Add(Build(l, pick, parts, icons));
                return list;
            });
        }
    }

    // Which finish each built pattern gives; the entries go with the lists that hold the patterns.
    private static readonly ConditionalWeakTable<LaserSliceData, WoodFinish> Finishes = new();

    /// <summary>The finish a pattern of these lists gives its product; the plain finish for any other pattern.</summary>
    internal static WoodFinish FinishOf(LaserSliceData pattern) => Finishes.TryGetValue(pattern, out var finish) ? finish : WoodFinish.Plain;

    private static LaserSliceData Build(LineDesign line, LinePatterns.Pick pick, Dictionary<string, (ObjectTemplate, ObjectTemplate)> parts,
        Dictionary<(string, WoodFinish), Sprite> icons)
    {
        var outline = PathOf(pick.Shape);
        if (!parts.TryGetValue(pick.Shape, out var made))
        {
            var points = outline.Select(v => new Vector3(v.X, 0f, v.Y)).ToArray();
            parts[pick.Shape] = made = (LaserController.Template(pick.Shape, points), LaserController.Outline(pick.Shape, points));
        }
        if (!icons.TryGetValue((pick.Shape, pick.Finish), out var icon))
        {
            icons[(pick.Shape, pick.Finish)] = icon = Icon(pick.Shape + " " + pick.Finish.Name, outline, pick.Finish);
        }
        var pattern = new LaserSliceData
        {
            Name = line.Title + " " + pick.Shape,
            Id = pick.Shape,
            Icon = icon,
            IsUnlocked = pick.Unlocked,
            RelevantSliceController = made.Item1,
            RelevantSlicePreview = made.Item2,
            IdlePrefab = new Prefab(line.ProductPathIn(pick.Finish)),
        };
        Finishes.AddOrUpdate(pattern, pick.Finish);
        return pattern;
    }

    /// <summary>The path of a shape, in plank space.</summary>
    public static Vector2[] PathOf(string shape) => shape switch
    {
        Wave => WavePath(),
        Round => RoundPath(),
        Star => StarPath(),
        Zigzag => ZigzagPath(),
        Frame => FramePath(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such cut shape"),
    };

    // The button image: a plank of the pattern's wood seen from above with the pattern burnt into it.
    private static Sprite Icon(string id, Vector2[] points, WoodFinish finish)
    {
        const int size = 160;
        var canvas = new SpriteCanvas(size, size);
        var half = PlankHalfSize;
        var scale = 0.84f * size / (2f * half.X);
        var centre = new Vector2(size / 2f, size / 2f);
        Vector2 ToCanvas(Vector2 v) => centre + new Vector2(v.X, -v.Y) * scale;
        var corner = ToCanvas(new Vector2(-half.X, half.Y));
        var (w, h) = (2f * half.X * scale, 2f * half.Y * scale);
        canvas.Fill(Shapes.RoundedRect(corner.X, corner.Y + 6f, w, h, 10f), new Color(0f, 0f, 0f, 0.25f), 2f);
        canvas.Fill(Shapes.RoundedRect(corner.X, corner.Y, w, h, 10f), finish.Light, 1f);
        canvas.Fill(Shapes.RoundedRect(corner.X, corner.Y + h - 12f, w, 12f, new Vector4(0f, 0f, 10f, 10f)), finish.Mid, 1f);
        canvas.Fill(Shapes.Polyline(7f, points.Select(ToCanvas).ToArray()), Palette.Darker(finish.Dark, 0.45f), 1f);
        return canvas.ToSprite("Pattern " + id);
    }

    private static Vector2[] WavePath()
    {
        const int n = 33;
        return Enumerable.Range(0, n).Select(i =>
        {
            var t = i / (n - 1f);
            return new Vector2(-1.15f + 2.3f * t, 0.3f * MathF.Sin(t * MathF.PI * 3f));
        }).ToArray();
    }

    private static Vector2[] RoundPath()
    {
        const int n = 41;
        return Enumerable.Range(0, n).Select(i =>
        {
            var a = -MathF.PI / 2f + i / (n - 1f) * MathF.Tau;
            return new Vector2(0.48f * MathF.Cos(a), 0.48f * MathF.Sin(a));
        }).ToArray();
    }

    private static Vector2[] StarPath()
    {
        var corners = Enumerable.Range(0, 11).Select(i =>
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.55f : 0.24f;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }).ToArray();
        return Straighten(corners);
    }

    private static Vector2[] ZigzagPath()
    {
        var corners = Enumerable.Range(0, 7).Select(i => new Vector2(-1.1f + i * 2.2f / 6f, i % 2 == 0 ? -0.35f : 0.35f)).ToArray();
        return Straighten(corners);
    }

    // A rounded rectangle, a panel's outline, starting and ending at the middle of its near edge.
    private static Vector2[] FramePath()
    {
        const float hx = 0.85f, hz = 0.36f, r = 0.16f;
        var points = new List<Vector2> { new(0f, -hz) };
        (Vector2 Centre, float From)[] corners =
        [
            (new(hx - r, -hz + r), -MathF.PI / 2f), (new(hx - r, hz - r), 0f),
            (new(-hx + r, hz - r), MathF.PI / 2f), (new(-hx + r, -hz + r), MathF.PI),
        ];
        foreach (var (c, from) in corners)
        {
            for (var k = 0; k <= 4; k++)
            {
                var a = from + k / 4f * MathF.PI / 2f;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        points.Add(new Vector2(0f, -hz));
        return Straighten(points.ToArray());
    }

    // Extra points along each edge keep the smooth path close to the straight cut between corners.
    private static Vector2[] Straighten(Vector2[] corners)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < corners.Length - 1; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(corners[i], corners[i + 1]) / 0.12f));
            for (var k = 0; k < steps; k++) points.Add(Vector2.Lerp(corners[i], corners[i + 1], k / (float)steps));
        }
        points.Add(corners[^1]);
        return points.ToArray();
    }
}
