namespace Plankworks.Render.Drawing;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Draws many copies of one uploaded mesh in one call through the instanced variant of the lit
/// shader. Each copy's matrices are worked out by the same library code a single draw uses, so a
/// copy drawn here and one drawn alone give the same pixels. Where the driver cannot draw instanced
/// (the shader does not build, or meshes have no vertex arrays), <see cref="Supported"/> is false.
/// </summary>
internal sealed unsafe class MeshInstancer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int FirstCapacity = 256;

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Matrix4x4 Normal;
        public Vector4 Color;
        public Vector4 Uv;
        public Vector4 Emission;
    }

    // Each attribute's name, its columns (a matrix takes four locations) and where it sits in an instance.
    private static readonly (string Name, int Columns, int Offset)[] Attributes =
    [
        ("instanceModel", 4, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Model))),
        ("instanceNormal", 4, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Normal))),
        ("instanceColor", 1, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Color))),
        ("instanceUv", 1, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Uv))),
        ("instanceEmission", 1, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Emission))),
    ];

    private readonly LitShader _shader = new(instanced: true);
    private readonly int[] _locations = new int[Attributes.Length];
    private readonly int _view, _projection, _texture;
    private Instance[] _staged = new Instance[FirstCapacity];
    private int _count;
    private uint _buffer;

    public MeshInstancer()
    {
        var shader = _shader.Shader;
        Supported = shader.Id != Rlgl.GetShaderIdDefault();
        for (var i = 0; i < Attributes.Length; i++)
        {
            _locations[i] = Raylib.GetShaderLocationAttrib(shader, Attributes[i].Name);
            if (_locations[i] < 0) Supported = false;
        }
        _view = Raylib.GetShaderLocation(shader, "matView");
        _projection = Raylib.GetShaderLocation(shader, "matProjection");
        _texture = Raylib.GetShaderLocation(shader, "texture0");
    }

    /// <summary>False where instanced drawing is not available: every mesh is then drawn alone.</summary>
    public bool Supported { get; private set; }

    public LitShader Shader => _shader;

    /// <summary>Starts a camera's instances: those added before are forgotten.</summary>
    public void Begin() => _count = 0;

    /// <summary>Adds one copy: its transform as a single draw would get it, and its surface.</summary>
    public void Add(in Matrix4x4 world, Raylib_cs.Color color, Vector4 uv, Vector4 emission)
    {
        if (_count == _staged.Length) Array.Resize(ref _staged, _staged.Length * 2);
        // A single draw's model matrix is the transform; its normal matrix the inverse transposed of
        // the transform times the library's matrix stack. Attributes take matrices column by column:
        // the engine's row-vector layout is that already, and so is the plain inverse.
        var gl = GlMatrices.ToGl(world);
        ref var slot = ref _staged[_count++];
        slot.Model = world;
        slot.Normal = Raymath.MatrixInvert(Raymath.MatrixMultiply(gl, Rlgl.GetMatrixTransform()));
        slot.Color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        slot.Uv = uv;
        slot.Emission = emission;
    }

    /// <summary>
    /// Sends the copies added to a new buffer, before the first draw that reads them. A new buffer
    /// rather than writing into the last one, which the driver may still be reading: a software
    /// renderer would finish all drawing so far before letting it be written.
    /// </summary>
    public void Upload()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        if (_count == 0) return;
        fixed (Instance* data = _staged) _buffer = Rlgl.LoadVertexBuffer(data, _count * sizeof(Instance), false);
    }

    /// <summary>Draws <paramref name="count"/> uploaded copies from <paramref name="first"/> on with one mesh part (which has a vertex array) and texture.</summary>
    public void Draw(in Raylib_cs.Mesh part, Texture2D texture, int first, int count)
    {
        if (count <= 0 || _buffer == 0 || part.VaoId == 0) return;
        var offset = first * sizeof(Instance);

        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_view, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_projection, Rlgl.GetMatrixProjection());
        var slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.SetUniform(_texture, &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (var a = 0; a < Attributes.Length; a++)
        {
            for (var c = 0; c < Attributes[a].Columns; c++)
            {
                var location = (uint)(_locations[a] + c);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Instance), offset + Attributes[a].Offset + c * sizeof(Vector4));
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }
        }
        if (part.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, part.VertexCount, count);
        // The mesh's vertex array is shared with single draws: leave it as they expect it.
        for (var a = 0; a < Attributes.Length; a++)
        {
            for (var c = 0; c < Attributes[a].Columns; c++) Rlgl.DisableVertexAttribute((uint)(_locations[a] + c));
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _shader.Dispose();
    }
}
