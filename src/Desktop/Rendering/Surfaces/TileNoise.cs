namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>
/// Value noise that repeats every unit in both directions, so a texture painted with it tiles
/// without a seam: the lattice wraps at <c>cells</c>. Hashed from integers, so a texture comes out
/// the same on every run without touching the game's random numbers.
/// </summary>
internal static class TileNoise
{
    /// <summary>Noise in 0..1 at (<paramref name="u"/>, <paramref name="v"/>) (one unit is one tile) on a lattice of <paramref name="cells"/> per tile.</summary>
    public static float Value(float u, float v, int cells, int seed) => Value(u, v, cells, cells, seed);

    /// <summary>Noise stretched along one axis: <paramref name="cellsU"/> lattice cells across a tile, <paramref name="cellsV"/> down it.</summary>
    public static float Value(float u, float v, int cellsU, int cellsV, int seed)
    {
        float x = u * cellsU, y = v * cellsV;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Hash(x0, y0, cellsU, cellsV, seed), b = Hash(x0 + 1, y0, cellsU, cellsV, seed);
        float c = Hash(x0, y0 + 1, cellsU, cellsV, seed), d = Hash(x0 + 1, y0 + 1, cellsU, cellsV, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Four octaves of <see cref="Value"/>, each twice as fine and half as strong, in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int octave = 0; octave < 4; octave++)
        {
            sum += Value(u, v, cells << octave, seed + octave * 7919) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A hash in 0..1 of a lattice point, wrapped at <paramref name="cells"/>.</summary>
    public static float Hash(int x, int y, int cells, int seed) => Hash(x, y, cells, cells, seed);

    private static float Hash(int x, int y, int cellsU, int cellsV, int seed)
    {
        x = ((x % cellsU) + cellsU) % cellsU;
        y = ((y % cellsV) + cellsV) % cellsV;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
