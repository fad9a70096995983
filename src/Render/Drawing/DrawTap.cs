namespace Plankworks.Render.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// What a frame drew: meshes (and their triangles), lines of text and interface quads; and the draw
/// calls the meshes took, of them the instanced ones and the meshes those drew.
/// </summary>
public readonly record struct DrawCounts(int Meshes, long Triangles, int Texts, int Quads, int MeshCalls = 0, int InstancedCalls = 0, int Instanced = 0)
{
    /// <summary>The sum of two counts.</summary>
    public static DrawCounts operator +(DrawCounts a, DrawCounts b) =>
        new(a.Meshes + b.Meshes, a.Triangles + b.Triangles, a.Texts + b.Texts, a.Quads + b.Quads,
            a.MeshCalls + b.MeshCalls, a.InstancedCalls + b.InstancedCalls, a.Instanced + b.Instanced);
}

/// <summary>
/// Where the drawers report what they draw: counted every frame, and while <see cref="Recording"/> is
/// set also written down as plain draw calls, so the bare replay can draw the same frame again
/// without the engine. Counting allocates nothing; only a recorded frame builds its list.
/// </summary>
internal sealed class DrawTap
{
    private DrawCounts _frame;

    /// <summary>The counts of the frame being drawn (or last drawn).</summary>
    public DrawCounts Frame => _frame;

    /// <summary>The draw calls of the frame being recorded; null when none is.</summary>
    public List<DrawOp>? Recording { get; set; }

    /// <summary>Starts counting a new frame.</summary>
    public void BeginFrame() => _frame = default;

    /// <summary>A mesh drawn alone: one draw call.</summary>
    public void Mesh(in Raylib_cs.Mesh part, in Matrix4x4 world, in MeshLook look)
    {
        _frame = _frame with { Meshes = _frame.Meshes + 1, Triangles = _frame.Triangles + part.TriangleCount, MeshCalls = _frame.MeshCalls + 1 };
        Recording?.Add(new DrawOp { Kind = DrawOpKind.Mesh, Mesh = part, Matrix = world, Look = look });
    }

    /// <summary>
    /// A mesh drawn as one instance of an instanced call (counted by <see cref="InstancedCall"/>). The
    /// bare replay draws it alone, as a plain program would.
    /// </summary>
    public void InstancedMesh(in Raylib_cs.Mesh part, in Matrix4x4 world, in MeshLook look)
    {
        _frame = _frame with { Meshes = _frame.Meshes + 1, Triangles = _frame.Triangles + part.TriangleCount, Instanced = _frame.Instanced + 1 };
        Recording?.Add(new DrawOp { Kind = DrawOpKind.Mesh, Mesh = part, Matrix = world, Look = look });
    }

    public void InstancedCall() => _frame = _frame with { MeshCalls = _frame.MeshCalls + 1, InstancedCalls = _frame.InstancedCalls + 1 };

    public void Text(Font font, ReadOnlySpan<char> text, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        _frame = _frame with { Texts = _frame.Texts + 1 };
        // Only the one recorded frame keeps its texts as strings.
        Recording?.Add(new DrawOp { Kind = DrawOpKind.Text, Font = font, Text = text.ToString(), At = at, Size = size, Spacing = spacing, Color = color });
    }

    /// <summary>A label in the scene: counted as a text; recorded with what its glyph quads need.</summary>
    public void Label(in DrawOp label)
    {
        _frame = _frame with { Texts = _frame.Texts + 1 };
        Recording?.Add(label);
    }

    public void Quads(int quads, in DrawOp op)
    {
        _frame = _frame with { Quads = _frame.Quads + quads };
        Recording?.Add(op);
    }

    /// <summary>A change of drawing state (camera, clip, depth, culling), kept only while recording.</summary>
    public void State(in DrawOp op) => Recording?.Add(op);
}

/// <summary>How a mesh is shaded: the lit shader's inputs for one draw.</summary>
internal readonly record struct MeshLook(Texture2D Texture, Raylib_cs.Color Color, Vector4 Uv, Vector4 Emission, bool Unlit, float OutlineWidth, Vector4 OutlineColor);

/// <summary>Kinds of recorded draw calls.</summary>
internal enum DrawOpKind
{
    Begin3D,
    End3D,
    ClearDepth,
    DepthMask,
    CullFace,
    Mesh,
    BeginLabels,
    Label,
    EndLabels,
    BeginCanvas,
    EndCanvas,
    Scissor,
    Text,
    Rect,
    RoundedRect,
    Texture,
    NPatch,
    Ring,
}

/// <summary>One recorded draw call with its arguments (only the fields of its kind are set).</summary>
internal struct DrawOp
{
    public DrawOpKind Kind;
    public Raylib_cs.Mesh Mesh;
    public Matrix4x4 Matrix;
    public Matrix4x4 Projection;
    public MeshLook Look;
    public Font Font;
    public string? Text;
    public Vector2 At;
    public float Size;
    public float Spacing;
    public Raylib_cs.Color Color;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public NPatchInfo Patch;
    public float Roundness;
    public int Segments;
    public float Inner;
    public float Outer;
    public float Start;
    public float End;
    public bool On;
    public int X;
    public int Y;
    public int Width;
    public int Height;
    public int WindowHeight;
    public Vector3 Anchor;
    public Vector3 UnitX;
    public Vector3 UnitY;
    public Raylib_cs.Color Shadow;
}
