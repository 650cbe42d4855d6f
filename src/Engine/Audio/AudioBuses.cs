namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// The volume of each group of sounds (the settings a player changes), and a held lowering of
/// a group that the game asks for (the music under the bullet camera). Every engine run starts
/// with every group at full volume and none lowered; the mixer glides to changes, so they do not click.
/// </summary>
public static class AudioBuses
{
    public static readonly int Count = Enum.GetValues<AudioBus>().Length;

    private static readonly float[] Volumes = NewVolumes();
    private static readonly float[] Ducks = new float[Count];

    /// <summary>The group's volume, 0 (silent) to 1.</summary>
    public static float GetVolume(AudioBus bus) => Volumes[Index(bus)];

    /// <summary>Sets the group's volume; values outside 0 to 1 are clamped.</summary>
    public static void SetVolume(AudioBus bus, float volume)
    {
        if (float.IsNaN(volume)) throw new ArgumentOutOfRangeException(nameof(volume), "The volume must be a number.");
        Volumes[Index(bus)] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>How far the group is held down, in decibels: 0 for not at all.</summary>
    public static float GetDuck(AudioBus bus) => Ducks[Index(bus)];

    /// <summary>Holds the group <paramref name="decibels"/> down (a negative number) until set back to 0.</summary>
    public static void SetDuck(AudioBus bus, float decibels)
    {
        if (!float.IsFinite(decibels)) throw new ArgumentOutOfRangeException(nameof(decibels), "The lowering must be a finite number.");
        Ducks[Index(bus)] = Math.Min(decibels, 0f);
    }

    internal static void Reset()
    {
        Array.Fill(Volumes, 1f);
        Array.Clear(Ducks);
    }

    private static int Index(AudioBus bus) =>
        (uint)bus < (uint)Count ? (int)bus : throw new ArgumentOutOfRangeException(nameof(bus), bus, "No such group of sounds.");

    private static float[] NewVolumes()
    {
        var volumes = new float[Count];
        Array.Fill(volumes, 1f);
        return volumes;
    }
}
