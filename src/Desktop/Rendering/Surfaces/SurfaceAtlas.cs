using Raylib_cs;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>
/// Every surface's tile (see <see cref="SurfacePainter"/>) in one texture, a grid of
/// <see cref="Columns"/> by <see cref="Columns"/> cells in the order of <see cref="Surface"/>,
/// with a full chain of mipmaps that we average down ourselves. The tiles are painted on a
/// worker thread when the atlas is first asked for, so the start is not held up; until it is
/// uploaded <see cref="TryGet"/> says no and the world draws in plain colours.
/// </summary>
/// <remarks>
/// The world's shader wraps each tile inside its cell. Each cell holds its tile shrunk by
/// <see cref="Inset"/> of the cell on every side, the margin painted with the tile's own wrapped
/// pattern, so a filtered sample at the edge of a cell reads the tile's continuation rather
/// than its neighbour's.
/// </remarks>
internal sealed class SurfaceAtlas : IDisposable
{
    public const int Columns = 4;
    public const float Inset = 1f / 16f;

    private readonly int _tileSize;
    private Task<byte[]>? _painting;
    private Texture2D _texture;
    private bool _uploaded;

    public SurfaceAtlas(int tileSize) => _tileSize = tileSize;

    public int TileSize => _tileSize;

    /// <summary>The atlas once it is uploaded; the first call starts the painting.</summary>
    public bool TryGet(out Texture2D texture)
    {
        texture = _texture;
        if (_uploaded) return true;
        int side = _tileSize * Columns;
        _painting ??= Task.Run(() => Mipmaps.Chain(Paint(_tileSize), side));
        if (!_painting.IsCompleted) return false;
        _texture = MipmappedTexture.Upload(_painting.Result, side, TextureWrap.Clamp);
        _uploaded = true;
        _painting = null;
        texture = _texture;
        return true;
    }

    public void Dispose()
    {
        if (_uploaded) Raylib.UnloadTexture(_texture);
        _uploaded = false;
    }

    /// <summary>The atlas's largest level, RGBA, a factor of 2 stored as 255 (1 as 128).</summary>
    internal static byte[] Paint(int tileSize)
    {
        int side = tileSize * Columns;
        var pixels = new byte[side * side * 4];
        int surfaces = Enum.GetValues<Surface>().Length;
        Parallel.For(0, surfaces * tileSize, row =>
        {
            var surface = (Surface)(row / tileSize);
            int y = row % tileSize;
            int cx = (int)surface % Columns, cy = (int)surface / Columns;
            float v = TileCoordinate(y, tileSize);
            for (int x = 0; x < tileSize; x++)
            {
                var f = SurfacePainter.Factor(surface, TileCoordinate(x, tileSize), v);
                int i = (((cy * tileSize + y) * side) + cx * tileSize + x) * 4;
                pixels[i] = Byte(f.X);
                pixels[i + 1] = Byte(f.Y);
                pixels[i + 2] = Byte(f.Z);
                pixels[i + 3] = 255;
            }
        });
        return pixels;
    }

    /// <summary>Where pixel <paramref name="i"/> of a cell falls on its tile (outside 0..1 in the margin).</summary>
    private static float TileCoordinate(int i, int tileSize) => ((i + 0.5f) / tileSize - Inset) / (1f - 2f * Inset);

    private static byte Byte(float factor) => (byte)Math.Clamp((int)MathF.Round(factor * 128f), 0, 255);
}
