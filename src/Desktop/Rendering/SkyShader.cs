using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Desktop.Rendering.Surfaces;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The sky behind the world: per pixel, the gradient from the horizon colour up to the top
/// colour, the sun (or the moon) as a disc with a glow where the scene's light comes from, in
/// its colour, and drifting clouds from a tiling noise texture laid on a plane overhead, lit
/// from the sun's side, in a band above the horizon (the sky overhead stays clear). Only the pixels nothing else covers run it (it is drawn after the world).
/// Without the shader the sky falls back to the plain gradient of the corner colours.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const int CloudSide = 256;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        uniform vec3 viewPosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float cloudCover;
        uniform vec2 cloudDrift;
        uniform vec3 filterScale;
        uniform vec3 filterOffset;
        uniform sampler2D clouds;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragPosition - viewPosition);
            float up = clamp(d.y, 0.0, 1.0);
            vec3 sky = mix(skyHorizon, skyTop, sqrt(up));
            float toSun = max(dot(d, sunDirection), 0.0);
            float disc = smoothstep(0.9993, 0.9996, toSun);
            sky += sunColor * (disc * 1.5 + pow(toSun, 24.0) * 0.35 + pow(toSun, 4.0) * 0.12);
            vec2 uv = d.xz / (up + 0.12) * 0.35 + cloudDrift;
            float density = texture(clouds, uv).r;
            float cloud = smoothstep(cloudCover, cloudCover + 0.25, density) * smoothstep(0.0, 0.12, up) * (1.0 - smoothstep(0.12, 0.28, up));
            vec3 cloudColor = mix(skyHorizon * 0.9, skyHorizon * 0.5 + sunColor * 0.6, 0.35 + 0.65 * pow(toSun, 3.0));
            sky = mix(sky, cloudColor, cloud * 0.85);
            finalColor = vec4(clamp(sky * filterScale + filterOffset, 0.0, 1.0), 1.0);
        }
        """;

    private readonly int _view, _top, _horizon, _sunDirection, _sunColor, _cover, _drift, _filterScale, _filterOffset, _clouds;
    private readonly Texture2D _cloudTexture;

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsCustom = Raylib.IsShaderValid(Shader);
        if (!IsCustom)
        {
            Log.Warning("renderer: the sky shader did not compile; the sky is a plain gradient");
            return;
        }
        _view = Raylib.GetShaderLocation(Shader, "viewPosition");
        _top = Raylib.GetShaderLocation(Shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _cover = Raylib.GetShaderLocation(Shader, "cloudCover");
        _drift = Raylib.GetShaderLocation(Shader, "cloudDrift");
        _filterScale = Raylib.GetShaderLocation(Shader, "filterScale");
        _filterOffset = Raylib.GetShaderLocation(Shader, "filterOffset");
        _clouds = Raylib.GetShaderLocation(Shader, "clouds");
        _cloudTexture = MipmappedTexture.Upload(Mipmaps.Chain(PaintClouds(), CloudSide), CloudSide, TextureWrap.Repeat);
    }

    public Shader Shader { get; }
    public bool IsCustom { get; }

    /// <summary>
    /// Sets the sky for one camera: its eye, the scene's colours, the direction towards the sun
    /// and its colour, the cloud density below which the sky stays clear (higher, fewer clouds),
    /// and the clouds' drift by the time shown.
    /// </summary>
    public void Set(Vector3 viewPosition, Vector3 top, Vector3 horizon, Vector3 towardsSun, Vector3 sunColor, float cloudThreshold, float seconds, ColorTransform filter)
    {
        if (!IsCustom) return;
        Raylib.SetShaderValue(Shader, _view, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _top, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, towardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cover, cloudThreshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _drift, new Vector2(seconds * 0.002f, seconds * 0.0007f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _filterScale, filter.Scale, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _filterOffset, filter.Offset, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(Shader, _clouds, _cloudTexture);
    }

    public void Dispose()
    {
        if (!IsCustom) return;
        Raylib.UnloadTexture(_cloudTexture);
        Raylib.UnloadShader(Shader);
    }

    /// <summary>Puffy cloud density in the red channel: fractal noise that tiles.</summary>
    private static byte[] PaintClouds()
    {
        var pixels = new byte[CloudSide * CloudSide * 4];
        for (int y = 0; y < CloudSide; y++)
            for (int x = 0; x < CloudSide; x++)
            {
                float n = TileNoise.Fractal((x + 0.5f) / CloudSide, (y + 0.5f) / CloudSide, 4, 101);
                byte b = (byte)Math.Clamp((int)(n * 255f), 0, 255);
                int i = (y * CloudSide + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        return pixels;
    }
}
