using Raylib_cs;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>Sprites uploaded as textures, once per sprite; new pixels (a new version) are copied over.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _uploaded = [];

    public Texture2D Get(Sprite sprite)
    {
        if (_uploaded.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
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
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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
