using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>Uploads a square RGBA picture with the chain of mipmaps that <see cref="Mipmaps.Chain"/> made, filtered within the nearest level.</summary>
internal static unsafe class MipmappedTexture
{
    public static Texture2D Upload(byte[] chain, int side, TextureWrap wrap)
    {
        var data = (byte*)Raylib.MemAlloc((uint)chain.Length);
        chain.AsSpan().CopyTo(new Span<byte>(data, chain.Length));
        var image = new Image { Data = data, Width = side, Height = side, Mipmaps = Mipmaps.Levels(side), Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // The nearest level, filtered within it: half the reads of blending two levels, which a software renderer feels.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
