using System.Numerics;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Keys of a local rotation over the clip's time. Euler keys (degrees, the game's Z-X-Y order)
/// become rotations when the track is built, and each span turns along the shortest arc, so
/// keep neighbouring Euler keys less than 180 degrees apart.
/// </summary>
public sealed class RotationTrack
{
    private readonly float[] _times;
    private readonly Quaternion[] _values;

    public RotationTrack(float[] times, Quaternion[] values, Interpolation interpolation = Interpolation.Linear)
    {
        KeySearch.Validate(times, values.Length, "A rotation track");
        _times = (float[])times.Clone();
        _values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++) _values[i] = Quaternion.Normalize(values[i]);
        Interpolation = interpolation;
    }

    public static RotationTrack FromEuler(float[] times, Vector3[] eulerDegrees, Interpolation interpolation = Interpolation.Linear)
    {
        var rotations = new Quaternion[eulerDegrees.Length];
        for (int i = 0; i < rotations.Length; i++) rotations[i] = Rotations.Euler(eulerDegrees[i]);
        return new RotationTrack(times, rotations, interpolation);
    }

    public Interpolation Interpolation { get; }
    public int KeyCount => _times.Length;
    public float LastKeyTime => _times[^1];

    public Quaternion Sample(float time)
    {
        int i = KeySearch.Locate(_times, time, Interpolation, out float f);
        return f == 0f ? _values[i] : Quaternion.Slerp(_values[i], _values[i + 1], f);
    }
}
