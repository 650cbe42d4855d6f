/*
 * Turns linear progress into eased progress with pure functions that share no state. Evaluate
 * clamps its input, settles both ends itself and picks a formula for what lies between; the longer
 * curves live in Spring, Punch and OutBounce. TweenRecord multiplies the distance from start to
 * target by the result, so values below 0 or above 1 carry a tween past its ends.
 */
namespace UndeadMarksman.Engine.Tweening;

/// <summary>
/// The easing curves: progress in [0, 1] to eased progress. Every curve gives exactly 0 at the
/// start and exactly 1 at the end, except the punch, which swings about its rest and ends at 0.
/// Back, elastic and spring overshoot on the way.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near p = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves the output of each half, so the larger factor keeps its dip at about -0.1
    /// as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor applied to 10p, which makes one full swing take 0.3 of the progress; the
    /// in-out factor, applied to 20p, makes it 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// A range test, so it holds only while InQuad and Punch stay the lowest and highest curves and
    /// each value between them has an arm in Evaluate.
    /// </summary>
    public static bool IsDefined(EaseType ease) => ease is >= EaseType.InQuad and <= EaseType.Punch;

    public static float Evaluate(EaseType ease, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        // The formulas alone would miss the ends: InExpo gives 2^-10, about 0.001, at p = 0.
        // TweenRecord compares the factor with exactly 0 and 1 to write its end values unrounded.
        if (p >= 1f) return ease == EaseType.Punch ? 0f : 1f;
        if (p <= 0f) return 0f;
        // In-out curves squeeze the in shape into the first half and its mirror into the second,
        // meeting at 0.5: InOutQuad gives 0.125 at p = 0.25 and 0.875 at p = 0.75.
        return ease switch
        {
            EaseType.InQuad => p * p,
            EaseType.OutQuad => 1f - Sq(1f - p),
            EaseType.InOutQuad => p < 0.5f ? 2f * p * p : 1f - Sq(-2f * p + 2f) / 2f,
            EaseType.InCubic => p * p * p,
            EaseType.OutCubic => 1f - Cube(1f - p),
            EaseType.InOutCubic => p < 0.5f ? 4f * p * p * p : 1f - Cube(-2f * p + 2f) / 2f,
            EaseType.InQuart => Sq(p * p),
            EaseType.OutQuart => 1f - Sq(Sq(1f - p)),
            EaseType.InOutQuart => p < 0.5f ? 8f * Sq(p * p) : 1f - Sq(Sq(-2f * p + 2f)) / 2f,
            EaseType.InQuint => Sq(p * p) * p,
            EaseType.OutQuint => 1f - Sq(Sq(1f - p)) * (1f - p),
            EaseType.InOutQuint => p < 0.5f ? 16f * Sq(p * p) * p : 1f - Sq(Sq(-2f * p + 2f)) * (-2f * p + 2f) / 2f,
            EaseType.InSine => 1f - MathF.Cos(p * MathF.PI / 2f),
            EaseType.OutSine => MathF.Sin(p * MathF.PI / 2f),
            EaseType.InOutSine => -(MathF.Cos(MathF.PI * p) - 1f) / 2f,
            EaseType.InExpo => MathF.Pow(2f, 10f * p - 10f),
            EaseType.OutExpo => 1f - MathF.Pow(2f, -10f * p),
            EaseType.InOutExpo => p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f,
            EaseType.InCirc => 1f - MathF.Sqrt(1f - p * p),
            EaseType.OutCirc => MathF.Sqrt(1f - Sq(p - 1f)),
            EaseType.InOutCirc => p < 0.5f
                ? (1f - MathF.Sqrt(1f - Sq(2f * p))) / 2f
                : (MathF.Sqrt(1f - Sq(-2f * p + 2f)) + 1f) / 2f,
            EaseType.Linear => p,
            EaseType.Spring => Spring(p),
            EaseType.InBounce => 1f - OutBounce(1f - p),
            EaseType.OutBounce => OutBounce(p),
            EaseType.InOutBounce => p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f,
            EaseType.InBack => (BackOvershoot + 1f) * p * p * p - BackOvershoot * p * p,
            EaseType.OutBack => 1f + (BackOvershoot + 1f) * Cube(p - 1f) + BackOvershoot * Sq(p - 1f),
            EaseType.InOutBack => p < 0.5f
                ? Sq(2f * p) * ((BackOvershootInOut + 1f) * 2f * p - BackOvershootInOut) / 2f
                : (Sq(2f * p - 2f) * ((BackOvershootInOut + 1f) * (2f * p - 2f) + BackOvershootInOut) + 2f) / 2f,
            EaseType.InElastic => -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((10f * p - 10.75f) * ElasticPeriod),
            EaseType.OutElastic => MathF.Pow(2f, -10f * p) * MathF.Sin((10f * p - 0.75f) * ElasticPeriod) + 1f,
            EaseType.InOutElastic => p < 0.5f
                ? -(MathF.Pow(2f, 20f * p - 10f) * MathF.Sin((20f * p - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, -20f * p + 10f) * MathF.Sin((20f * p - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
            EaseType.Punch => Punch(p),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "No such easing curve."),
        };
    }

    /// <summary>Overshoots and settles: (sin(p·π·(0.2 + 2.5·p³))·(1 − p)^2.2 + p)·(1 + 1.2·(1 − p)).</summary>
    public static float Spring(float p)
    {
        // Past 1 the fractional power would have a negative base and give NaN. At p = 0.5 the
        // result is already about 1.05.
        p = Math.Clamp(p, 0f, 1f);
        return (MathF.Sin(p * MathF.PI * (0.2f + 2.5f * p * p * p)) * MathF.Pow(1f - p, 2.2f) + p) * (1f + 1.2f * (1f - p));
    }

    /// <summary>The share of the amount a punch adds to its rest value: 2^(−10·p)·sin(2π·p / 0.3).</summary>
    public static float Punch(float p)
    {
        // The first swing gives about 0.59 at p = 0.075. At p = 1 about 0.0008 is left, which
        // Evaluate replaces with 0.
        p = Math.Clamp(p, 0f, 1f);
        return MathF.Pow(2f, -10f * p) * MathF.Sin(2f * MathF.PI * p / 0.3f);
    }

    /// <summary>
    /// Four parabolas that meet at exactly 1, with low points at 0.75, 0.9375 and 0.984375 between
    /// them. They join only because n is d squared, so change both together. For p = 0.5 the second
    /// applies: p becomes about -0.045 and the result is about 0.766.
    /// </summary>
    private static float OutBounce(float p)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (p < 1f / d) return n * p * p;
        if (p < 2f / d) { p -= 1.5f / d; return n * p * p + 0.75f; }
        if (p < 2.5f / d) { p -= 2.25f / d; return n * p * p + 0.9375f; }
        p -= 2.625f / d;
        return n * p * p + 0.984375f;
    }

    private static float Sq(float v) => v * v;
    /// <summary>
    /// Keeps the sign, unlike Sq, and OutBack needs that: its p - 1 is negative, so the cube pulls
    /// down while the square pushes up.
    /// </summary>
    private static float Cube(float v) => v * v * v;
}
