namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// A small seeded generator (xorshift) for sound alone: the synthesiser's noise and the mix's
/// variations draw from it, never from the game's random source, so sound changes nothing in
/// how a seeded run plays. The seed is scrambled first, so neighbouring seeds start far apart
/// (a plain xorshift seeded 111 and 112 gives nearly the same first numbers).
/// </summary>
public sealed class SoundRandom
{
    private uint _state;

    public SoundRandom(uint seed)
    {
        _state = Scramble(seed);
        if (_state == 0) _state = 0x9E3779B9u;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>White noise: uniform in [-1, 1).</summary>
    public float Noise() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>An integer in [minInclusive, maxExclusive); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Math.Min(maxExclusive - 1, minInclusive + (int)(Next01() * (maxExclusive - minInclusive)));

    /// <summary>The seed mixed through a 32-bit hash finaliser: every bit of it moves every bit of the state.</summary>
    private static uint Scramble(uint x)
    {
        x += 0x9E3779B9u;
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        x ^= x >> 16;
        return x;
    }
}
