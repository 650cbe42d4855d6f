using System.Numerics;

namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// The ears of the game: one global volume over every source (the sound switch sets it to 1
/// or 0), a pause that holds every source where it is, and where the ears are in the world,
/// which places the sounds of positioned sources. The audio system puts the ears on the camera
/// whose picture is shown each frame.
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

    public static Vector3 Position { get; private set; }

    /// <summary>The ears' right-hand direction in the world (+X of their rotation).</summary>
    public static Vector3 Right { get; private set; } = Vector3.UnitX;

    /// <summary>The direction the ears face (+Z of their rotation).</summary>
    public static Vector3 Forward { get; private set; } = Vector3.UnitZ;

    public static void Place(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
        HasOutputDevice = true;
        Place(Vector3.Zero, Quaternion.Identity);
    }
}
