using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Desktop.Rendering.Surfaces;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The world's shader: vertex colours times the renderer's tint, lit by the scene's sun
/// (Lambert) plus ambient light, in the textured variant times the texture of each face's surface
/// (see <see cref="SurfaceAtlas"/>), then faded into exponential-squared fog. Unlit renderers skip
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
        #if TEXTURED
        out vec3 fragSurfacePosition;
        flat out vec3 fragSurfaceNormal;
        flat out int fragSurface;
        #endif
        void shade(vec3 world, vec3 normal)
        {
            vec4 color = vertexColor * colDiffuse;
            if (lit != 0) color.rgb *= ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(clamp(color.rgb * filterScale + filterOffset, 0.0, 1.0), color.a);
            fragOffset = world - viewPosition;
        }
        // The surface's texture is laid on the part's own axes, scaled as the part is, so it
        // moves with a walking figure and does not stretch over a scaled box.
        void surface(mat4 model)
        {
        #if TEXTURED
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            fragSurfacePosition = vertexPosition * scale;
            fragSurfaceNormal = vertexNormal;
            fragSurface = int(vertexTexCoord.x + 0.5);
        #endif
        }
        """;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """

        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            surface(matModel);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            surface(instanceTransform);
            gl_Position = mvp * world;
        }
        """;

    // The tile is picked by the face's main axis. Its footprint on the screen sets the mipmap
    // level; where that would reach the small levels, which blend neighbouring cells of the
    // atlas, the texture fades to its average instead. Walls darken with grime towards the ground.
    private const string FragmentSource = """
        in vec4 fragColor;
        in vec3 fragOffset;
        uniform vec3 fogColor;
        uniform float fogDensitySquared;
        #if TEXTURED
        in vec3 fragSurfacePosition;
        flat in vec3 fragSurfaceNormal;
        flat in int fragSurface;
        uniform sampler2D texture0;
        uniform float tilesPerMetre[16];
        uniform vec3 viewPosition;
        const float inset = 1.0 / 16.0;
        const float span = (1.0 - 2.0 * inset) * 0.25;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragColor.rgb;
        #if TEXTURED
            vec3 n = abs(fragSurfaceNormal);
            vec2 p = n.y >= max(n.x, n.z) ? fragSurfacePosition.xz : (n.x >= n.z ? fragSurfacePosition.zy : fragSurfacePosition.xy);
            p *= tilesPerMetre[fragSurface];
            vec2 dx = dFdx(p), dy = dFdy(p);
            float footprint = max(max(abs(dx.x), abs(dx.y)), max(abs(dy.x), abs(dy.y)));
            float keep = min(1.0, 0.125 / max(footprint, 1e-6));
            vec2 cell = vec2(float(fragSurface % 4), float(fragSurface / 4));
            vec2 uv = (cell + inset) * 0.25 + fract(p) * span;
            vec3 texel = textureGrad(texture0, uv, dx * (keep * span), dy * (keep * span)).rgb * 2.0;
            texel = mix(texel, vec3(1.0), smoothstep(0.06, 0.125, footprint));
            float grime = fragSurface >= 1 && fragSurface <= 3 ? mix(0.62, 1.0, clamp((viewPosition.y + fragOffset.y) / 1.6, 0.0, 1.0)) : 1.0;
            color *= texel * grime;
        #endif
            float clear = exp(-fogDensitySquared * dot(fragOffset, fragOffset));
            finalColor = vec4(mix(fogColor, color, clear), fragColor.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambient, _fogColor, _fogDensitySquared, _viewPosition, _filterScale, _filterOffset, _lit;

    public LitShader(bool instanced, bool textured)
    {
        string header = $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n";
        var shader = Raylib.LoadShaderFromMemory(header + (instanced ? InstancedVertexSource : VertexSource), header + FragmentSource);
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
        if (textured) SetTileScales(shader);
    }

    private static void SetTileScales(Shader shader)
    {
        Span<float> tiles = stackalloc float[16];
        foreach (var surface in Enum.GetValues<Surface>()) tiles[(int)surface] = 1f / SurfacePainter.MetresPerTile(surface);
        fixed (float* values = tiles) Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "tilesPerMetre"), values, ShaderUniformDataType.Float, tiles.Length);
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
