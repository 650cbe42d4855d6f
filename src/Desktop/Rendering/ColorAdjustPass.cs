using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Effects;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The colour-adjust filter as a post-process: the camera draws into a picture of the window's
/// size, which is then copied to the window through a small shader (multiply by the colour, add
/// the brightness, stretch by the contrast about mid-grey). The picture exists only while a
/// filter uses it: a frame without one frees it.
/// </summary>
internal sealed class ColorAdjustPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 multiply;
        uniform float brightness;
        uniform float contrast;
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = texture(texture0, fragTexCoord).rgb * multiply + brightness;
            rgb = (rgb - 0.5) * contrast + 0.5;
            finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _multiply, _brightness, _contrast;
    private RenderTexture2D _target;
    private bool _hasTarget, _usedThisFrame;

    public ColorAdjustPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            Log.Warning("renderer: the colour-adjust shader did not compile; the filter is not shown");
            return;
        }
        IsAvailable = true;
        _multiply = Raylib.GetShaderLocation(_shader, "multiply");
        _brightness = Raylib.GetShaderLocation(_shader, "brightness");
        _contrast = Raylib.GetShaderLocation(_shader, "contrast");
    }

    public bool IsAvailable { get; }

    /// <summary>Sends the following drawing into the picture, sized to the window.</summary>
    public void Begin()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_hasTarget && (_target.Texture.Width != w || _target.Texture.Height != h)) FreeTarget();
        if (!_hasTarget)
        {
            _target = Raylib.LoadRenderTexture(w, h);
            _hasTarget = true;
        }
        _usedThisFrame = true;
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Copies the picture to the window through the filter.</summary>
    public void End(ColorAdjustFilter filter)
    {
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(_shader, _multiply, new Vector3(filter.Red, filter.Green, filter.Blue), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _brightness, filter.Brightness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _contrast, filter.Contrast, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom row first.
        var texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Call once a frame after the cameras: frees the picture when no filter used it.</summary>
    public void EndFrame()
    {
        if (!_usedThisFrame && _hasTarget) FreeTarget();
        _usedThisFrame = false;
    }

    public void Dispose()
    {
        if (_hasTarget) FreeTarget();
        if (IsAvailable) Raylib.UnloadShader(_shader);
    }

    private void FreeTarget()
    {
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
