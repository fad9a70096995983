namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Slicing;
using Plankworks.Game.Minigames;

/// <summary>
/// The crusts of the log cutter. The saw blade stands still at <see cref="BladeX"/> (the cart carries
/// the log past it along z) and everything it cuts off falls to the left, so each step presents the
/// next piece on the log's left side: the round log turns a quarter after each squaring cut, and a
/// plank pattern shifts its squared block left by one plank before each cut.
/// </summary>
public static class LogCrusts
{
    /// <summary>World x of the blade's cutting plane, relative to the cart's centre line.</summary>
    public const float BladeX = -Half;

    /// <summary>How far outside the blade's line the slicer cuts (the saw's kerf), so its plane runs through the piece it takes off.</summary>
    public const float Kerf = 0.005f;

    /// <summary>Length of a log along the cart.</summary>
    public const float Length = 2f;

    /// <summary>Radius of a round log.</summary>
    public const float Radius = 0.5f;

    /// <summary>Half the side of the squared block left after the four squaring cuts.</summary>
    public const float Half = 0.3f;

    // How far a plank reaches into its neighbour, hidden there, so the blade's plane goes through
    // its mesh and the slicer leaves a fresh cut face.
    private const float Tongue = 0.05f;

    // The hair between a slab and the one sawn after it, at the blade's line: the blade's probe
    // from above passes the slab lying on top and finds the one facing it.
    private const float Seam = 0.001f;

    // How far a hidden part keeps inside the faces of what hides it, so no two faces share a plane.
    private const float Inset = 0.004f;

    /// <summary>
    /// The round log: a squared heart and four bark slabs around it, sawn one after another with a
    /// quarter turn between. Each slab is what the saw really takes off: the part of the log beyond the
    /// blade's line, without what the slabs sawn before it took, so it falls whole, a flat sawn face
    /// on one side and a round bark back on the other.
    /// </summary>
    public static ObjectTemplate Squaring(string name, Color bark, Color wood) => ObjectTemplate.Create(name, root =>
    {
        var crust = root.AddComponent<CutCrust>();
        var log = new SceneObject("Log");
        log.Transform.SetParent(root.Transform, false);
        var woods = new LogSections.Woods(bark, Palette.Lighter(wood, 0.15f), wood);
        Heart(log.Transform, woods);

        var turns = new Quaternion[4];
        for (var k = 0; k < 4; k++) turns[k] = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f * k));
        for (var k = 0; k < 4; k++)
        {
            // Written as the engine reports the angles, or the turn would never arrive.
            if (k > 0)
                crust.cutSides.Add(new RotateStep { transform = log.Transform, rotationTo = MathUtil.ToEulerDegrees(turns[k]) });
            var slab = Slab(k, turns, log.Transform, woods, $"{name} slab {k + 1}");
            crust.cutSides.Add(new CutStep { Side = [slab.Transform] });
        }
    });

    /// <summary>A squared block sawn into <paramref name="planks"/> planks from left to right; the last one stays on the cart.</summary>
    public static ObjectTemplate Planks(string name, int planks, Color wood) => ObjectTemplate.Create(name, root =>
    {
        var crust = root.AddComponent<CutCrust>();
        var block = new SceneObject("Block");
        block.Transform.SetParent(root.Transform, false);
        var width = 2 * Half / planks;
        var size = new Vector3(width, 2 * Half, Length);
        var pieces = new List<Transform>();
        for (var j = 0; j < planks; j++)
        {
            var tint = j % 2 == 0 ? wood : Palette.Lighter(wood, 0.12f);
            // Centred on its own middle, so a falling plank tumbles about itself.
            var kit = new ModelKit().Box(Vector3.Zero, size, tint);
            if (j < planks - 1)
                kit.Box(new Vector3((width + Tongue) / 2f, 0f, 0f), new Vector3(Tongue, 2 * Half - 0.02f, Length - 0.02f), tint);
            var plank = Piece($"Plank {j + 1}", block.Transform, kit.Build($"{name} plank {j + 1}"), Palette.Lighter(wood, 0.15f), Vector3.Zero, size);
            plank.Transform.LocalPosition = new Vector3(-Half + (j + 0.5f) * width, 0f, 0f);
            pieces.Add(plank.Transform);
        }
        // Each cut: the line between plank j and j + 1 is brought under the blade, then plank j falls.
        for (var j = 0; j < planks - 1; j++)
        {
            crust.cutSides.Add(new CutStep
            {
                Side = [pieces[j]],
                moveTransform = block.Transform,
                LocalPosition = new Vector3(-(j + 1) * width, 0f, 0f),
            });
        }
    });

    /// <summary>
    /// Slab <paramref name="k"/>, built in its own frame where it faces left (-x), as it does once the log
    /// has turned to it: beyond the blade's line and short of the lines of the slabs sawn before it,
    /// with a thin skin over the heart for the blade to cut through (what the cut leaves of it is the
    /// block's fresh face). Its origin is its own middle, so it tumbles about itself when it falls.
    /// </summary>
    private static SceneObject Slab(int k, Quaternion[] turns, Transform log, LogSections.Woods woods, string meshName)
    {
        var sawn = Half + Kerf;
        var keep = new List<(Vector2, float)> { (Vector2.UnitX, -(sawn + Seam)) };
        for (var j = 0; j < k; j++)
        {
            var across = Vector3.Transform(Vector3.Transform(-Vector3.UnitX, Quaternion.Inverse(turns[j])), turns[k]);
            keep.Add((new Vector2(across.X, across.Y), sawn - Seam));
        }
        var outer = LogSections.Section(Radius, keep);
        var inner = LogSections.Section(Radius - LogSections.BarkDepth, keep);
        var middle = LogSections.Centroid(outer);
        var offset = new Vector3(-middle, 0f);
        var b = new MeshBuilder();
        LogSections.Prism(b, outer, inner, keep, Length, woods, offset);
        var lateral = Half - Inset;
        LogSections.Box(b, new Vector3(-(sawn + 2 * Seam), -lateral, -Length / 2f + Inset), new Vector3(-Half, lateral, Length / 2f - Inset), woods.Sawn, offset);
        var mesh = b.ToMesh(meshName);

        var back = Quaternion.Inverse(turns[k]);
        var slab = Piece($"Slab {k + 1}", log, mesh, woods.Sawn, (mesh.BoundsMin + mesh.BoundsMax) / 2f, mesh.BoundsMax - mesh.BoundsMin);
        slab.Transform.LocalRotation = back;
        slab.Transform.LocalPosition = Vector3.Transform(new Vector3(middle, 0f), back);
        return slab;
    }

    /// <summary>The squared heart the four slabs leave: sawn sides, end grain at the ends.</summary>
    private static void Heart(Transform log, LogSections.Woods woods)
    {
        List<Vector2> square = [new(-Half, -Half), new(Half, -Half), new(Half, Half), new(-Half, Half)];
        List<(Vector2, float)> sides = [(Vector2.UnitX, Half), (-Vector2.UnitX, Half), (Vector2.UnitY, Half), (-Vector2.UnitY, Half)];
        var b = new MeshBuilder();
        LogSections.Prism(b, square, square, sides, Length, woods, Vector3.Zero);
        var heart = new SceneObject("Heart");
        heart.Transform.SetParent(log, false);
        heart.AddComponent<MeshFilter>(f => f.Mesh = b.ToMesh("Log heart"));
        heart.AddComponent<MeshRenderer>(r => r.SharedMaterial = PaletteMaterials.VertexColored);
        heart.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * Half, 2 * Half, Length));
    }

    /// <summary>A piece that falls off: its mesh, a box to be found by the slicer's probe and the slicer's handle.</summary>
    private static SceneObject Piece(string name, Transform parent, Mesh mesh, Color capColor, Vector3 boxCentre, Vector3 boxSize)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = PaletteMaterials.VertexColored);
        obj.AddComponent<BoxCollider>(c => { c.Size = boxSize; c.Center = boxCentre; });
        obj.AddComponent<Sliceable>(s => s.CapColor = capColor);
        return obj;
    }
}
