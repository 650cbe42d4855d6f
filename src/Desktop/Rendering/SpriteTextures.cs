using Raylib_cs;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Sprites uploaded as textures, once per sprite; new pixels (a new version) are copied over.
/// With mipmaps (for pictures drawn small and far off in the world: particles, blood marks) each
/// texture gets its smaller levels and is filtered across them, so it does not shimmer.
/// </summary>
internal sealed unsafe class SpriteTextures(bool mipmaps = false) : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _uploaded = [];

    public Texture2D Get(Sprite sprite)
    {
        if (_uploaded.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
                if (mipmaps) Raylib.GenTextureMipmaps(ref entry.Texture);
                _uploaded[sprite] = (entry.Texture, sprite.Version);
            }
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _uploaded[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Clear()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadTexture(entry.Texture);
        _uploaded.Clear();
    }

    public void Dispose() => Clear();
}
