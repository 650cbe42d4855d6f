namespace UndeadMarksman.Content.Audio;

/// <summary>A small seeded generator (xorshift), so every sound is the same on every run and machine.</summary>
internal sealed class SynthRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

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
}
