namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// The random numbers of what is heard: which variant of a sound plays and how each repeat is
/// varied. Apart from the game's random source, so a sound never changes how a seeded run
/// plays; it starts from the same seed at every engine run, so a run's mix is the same too.
/// </summary>
public static class AudioRandom
{
    private const uint Seed = 0x50D5EEDu;
    private static SoundRandom _random = new(Seed);

    public static float Range(float min, float max) => _random.Range(min, max);

    /// <summary>One of <paramref name="items"/>; the list must not be empty.</summary>
    public static T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("There is nothing to pick from.", nameof(items));
        return items[_random.Range(0, items.Count)];
    }

    internal static void Reset() => _random = new SoundRandom(Seed);
}
