namespace UndeadMarksman.Desktop.Rendering.Surfaces;

/// <summary>A square RGBA picture's chain of mipmaps, each level the 2 × 2 average of the one above, down to one pixel.</summary>
internal static class Mipmaps
{
    /// <summary>How many levels a square of <paramref name="side"/> pixels (a power of two) has, itself included.</summary>
    public static int Levels(int side) => System.Numerics.BitOperations.Log2((uint)side) + 1;

    /// <summary>The picture followed by its smaller levels, one after another.</summary>
    public static byte[] Chain(byte[] top, int side)
    {
        int total = 0;
        for (int s = side; s >= 1; s /= 2) total += s * s * 4;
        var chain = new byte[total];
        top.AsSpan().CopyTo(chain);
        int from = 0;
        for (int s = side; s > 1; s /= 2)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int a = from + ((2 * y * s) + 2 * x) * 4 + c, b = a + s * 4;
                        chain[to + (y * half + x) * 4 + c] = (byte)((chain[a] + chain[a + 4] + chain[b] + chain[b + 4] + 2) / 4);
                    }
            from = to;
        }
        return chain;
    }
}
