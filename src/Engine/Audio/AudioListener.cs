namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// The ears of the game: one global volume over every source (the sound switch sets it to 1
/// or 0) and a pause that holds every source where it is.
/// </summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Global volume, 0 (silent) to 1; values outside are clamped.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "The volume must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While on, no source advances and nothing is heard.</summary>
    public static bool Pause { get; set; }

    /// <summary>False when the host has no sound device to play through (see <see cref="Core.EngineOptions.SoundDevice"/>).</summary>
    public static bool HasOutputDevice { get; internal set; } = true;

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
        HasOutputDevice = true;
    }
}
