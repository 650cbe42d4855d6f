using Raylib_cs;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>
/// One repeating texture per surface (see <see cref="SurfacePainter"/>), with a full chain of
/// mipmaps that we average down ourselves, so the world's shader reads each with one filtered
/// fetch and the card picks the level. The tiles are painted on worker threads when first asked
/// for, so the start is not held up; until they are uploaded <see cref="TryGet"/> says no and the
/// world draws in plain colours. <see cref="Surface.Plain"/> gets a one-pixel factor of 1.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private static readonly int Count = Enum.GetValues<Surface>().Length;

    private readonly int _tileSize;
    private Task<byte[][]>? _painting;
    private readonly Texture2D[] _textures = new Texture2D[Count];
    private bool _uploaded;

    public SurfaceTextures(int tileSize) => _tileSize = tileSize;

    public int TileSize => _tileSize;

    /// <summary>True once the textures are uploaded (the first call starts the painting).</summary>
    public bool TryGet()
    {
        if (_uploaded) return true;
        _painting ??= Task.Run(() => PaintAll(_tileSize));
        if (!_painting.IsCompleted) return false;
        var chains = _painting.Result;
        for (int s = 0; s < Count; s++)
        {
            int side = s == (int)Surface.Plain ? 1 : _tileSize;
            _textures[s] = MipmappedTexture.Upload(chains[s], side, TextureWrap.Repeat);
        }
        _uploaded = true;
        _painting = null;
        return true;
    }

    /// <summary>The texture of <paramref name="surface"/>; call after <see cref="TryGet"/> said yes.</summary>
    public Texture2D Of(Surface surface) => _textures[(int)surface];

    public void Dispose()
    {
        if (_uploaded)
            foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        _uploaded = false;
    }

    private static byte[][] PaintAll(int tileSize)
    {
        var chains = new byte[Count][];
        chains[(int)Surface.Plain] = [128, 128, 128, 255];
        Parallel.For(1, Count, s => chains[s] = Mipmaps.Chain(Paint((Surface)s, tileSize), tileSize));
        return chains;
    }

    /// <summary>The tile's largest level, RGBA, a factor of 2 stored as 255 (1 as 128).</summary>
    internal static byte[] Paint(Surface surface, int tileSize)
    {
        var pixels = new byte[tileSize * tileSize * 4];
        for (int y = 0; y < tileSize; y++)
        {
            float v = (y + 0.5f) / tileSize;
            for (int x = 0; x < tileSize; x++)
            {
                var f = SurfacePainter.Factor(surface, (x + 0.5f) / tileSize, v);
                int i = (y * tileSize + x) * 4;
                pixels[i] = Byte(f.X);
                pixels[i + 1] = Byte(f.Y);
                pixels[i + 2] = Byte(f.Z);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    private static byte Byte(float factor) => (byte)Math.Clamp((int)MathF.Round(factor * 128f), 0, 255);
}
