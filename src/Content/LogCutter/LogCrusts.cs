namespace Plankworks.Content.LogCutter;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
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

    /// <summary>Length of a log along the cart.</summary>
    public const float Length = 2f;

    /// <summary>Radius of a round log.</summary>
    public const float Radius = 0.5f;

    // Half the side of the squared block left after the four squaring cuts.
    private const float Half = 0.35f;

    // How far a cut-off piece reaches into its neighbour, hidden there, so the blade's plane goes
    // through its mesh and the slicer leaves a fresh cut face.
    private const float Tongue = 0.05f;

    /// <summary>The round log with its four bark slabs: cut, turn, cut, turn, cut, turn, cut.</summary>
    public static ObjectTemplate Squaring(string name, Color bark, Color wood) => ObjectTemplate.Create(name, root =>
    {
        var crust = root.AddComponent<CutCrust>();
        var log = new SceneObject("Log");
        log.Transform.SetParent(root.Transform, false);
        Block("Heart", log.Transform, wood, new Vector3(2 * Half, 2 * Half, Length));

        var slabMesh = SlabMesh(bark, wood);
        for (var k = 0; k < 4; k++)
        {
            var turn = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f * k));
            // Written as the engine reports the angles, or the turn would never arrive.
            if (k > 0)
                crust.cutSides.Add(new RotateStep { transform = log.Transform, rotationTo = MathUtil.ToEulerDegrees(turn) });
            // Placed so that it faces left once the log has turned to this side.
            var slab = Piece($"Slab {k + 1}", log.Transform, slabMesh, wood, new Vector3(-Radius + 0.1f, 0f, 0f), new Vector3(0.2f, 0.8f, Length));
            slab.Transform.LocalRotation = Quaternion.Inverse(turn);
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
        var pieces = new List<Transform>();
        for (var j = 0; j < planks; j++)
        {
            var left = -Half + j * width;
            var tint = j % 2 == 0 ? wood : Palette.Lighter(wood, 0.12f);
            var kit = new ModelKit().Box(new Vector3(width / 2f, 0f, 0f), new Vector3(width, 2 * Half, Length), tint);
            if (j < planks - 1)
                kit.Box(new Vector3(width + Tongue / 2f, 0f, 0f), new Vector3(Tongue, 2 * Half - 0.02f, Length - 0.02f), tint);
            var plank = Piece($"Plank {j + 1}", block.Transform, kit.Build($"{name} plank {j + 1}"), wood,
                new Vector3(width / 2f, 0f, 0f), new Vector3(width, 2 * Half, Length));
            plank.Transform.LocalPosition = new Vector3(left, 0f, 0f);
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

    /// <summary>The left part of the round log, from its bark to just inside the squared block.</summary>
    private static Mesh SlabMesh(Color bark, Color wood)
    {
        var round = new ModelKit().Cylinder(Vector3.Zero, Radius, Length, bark, new Vector3(90f, 0f, 0f), 28).Build("Round Log");
        var cutAt = -Half + Tongue;
        var plane = new Plane(-Vector3.UnitX, cutAt);
        MeshSlicer.Split(round, plane, out var left, out _, wood);
        return left ?? round;
    }

    private static SceneObject Block(string name, Transform parent, Color color, Vector3 size)
    {
        var mesh = new ModelKit().Box(Vector3.Zero, size, color).Build(name);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = PaletteMaterials.VertexColored);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    /// <summary>A piece that falls off: its mesh, a box to be found by the slicer's probe and the slicer's handle.</summary>
    private static SceneObject Piece(string name, Transform parent, Mesh mesh, Color cut, Vector3 boxCentre, Vector3 boxSize)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = PaletteMaterials.VertexColored);
        obj.AddComponent<BoxCollider>(c => { c.Size = boxSize; c.Center = boxCentre; });
        obj.AddComponent<Sliceable>(s => s.CapColor = Palette.Lighter(cut, 0.15f));
        return obj;
    }
}
