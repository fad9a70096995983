/*
 * Builds a GLSL program from two fixed sources and exposes its uniforms through three setters. The
 * constructor compiles one variant and looks up the uniform locations once; SetLight, SetSurface
 * and SetOutline then write through them. Values stay in the program until written again, so they
 * must be set before the draws that should use them. Each instance owns its own program, so values
 * set on the single variant do not reach the instanced one. Construction, setters and Dispose all
 * need a live GL context.
 */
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
    // One source for both variants, so single and instanced draws light, scroll, blend and outline alike:
    // the instanced one takes the model and normal matrices, colour, texture transform and emission
    // per instance instead of as uniforms.
    private const string VertexCode = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceModel;
        in mat4 instanceNormal;
        in vec4 instanceColor;
        in vec4 instanceUv;
        in vec4 instanceEmission;
        flat out vec4 fragDiffuse;
        flat out vec4 fragEmission;
        #define MODEL instanceModel
        #define NORMAL instanceNormal
        #define UV instanceUv
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        #define MODEL matModel
        #define NORMAL matNormal
        #define UV uvTransform
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            vec3 n = (NORMAL * vec4(vertexNormal, 0.0)).xyz;
            float len = length(n);
            n = len > 0.0 ? n / len : vec3(0.0, 1.0, 0.0);
            world.xyz += n * outlineWidth;
            fragNormal = n;
            fragUv = vertexTexCoord * UV.xy + UV.zw;
            fragColor = vertexColor;
        #ifdef INSTANCED
            fragDiffuse = instanceColor;
            fragEmission = instanceEmission;
        #endif
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// An outline width above 0 switches to a flat colour that skips texture, light and emission,
    /// with its alpha scaled by the object's: 0.8 with a diffuse alpha of 0.5 gives 0.4. Otherwise
    /// light wraps past the edge: facing 1 gives full light, facing 0 gives 0.3 / 1.3, about 0.23,
    /// and -0.3 or less gives ambient only.
    /// </summary>
    private const string FragmentCode = """
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        #ifdef INSTANCED
        flat in vec4 fragDiffuse;
        flat in vec4 fragEmission;
        #define DIFFUSE fragDiffuse
        #define EMISSION fragEmission
        #else
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        #define DIFFUSE colDiffuse
        #define EMISSION emission
        #endif
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * DIFFUSE * fragColor;
            if (outlineWidth > 0.0)
            {
                finalColor = vec4(outlineColor.rgb, outlineColor.a * DIFFUSE.a);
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
            finalColor = vec4(rgb + EMISSION.rgb, base.a);
        }
        """;

    /// <summary>
    /// A location is -1 where the compiled variant lacks that uniform, and a write to -1 has no
    /// effect.
    /// </summary>
    private readonly int _uvTransform, _outlineWidth, _outlineColor, _emission, _lightDir, _lightColor, _ambient, _unlit;

    /// <summary>Compiles the shader; <paramref name="instanced"/> picks the variant drawn many at a time.</summary>
    public LitShader(bool instanced = false)
    {
        // GLSL wants the version line first, so it is added here and not in the sources. Both
        // stages need the same head, because the define also decides which outputs the vertex
        // stage hands to the fragment stage.
        var head = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        // The library finds matModel, matNormal, colDiffuse, texture0 and similar by their
        // standard names and fills them when it draws a mesh, so renaming them in the sources
        // breaks single draws. If the build fails it returns its default shader, which
        // MeshInstancer detects by comparing ids.
        Shader = Raylib.LoadShaderFromMemory(head + VertexCode, head + FragmentCode);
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

    /// <summary>
    /// The direction is the way the light travels, as the shader negates it, and must have length
    /// 1, since only the normal is normalised there.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// In uvTransform, XY scales and ZW offsets: (2, 2, 0.25, 0) takes (0.5, 0.5) to (1.25, 1). The
    /// instanced variant reads it and emission per instance, so only unlit takes effect there.
    /// </summary>
    public void SetSurface(Vector4 uvTransform, Vector4 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Width is in world units, added after the model transform, so object scale does not change
    /// it. Set it back to 0 before drawing normal surfaces, or they come out swollen and flat.
    /// </summary>
    public void SetOutline(float width, Vector4 color)
    {
        Raylib.SetShaderValue(Shader, _outlineWidth, width, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outlineColor, color, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
