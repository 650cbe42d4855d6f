using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The world's shader: vertex colours times the renderer's tint, lit by the scene's sun
/// (Lambert) plus ambient light, then faded into exponential-squared fog. Unlit renderers skip
/// the light. The textured variant multiplies by the part's surface texture (see
/// <see cref="Surfaces.SurfaceTextures"/>), adds the nearest lamps and flashes
/// (<see cref="PointLightSet"/>) and darkens walls with grime towards the ground; the shadowed
/// variant takes the sun away where the shadow map (see <see cref="ShadowMap"/>) says something
/// stands between. When the shader does not compile, the library's default shader draws instead.
/// The instanced variant takes each copy's model matrix as a vertex attribute, for drawing many
/// copies of one mesh in one call.
/// </summary>
/// <remarks>
/// Software rendering pays for every instruction of the pixel shader on every pixel, so all that
/// can be is worked out per corner. The meshes are flat-shaded boxes and prisms, whose faces have
/// one normal, so the sun's light per corner is exact. The texture's coordinates are the corner's
/// position on the part's own axes, scaled as the part is (a scaled box does not stretch, a
/// walking figure does not swim), on the two axes across the face's main direction; they are
/// carried across the triangle, so a pixel reads the texture once, with the level the card picks.
/// The fog needs the squared distance to the eye, which is exact when the offset from the eye is
/// carried across the triangle (it is linear in the position) and squared per pixel, with no
/// square root. The camera's colour filter (see <see cref="ColorTransform"/>) is applied to the
/// fog colour too, since mixing with the fog commutes with it.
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
        #if TEXTURED || SHADOWED
        out vec3 fragSun;
        #endif
        #if TEXTURED
        uniform float tilesPerMetre;
        out vec2 fragUv;
        #endif
        #if SHADOWED
        uniform mat4 shadowMatrix;
        out vec3 fragShadow;
        #endif
        void shade(vec3 world, vec3 normal, mat4 model)
        {
            vec4 color = vertexColor * colDiffuse;
            float sun = lit != 0 ? max(dot(normal, -lightDirection), 0.0) : 0.0;
        #if TEXTURED || SHADOWED
            // The colour and the sun's light apart, so a shadow or a lamp can change the light per
            // pixel; the filter's scale goes in here, its offset per pixel.
            fragColor = vec4(color.rgb * filterScale, color.a);
            fragSun = lightColor * sun;
        #else
            if (lit != 0) color.rgb *= ambientColor + lightColor * sun;
            fragColor = vec4(clamp(color.rgb * filterScale + filterOffset, 0.0, 1.0), color.a);
        #endif
            fragOffset = world - viewPosition;
        #if TEXTURED
            vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
            vec3 p = vertexPosition * scale * tilesPerMetre;
            vec3 n = abs(vertexNormal);
            fragUv = n.y >= max(n.x, n.z) ? p.xz : (n.x >= n.z ? p.zy : p.xy);
        #endif
        #if SHADOWED
            fragShadow = (shadowMatrix * vec4(world, 1.0)).xyz * 0.5 + 0.5;
        #endif
        }
        """;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """

        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), matModel);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The per-copy matrix of every instanced shader, at a fixed place past the mesh's own
    /// attributes (position 0, texture coordinates 1, normal 2, colour 3 and the library's spare
    /// slots up to 7). The library records the copies' matrices in the mesh's own vertex array
    /// at the attribute's place: left to the linker, a shader with few inputs (the shadow pass's
    /// has only the position) put it at 1 to 4, and every later draw of that mesh read its
    /// normals and colours from the copies' matrices.
    /// </summary>
    internal const string InstanceTransformInput = "layout(location = 8) in mat4 instanceTransform;\n";

    private const string InstancedVertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        """ + InstanceTransformInput + """
        uniform mat4 mvp;
        """ + Lighting + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal), instanceTransform);
            gl_Position = mvp * world;
        }
        """;

    // The point lights fall off with the square of the share of their squared range left, on
    // every side alike. Grime is a uniform so that only walls pay for it.
    private const string FragmentSource = """
        in vec4 fragColor;
        in vec3 fragOffset;
        uniform vec3 fogColor;
        uniform float fogDensitySquared;
        uniform vec3 filterOffset;
        #if TEXTURED || SHADOWED
        in vec3 fragSun;
        uniform vec3 ambientColor;
        uniform int lit;
        #endif
        #if TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform float grime;
        uniform int lamps;
        uniform vec3 pointPosition[2];
        uniform vec3 pointColor[2];
        uniform float pointReach[2];
        #endif
        #if SHADOWED
        in vec3 fragShadow;
        uniform sampler2D texture1;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED || SHADOWED
            vec3 sun = fragSun;
        #if SHADOWED
            vec3 s = fragShadow;
            // Outside the map's square the sun shines; in a shadow a little of it still comes round.
            if (max(abs(s.x - 0.5), abs(s.y - 0.5)) < 0.5 && s.z < 1.0)
                sun *= 1.0 - 0.7 * step(texture(texture1, s.xy).r, s.z - 0.002);
        #endif
            vec3 light = lit != 0 ? ambientColor + sun : vec3(1.0);
        #if TEXTURED
            vec3 world = viewPosition + fragOffset;
            // Two lights at most, written out: a loop costs a software renderer far more per pixel.
            if (lit != 0 && lamps != 0)
            {
                vec3 d0 = pointPosition[0] - world, d1 = pointPosition[1] - world;
                float f0 = max(1.0 - dot(d0, d0) * pointReach[0], 0.0), f1 = max(1.0 - dot(d1, d1) * pointReach[1], 0.0);
                light += pointColor[0] * (f0 * f0) + pointColor[1] * (f1 * f1);
            }
            vec3 color = fragColor.rgb * light * texture(texture0, fragUv).rgb * (2.0 * mix(1.0, clamp(world.y * 0.6 + 0.55, 0.0, 1.0), grime));
        #else
            vec3 color = fragColor.rgb * light;
        #endif
            color = clamp(color + filterOffset, 0.0, 1.0);
        #else
            vec3 color = fragColor.rgb;
        #endif
            float clear = exp(-fogDensitySquared * dot(fragOffset, fragOffset));
            finalColor = vec4(mix(fogColor, color, clear), fragColor.a);
        }
        """;

    public const int MaxPointLights = 2;

    private readonly int _lightDirection, _lightColor, _ambient, _fogColor, _fogDensitySquared, _viewPosition, _filterScale, _filterOffset, _lit;
    private readonly int _tilesPerMetre, _grime, _lamps, _pointPosition, _pointColor, _pointReach, _shadowMatrix;

    public LitShader(bool instanced, bool textured, bool shadowed)
    {
        string header = $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define SHADOWED {(shadowed ? 1 : 0)}\n";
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
        _tilesPerMetre = Raylib.GetShaderLocation(shader, "tilesPerMetre");
        _grime = Raylib.GetShaderLocation(shader, "grime");
        _lamps = Raylib.GetShaderLocation(shader, "lamps");
        _pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        _pointReach = Raylib.GetShaderLocation(shader, "pointReach");
        _shadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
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

    /// <summary>The lamps and flashes near the camera, in the library's frame (the textured variant).</summary>
    public void SetPointLights(PointLightSet lights)
    {
        if (!IsCustom || _pointPosition < 0) return;
        Raylib.SetShaderValue(Shader, _lamps, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        // The unused one is left with no colour: it adds nothing.
        fixed (Vector3* p = lights.Positions) Raylib.SetShaderValueV(Shader, _pointPosition, p, ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (Vector3* c = lights.Colors) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (float* r = lights.InverseReachSquared) Raylib.SetShaderValueV(Shader, _pointReach, r, ShaderUniformDataType.Float, MaxPointLights);
    }

    /// <summary>From the world (the library's frame) into the shadow map's clip space (the shadowed variant).</summary>
    public void SetShadowMatrix(Matrix4x4 worldToShadow)
    {
        if (IsCustom && _shadowMatrix >= 0) Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, worldToShadow);
    }

    /// <summary>How many texture repeats a metre of the part holds and how much it darkens towards the ground (the textured variant).</summary>
    public void SetSurface(float tilesPerMetre, float grime)
    {
        if (!IsCustom || _tilesPerMetre < 0) return;
        Raylib.SetShaderValue(Shader, _tilesPerMetre, tilesPerMetre, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _grime, grime, ShaderUniformDataType.Float);
    }

    public void SetLit(bool lit)
    {
        if (IsCustom) Raylib.SetShaderValue(Shader, _lit, lit ? 1 : 0, ShaderUniformDataType.Int);
    }
}
