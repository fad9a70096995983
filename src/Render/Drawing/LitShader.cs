namespace Plankworks.Render.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The one lit shader every mesh is drawn with: a soft wrapped directional light over the scene's
/// ambient colour, per-object colour and emission, a main texture with offset and scale, alpha for
/// fades and blob shadows, and an outline pass that pushes the surface out along its normals.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 uvTransform;
        uniform float outlineWidth;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            float len = length(n);
            n = len > 0.0 ? n / len : vec3(0.0, 1.0, 0.0);
            world.xyz += n * outlineWidth;
            fragNormal = n;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            if (outlineWidth > 0.0)
            {
                finalColor = vec4(outlineColor.rgb, outlineColor.a * colDiffuse.a);
                return;
            }
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                // Wrapped diffuse: the shadow side fades to the ambient colour, never to black.
                float facing = dot(normalize(fragNormal), -lightDir);
                float wrap = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
                rgb = base.rgb * mix(ambient, lightColor, wrap);
            }
            finalColor = vec4(rgb + emission.rgb, base.a);
        }
        """;

    private readonly int _uvTransform, _outlineWidth, _outlineColor, _emission, _lightDir, _lightColor, _ambient, _unlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector4 uvTransform, Vector4 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetOutline(float width, Vector4 color)
    {
        Raylib.SetShaderValue(Shader, _outlineWidth, width, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outlineColor, color, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
