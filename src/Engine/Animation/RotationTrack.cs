using System.Numerics;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Keys of a local rotation over the clip's time. Euler keys (degrees, the game's Z-X-Y order)
/// become rotations when the track is built, and each span turns along the shortest arc, so
/// keep neighbouring Euler keys less than 180 degrees apart.
/// </summary>
/// <remarks>
/// Sampling is a spherical blend of the two keys around the time. What that blend works out
/// from the keys alone (the angle between them, its sine, the sign that takes the short way)
/// is worked out once per span here, so a sample costs two sines; the result is the same, to
/// the bit, as blending the two keys afresh.
/// </remarks>
public sealed class RotationTrack
{
    /// <summary>Keys closer than this (in the cosine of their angle) are blended linearly, as a spherical blend of them would be.</summary>
    private const float NearlySame = 1e-6f;

    private readonly float[] _times;
    private readonly Quaternion[] _values;
    private readonly Span[] _spans;

    /// <summary>From key i to key i + 1: the end key on the short side, the angle and its inverse sine (0 angle: blend linearly).</summary>
    private readonly record struct Span(Quaternion End, float Angle, float InverseSine);

    public RotationTrack(float[] times, Quaternion[] values, Interpolation interpolation = Interpolation.Linear)
    {
        KeySearch.Validate(times, values.Length, "A rotation track");
        _times = (float[])times.Clone();
        _values = new Quaternion[values.Length];
        for (int i = 0; i < values.Length; i++) _values[i] = Quaternion.Normalize(values[i]);
        _spans = new Span[Math.Max(values.Length - 1, 0)];
        for (int i = 0; i < _spans.Length; i++) _spans[i] = SpanOf(_values[i], _values[i + 1]);
        Interpolation = interpolation;
    }

    private static Span SpanOf(Quaternion from, Quaternion to)
    {
        float cos = Quaternion.Dot(from, to);
        var end = to;
        if (cos < 0f)
        {
            cos = -cos;
            end = -to;
        }
        if (cos > 1f - NearlySame) return new Span(end, 0f, 0f);
        float angle = MathF.Acos(cos);
        return new Span(end, angle, 1f / MathF.Sin(angle));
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
        if (f == 0f) return _values[i];
        var span = _spans[i];
        if (span.Angle == 0f) return _values[i] * (1f - f) + span.End * f;
        return _values[i] * (MathF.Sin((1f - f) * span.Angle) * span.InverseSine) + span.End * (MathF.Sin(f * span.Angle) * span.InverseSine);
    }
}
