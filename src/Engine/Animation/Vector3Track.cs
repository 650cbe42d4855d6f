/*
 * Vector keys are checked once at construction, then each sample blends the two that KeySearch
 * finds around the time.
 */
using System.Numerics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>Keys of a local position or scale over the clip's time.</summary>
public sealed class Vector3Track
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(float[] times, Vector3[] values, Interpolation interpolation = Interpolation.Linear)
    {
        KeySearch.Validate(times, values.Length, "A vector track");
        // Cloned so that later edits to the caller's array cannot undo the checked order.
        _times = (float[])times.Clone();
        _values = (Vector3[])values.Clone();
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }
    public int KeyCount => _times.Length;
    public float LastKeyTime => _times[^1];

    public Vector3 Sample(float time)
    {
        int i = KeySearch.Locate(_times, time, Interpolation, out float f);
        // At or past the last key f is 0, so i + 1 never overruns the array.
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }
}
