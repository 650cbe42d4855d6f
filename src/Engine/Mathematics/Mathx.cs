/*
 * Stateless float and vector arithmetic built on a few primitives. Interpolation limits its
 * fraction through Clamp01, except in LerpUnclamped; angle differences are wrapped by Repeat, then
 * shifted into a signed range.
 */
using System.Numerics;

namespace UndeadMarksman.Engine.Mathematics;

/// <summary>Scalar and vector helpers the game's rules use (degrees, clamps, easing steps).</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; reversed ends work, so (10, 0, 2.5) gives
    /// 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Shortest signed difference between two angles in degrees, in [-180, 180).</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped difference is 340, which becomes -20.
        return d >= 180f ? d - 360f : d;
    }

    /// <summary>
    /// Floor makes -30 over 360 give 330. Rounding can turn a tiny negative input into length
    /// itself, which DeltaAngle maps to 0.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>An angle in degrees brought into [-180, 180), for clamping look angles.</summary>
    public static float NormalizeAngle(float degrees) => DeltaAngle(0f, degrees);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // The zero test prevents NaN when maxDistance is negative.
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        // LookRotation compares against this exact zero to detect a missing direction.
        return len > 1e-6f ? v / len : Vector3.Zero;
    }
}
