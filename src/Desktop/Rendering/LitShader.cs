using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The world's one shader: vertex colours times the renderer's tint, lit by the scene's sun
/// (Lambert) plus ambient light, then faded into exponential-squared fog. Unlit renderers skip
/// the light. When the shader does not compile, the library's default shader draws instead.
/// The instanced variant takes each copy's model matrix as a vertex attribute, for drawing many
/// copies of one mesh in one call.
/// </summary>
/// <remarks>
/// The light is worked out per corner: the meshes are flat-shaded boxes and prisms, whose faces
/// have one normal, so that is exact and leaves the pixels only the fog. The fog needs the
/// squared distance to the eye, which is exact when the offset from the eye is carried across
/// the triangle (it is linear in the position) and squared per pixel, with no square root.
/// Software rendering pays for every instruction of the pixel shader on every pixel. The
/// camera's colour filter (see <see cref="ColorTransform"/>) is applied per corner too, and to
/// the fog colour, since mixing with the fog commutes with it.
/// </remarks>
internal sealed unsafe class LitShader
{
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 filterScale;
        uniform vec3 filterOffset;
        uniform int lit;
        out vec4 fragColor;
        out vec3 fragOffset;
        void shade(vec3 world, vec3 normal)
        {
            vec4 color = vertexColor * colDiffuse;
            if (lit != 0) color.rgb *= ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(clamp(color.rgb * filterScale + filterOffset, 0.0, 1.0), color.a);
            fragOffset = world - viewPosition;
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """

        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragOffset;
        uniform vec3 fogColor;
        uniform float fogDensitySquared;
        out vec4 finalColor;
        void main()
        {
            float clear = exp(-fogDensitySquared * dot(fragOffset, fragOffset));
            finalColor = vec4(mix(fogColor, fragColor.rgb, clear), fragColor.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambient, _fogColor, _fogDensitySquared, _viewPosition, _filterScale, _filterOffset, _lit;

    public LitShader(bool instanced = false)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning(instanced
                ? "renderer: the instanced lighting shader did not compile; drawing each copy on its own"
                : "renderer: the lighting shader did not compile; drawing with the default shader, unlit and without fog");
            Shader = DefaultShader();
            return;
        }
        // The library feeds the per-copy matrices to the attribute in the model-matrix slot.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Shader = shader;
        IsCustom = true;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensitySquared = Raylib.GetShaderLocation(shader, "fogDensitySquared");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _filterScale = Raylib.GetShaderLocation(shader, "filterScale");
        _filterOffset = Raylib.GetShaderLocation(shader, "filterOffset");
        _lit = Raylib.GetShaderLocation(shader, "lit");
    }

    public Shader Shader { get; }

    private static Shader DefaultShader() => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
    public bool IsCustom { get; }

    /// <summary>The light and fog density of the scene, in the library's frame.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, float fogDensity)
    {
        if (!IsCustom) return;
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensitySquared, fogDensity * fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>The camera's eye, its colour filter and the fog colour as the filter shows it.</summary>
    public void SetCamera(Vector3 viewPosition, ColorTransform filter, Vector3 fogColor)
    {
        if (!IsCustom) return;
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _filterScale, filter.Scale, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _filterOffset, filter.Offset, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        if (IsCustom) Raylib.SetShaderValue(Shader, _lit, lit ? 1 : 0, ShaderUniformDataType.Int);
    }
}
