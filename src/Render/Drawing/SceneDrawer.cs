namespace Plankworks.Render.Drawing;

using System.Numerics;
using Raylib_cs;
using Camera = Plankworks.Engine.Rendering.Camera;
using Color = Plankworks.Engine.Mathx.Color;
using EngineMaterial = Plankworks.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Plankworks.Engine.Rendering;
using Plankworks.Render.Text;
using Plankworks.Render.Window;

/// <summary>
/// Draws the 3D scene: for every enabled camera in depth order, every active mesh renderer through
/// the lit shader, opaque ones first, then transparent ones from far to near, then outlines, lines
/// and particles, and last the text labels. Runs of the same mesh and texture go in one instanced
/// draw where the driver allows it.
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    // GL face culling names: our front faces are clockwise, which GL calls back faces.
    internal const int CullGlFront = 0;
    internal const int CullGlBack = 1;

    private static readonly EngineMaterial DefaultMaterial = new(Color.White);

    private readonly LitShader _shader = new();
    private readonly MeshInstancer _instancer = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TextDrawing _text;
    private readonly DrawTap _tap;
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<Item> _outlined = new();
    private readonly List<Camera> _cameras = new();
    private readonly Texture2D _white;
    private RlMaterial _material;

    // Parts: the mesh's uploaded copy, shared by meshes built alike.
    private readonly record struct Item(MeshRenderer Renderer, Plankworks.Engine.Rendering.Mesh Mesh, List<Raylib_cs.Mesh> Parts, EngineMaterial Material, Matrix4x4 World,
        float Depth, int Group = 0, int Batch = 0, int Index = 0)
    {
        public bool Unlit => Material.Unlit || !Renderer.ReceiveLight;
    }

    // Opaque draws go in groups, each front to back, so the depth test turns away hidden pixels
    // early; the walk's index breaks ties, so equal frames draw in the same order. First the meshes
    // drawn alone, material by material; then those drawn often enough to be instanced, one group per
    // mesh and texture (a batch, whatever the materials' colours). Where two surfaces of a material
    // lie in one plane the later one shows, so the order of the ones drawn alone is kept as it was.
    private static readonly Comparison<Item> OpaqueOrder = static (a, b) =>
        a.Group != b.Group ? a.Group.CompareTo(b.Group)
        : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
        : a.Index.CompareTo(b.Index);

    private static readonly Comparison<Item> TransparentOrder = static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index);

    // A number per material in the order first drawn; forgotten now and then so old materials do not pile up.
    private const int MaterialsKept = 4096;
    private readonly Dictionary<EngineMaterial, int> _materialOrder = new(ReferenceEqualityComparer.Instance);

    // The opaque batches of the camera being drawn: a number per mesh, texture and lighting, and how many items each has.
    private readonly Dictionary<BatchKey, int> _batches = new();
    private readonly List<int> _batchSizes = new();

    /// <summary>Draws 3D text labels with the fonts of <paramref name="text"/>.</summary>
    public SceneDrawer(TextDrawing text, DrawTap? tap = null)
    {
        _text = text;
        _tap = tap ?? new DrawTap();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public TextureCache Textures => _textures;

    /// <summary>A replay of recorded frames through this drawer's shader, for the bare benchmark.</summary>
    public BareReplay Bare() => new(_shader, _material);

    /// <summary>Off: every mesh is drawn alone, as where the driver cannot draw instanced.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Fills the game area with the background and draws every camera's view into it.</summary>
    public void Draw(SceneWalk walk, Letterbox box, int frame)
    {
        _cameras.Clear();
        foreach (var c in Camera.AllCameras)
        {
            if (c.IsActiveAndEnabled) _cameras.Add(c);
        }
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        var background = _cameras.Count > 0 ? _cameras[0].BackgroundColor : RenderSettings.BackgroundColor;
        Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, ToRl(background with { A = 1f }));
        _tap.State(new DrawOp { Kind = DrawOpKind.Rect, Dest = new Rectangle(box.X, box.Y, box.Width, box.Height), Color = ToRl(background with { A = 1f }) });
        Rlgl.DrawRenderBatchActive();

        SetLight(walk.Light);
        for (var i = 0; i < _cameras.Count; i++)
        {
            // Each later camera draws over the earlier ones.
            if (i > 0)
            {
                DepthClear.Run();
                _tap.State(new DrawOp { Kind = DrawOpKind.ClearDepth });
            }
            DrawCamera(_cameras[i], walk, box, frame);
        }

        _meshes.Trim(frame);
        _textures.Trim(frame);
    }

    private void DrawCamera(Camera camera, SceneWalk walk, Letterbox box, int frame)
    {
        var view = camera.ViewMatrix;
        Begin3D(box, view, camera.ProjectionMatrix);
        _tap.State(new DrawOp { Kind = DrawOpKind.Begin3D, Matrix = view, Projection = camera.ProjectionMatrix, X = box.X, Y = box.Y, Width = box.Width, Height = box.Height, WindowHeight = box.WindowHeight });
        Collect(camera, walk, view, frame);
        PlanRuns(frame);

        DrawRuns(RunList.Opaque, _opaque, frame);
        Rlgl.DisableDepthMask();
        _tap.State(new DrawOp { Kind = DrawOpKind.DepthMask, On = false });
        DrawRuns(RunList.Transparent, _transparent, frame);
        Rlgl.EnableDepthMask();
        _tap.State(new DrawOp { Kind = DrawOpKind.DepthMask, On = true });
        DrawOutlines(frame);
        DrawEffects(camera, walk, frame);
        DrawLabels(camera, walk, box, view);

        End3D();
        _tap.State(new DrawOp { Kind = DrawOpKind.End3D });
    }

    private void Collect(Camera camera, SceneWalk walk, Matrix4x4 view, int frame)
    {
        _opaque.Clear();
        _transparent.Clear();
        _batches.Clear();
        _batchSizes.Clear();
        foreach (var r in walk.Renderers)
        {
            if ((camera.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null) continue;
            var parts = _meshes.Get(mesh, frame);
            if (parts.Count == 0) continue;
            var material = r.SharedMaterial ?? DefaultMaterial;
            var world = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            var item = new Item(r, mesh, parts, material, world, Vector3.Transform(centre, view).Z);
            if (material.Transparent)
            {
                _transparent.Add(item with { Index = _transparent.Count });
                continue;
            }
            if (!_materialOrder.TryGetValue(material, out var order))
            {
                if (_materialOrder.Count >= MaterialsKept) _materialOrder.Clear();
                order = _materialOrder.Count;
                _materialOrder[material] = order;
            }
            var key = new BatchKey(parts, material.MainTexture, item.Unlit);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = _batches.Count;
                _batches[key] = batch;
                _batchSizes.Add(0);
            }
            _batchSizes[batch]++;
            _opaque.Add(item with { Group = order, Batch = batch, Index = _opaque.Count });
        }
        for (var i = 0; i < _opaque.Count; i++)
        {
            var batch = _opaque[i].Batch;
            if (_batchSizes[batch] >= MinInstances) _opaque[i] = _opaque[i] with { Group = MaterialsKept + batch };
        }
        _opaque.Sort(OpaqueOrder);
        _transparent.Sort(TransparentOrder);
    }

    private void DrawItem(in Item item, int frame, bool opaque)
    {
        var look = Look(item, frame, opaque);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = look.Texture;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = look.Color;
        _shader.SetSurface(look.Uv, look.Emission, look.Unlit);
        _shader.SetOutline(0f, Vector4.Zero);
        DrawParts(item, item.Parts, look);
    }

    private void DrawOutlines(int frame)
    {
        if (_outlined.Count == 0) return;
        // The outline is the surface pushed outwards, seen from inside: draw its back faces.
        Rlgl.SetCullFace(CullGlBack);
        _tap.State(new DrawOp { Kind = DrawOpKind.CullFace, On = true });
        DrawRuns(RunList.Outlined, _outlined, frame);
        _shader.SetOutline(0f, Vector4.Zero);
        Rlgl.SetCullFace(CullGlFront);
        _tap.State(new DrawOp { Kind = DrawOpKind.CullFace, On = false });
    }

    private void DrawOutline(in Item item, int frame)
    {
        var look = OutlineLook(item);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _white;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = look.Color;
        _shader.SetOutline(look.OutlineWidth, look.OutlineColor);
        DrawParts(item, _meshes.GetOutline(item.Mesh, frame), look);
    }

    private MeshLook OutlineLook(in Item item)
    {
        var c = item.Material.OutlineColor;
        return new MeshLook(_white, ToRl(item.Material.Color with { R = 1, G = 1, B = 1 }), Vector4.Zero, Vector4.Zero, false, item.Material.OutlineWidth, new Vector4(c.R, c.G, c.B, c.A));
    }

    private void DrawParts(Item item, List<Raylib_cs.Mesh> parts, in MeshLook look)
    {
        var world = GlMatrices.ToGl(item.World);
        for (var i = 0; i < parts.Count; i++)
        {
            Raylib.DrawMesh(parts[i], _material, world);
            _tap.Mesh(parts[i], world, look);
        }
    }

    private void SetLight(Light? light)
    {
        var ambient = RenderSettings.AmbientColor;
        var amb = new Vector3(ambient.R, ambient.G, ambient.B);
        if (light is null)
        {
            SetLight(-Vector3.UnitY, amb, amb);
            return;
        }
        var dir = light.Transform.Forward;
        dir = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : -Vector3.UnitY;
        var c = light.Color;
        SetLight(dir, new Vector3(c.R, c.G, c.B) * light.Intensity, amb);
    }

    private void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _shader.SetLight(direction, color, ambient);
        _instancer.Shader.SetLight(direction, color, ambient);
    }

    private static void Begin3D(Letterbox box, Matrix4x4 view, Matrix4x4 projection) =>
        Begin3D(box.X, box.Y, box.Width, box.Height, box.WindowHeight, view, projection);

    /// <summary>Starts a camera's 3D pass in the given window area (also the bare replay's).</summary>
    internal static void Begin3D(int x, int y, int width, int height, int windowHeight, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, windowHeight - y - height, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlMatrices.ProjectionToGl(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlMatrices.ToGl(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
    }

    /// <summary>Ends a 3D pass and gives the interface the whole window again.</summary>
    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    internal static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _meshes.Dispose();
        _instancer.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        // The default material's maps array is ours; its shader and texture are not.
        Raylib.MemFree(_material.Maps);
    }
}
