using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into when it is drawn below the window's
/// resolution (see <see cref="RenderQuality"/>), with a depth buffer of its own; it is made
/// again only when the wanted size changes.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    /// <summary>Starts drawing into a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _texture.Texture.Width != width || _texture.Texture.Height != height)
        {
            Dispose();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Ends drawing into the picture; the window is drawn into again (a scissor set after this is in the window's pixels).</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the picture over the window (pictures are stored bottom row first).</summary>
    public void Show(int windowWidth, int windowHeight)
    {
        var source = new Rectangle(0, 0, _texture.Texture.Width, -_texture.Texture.Height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_texture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }
}
