using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>
/// Paints one tile of each surface: at (u, v), one unit a tile, the factor the surface multiplies
/// its part's colour by (about 1 on average, so a part keeps the colour its builder gave it; a
/// grass or rust factor tints it too). Every pattern repeats each unit, so the tiles join without
/// a seam. How many metres one tile covers is <see cref="MetresPerTile"/>.
/// </summary>
internal static class SurfacePainter
{
    /// <summary>How many metres one repeat of the surface's tile covers.</summary>
    public static float MetresPerTile(Surface surface) => surface switch
    {
        Surface.Brick => 2f,
        Surface.Plaster => 3f,
        Surface.Concrete => 2f,
        Surface.Asphalt => 4f,
        Surface.Wood => 1.5f,
        Surface.Metal => 1.5f,
        Surface.Grass => 2f,
        Surface.Dirt => 3f,
        Surface.Bark => 1f,
        Surface.Canvas => 1f,
        Surface.Cloth => 0.6f,
        Surface.Skin => 0.4f,
        _ => 1f,
    };

    /// <summary>Whether the surface darkens with grime towards the ground (walls).</summary>
    public static bool Grimes(Surface surface) => surface is Surface.Brick or Surface.Plaster or Surface.Concrete;

    public static Vector3 Factor(Surface surface, float u, float v) => surface switch
    {
        Surface.Brick => Brick(u, v),
        Surface.Plaster => Plaster(u, v),
        Surface.Concrete => Concrete(u, v),
        Surface.Asphalt => Grey(0.78f + 0.4f * TileNoise.Value(u, v, 96, 4) + 0.25f * (TileNoise.Fractal(u, v, 4, 5) - 0.5f)),
        Surface.Wood => Wood(u, v),
        Surface.Metal => Metal(u, v),
        Surface.Grass => Grass(u, v),
        Surface.Dirt => Dirt(u, v),
        Surface.Bark => Bark(u, v),
        Surface.Canvas => Weave(u, v, 48, 0.18f) * (0.9f + 0.2f * TileNoise.Fractal(u, v, 3, 11)),
        Surface.Cloth => Cloth(u, v),
        Surface.Skin => Grey(0.92f + 0.16f * TileNoise.Fractal(u, v, 6, 13)) + new Vector3(0.04f, -0.02f, -0.02f) * TileNoise.Value(u, v, 3, 14),
        _ => Vector3.One,
    };

    private static Vector3 Grey(float f) => new(f);

    private static Vector3 Brick(float u, float v)
    {
        const int rows = 26, columns = 8;
        float y = v * rows;
        int row = (int)MathF.Floor(y);
        float x = u * columns + ((row & 1) == 0 ? 0f : 0.5f);
        int column = (int)MathF.Floor(x);
        float fx = x - column, fy = y - row;
        // Mortar joints are lighter than the bricks; each brick is a shade of its own.
        if (fx < 0.06f || fy < 0.16f) return Grey(1.25f + 0.1f * TileNoise.Value(u, v, 64, 1));
        float shade = 0.78f + 0.3f * TileNoise.Hash(column % columns, row, 1 << 20, 2);
        float grain = 0.12f * (TileNoise.Value(u, v, 128, 3) - 0.5f);
        return new Vector3(shade + grain + 0.03f, shade + grain, shade + grain - 0.02f);
    }

    private static Vector3 Plaster(float u, float v)
    {
        float f = 0.9f + 0.22f * TileNoise.Fractal(u, v, 4, 21) + 0.06f * (TileNoise.Value(u, v, 128, 22) - 0.5f);
        return Grey(f * Crack(u, v, 23));
    }

    private static Vector3 Concrete(float u, float v)
    {
        float f = 0.85f + 0.25f * TileNoise.Fractal(u, v, 5, 31) + 0.12f * (TileNoise.Value(u, v, 128, 32) - 0.5f);
        // A formwork joint across the middle of the tile and down its side.
        if (Distance(v, 0.5f) < 0.006f || Distance(u, 0f) < 0.006f) f *= 0.72f;
        return Grey(f * Crack(u, v, 33));
    }

    /// <summary>A darker thread where a noise field crosses its middle: hairline cracks.</summary>
    private static float Crack(float u, float v, int seed)
    {
        float n = TileNoise.Fractal(u, v, 3, seed);
        float width = MathF.Abs(n - 0.5f);
        return width < 0.008f ? 0.6f + width * 40f : 1f;
    }

    private static Vector3 Wood(float u, float v)
    {
        const int planks = 6;
        float x = u * planks;
        int plank = (int)MathF.Floor(x);
        float fx = x - plank;
        if (fx < 0.04f) return Grey(0.55f);
        float grain = TileNoise.Value(u, v, 48, 4, 41 + plank);
        float rings = 0.5f + 0.5f * MathF.Sin((fx * 9f + grain * 4f) * MathF.PI);
        float f = 0.78f + 0.14f * rings + 0.2f * TileNoise.Hash(plank, 0, planks, 42);
        return new Vector3(f + 0.03f, f, f - 0.04f);
    }

    private static Vector3 Metal(float u, float v)
    {
        float streak = TileNoise.Value(u, v, 2, 96, 51);
        float f = 0.88f + 0.2f * streak;
        float rust = TileNoise.Fractal(u, v, 4, 52);
        if (rust > 0.62f)
        {
            float r = MathF.Min(1f, (rust - 0.62f) * 6f);
            return Vector3.Lerp(Grey(f), new Vector3(1.15f, 0.72f, 0.45f), r);
        }
        return Grey(f);
    }

    private static Vector3 Grass(float u, float v)
    {
        float blades = TileNoise.Value(u, v, 128, 32, 61);
        float patches = TileNoise.Fractal(u, v, 4, 62);
        float f = 0.72f + 0.4f * blades;
        // Dry patches turn yellow, lush ones deeper green.
        return new Vector3(f * (0.9f + 0.3f * patches), f * (1.05f - 0.05f * patches), f * (0.85f - 0.2f * patches));
    }

    private static Vector3 Dirt(float u, float v)
    {
        float f = 0.8f + 0.3f * TileNoise.Fractal(u, v, 6, 71);
        // Pebbles: a light fleck where a fine noise peaks.
        if (TileNoise.Value(u, v, 80, 72) > 0.86f) f += 0.25f;
        return new Vector3(f + 0.02f, f, f - 0.03f);
    }

    private static Vector3 Bark(float u, float v)
    {
        float furrow = TileNoise.Value(u, v, 24, 3, 81);
        float f = furrow < 0.3f ? 0.55f + furrow : 0.85f + 0.25f * TileNoise.Value(u, v, 64, 82);
        return new Vector3(f, f * 0.97f, f * 0.93f);
    }

    private static Vector3 Cloth(float u, float v)
    {
        var f = Weave(u, v, 64, 0.12f) * (0.85f + 0.25f * TileNoise.Fractal(u, v, 4, 91));
        // Stains of blood and dirt.
        float stain = TileNoise.Fractal(u, v, 3, 92);
        if (stain > 0.66f) f *= new Vector3(0.75f, 0.55f, 0.5f);
        return f;
    }

    /// <summary>Threads over and under: a checker of warp and weft with a darker gap between threads.</summary>
    private static Vector3 Weave(float u, float v, int threads, float depth)
    {
        float x = u * threads, y = v * threads;
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        bool warp = (((int)MathF.Floor(x) + (int)MathF.Floor(y)) & 1) == 0;
        float across = warp ? fx : fy;
        float f = 1f + depth * (0.5f - MathF.Abs(across - 0.5f) * 2f);
        return Grey(f);
    }

    private static float Distance(float t, float at)
    {
        float d = MathF.Abs(t - MathF.Floor(t) - at);
        return MathF.Min(d, 1f - d);
    }
}
