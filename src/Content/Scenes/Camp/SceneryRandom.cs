namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>
/// A repeatable stream of numbers for placing scenery: the same seed lays out the same forest
/// every run (it is not the game's random source, which play draws from).
/// </summary>
public struct SceneryRandom(uint seed)
{
    private uint _state = seed * 2654435761u + 0x9E3779B9u;

    /// <summary>The next value in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + Next() * (max - min);
}
