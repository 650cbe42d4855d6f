/*
 * Pins the easing curves to known numbers, so that a changed formula or a renumbered enum member
 * fails a test. The main theory runs Easing.Evaluate at the start, a quarter, the half and the end
 * of each curve, while two smaller ones call Spring and Punch directly for points it does not
 * cover. The curves are pure functions of progress here, so no engine run is needed.
 */
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Tests.Tweening;

public sealed class EasingTests
{
    // Expected values worked out separately from the curve equations (the standard in/out/in-out
    // forms, the game's spring and punch formulas), to six places.
    [Theory]
    [InlineData(EaseType.InQuad, 0, 0.0625f, 0.25f, 1f)]
    [InlineData(EaseType.OutQuad, 1, 0.4375f, 0.75f, 1f)]
    [InlineData(EaseType.InOutQuad, 2, 0.125f, 0.5f, 1f)]
    [InlineData(EaseType.InCubic, 3, 0.015625f, 0.125f, 1f)]
    [InlineData(EaseType.OutCubic, 4, 0.578125f, 0.875f, 1f)]
    [InlineData(EaseType.InOutCubic, 5, 0.0625f, 0.5f, 1f)]
    [InlineData(EaseType.InQuart, 6, 0.003906f, 0.0625f, 1f)]
    [InlineData(EaseType.OutQuart, 7, 0.683594f, 0.9375f, 1f)]
    [InlineData(EaseType.InOutQuart, 8, 0.03125f, 0.5f, 1f)]
    [InlineData(EaseType.InQuint, 9, 0.000977f, 0.03125f, 1f)]
    [InlineData(EaseType.OutQuint, 10, 0.762695f, 0.96875f, 1f)]
    [InlineData(EaseType.InOutQuint, 11, 0.015625f, 0.5f, 1f)]
    [InlineData(EaseType.InSine, 12, 0.07612f, 0.292893f, 1f)]
    [InlineData(EaseType.OutSine, 13, 0.382683f, 0.707107f, 1f)]
    [InlineData(EaseType.InOutSine, 14, 0.146447f, 0.5f, 1f)]
    [InlineData(EaseType.InExpo, 15, 0.005524f, 0.03125f, 1f)]
    [InlineData(EaseType.OutExpo, 16, 0.823223f, 0.96875f, 1f)]
    [InlineData(EaseType.InOutExpo, 17, 0.015625f, 0.5f, 1f)]
    [InlineData(EaseType.InCirc, 18, 0.031754f, 0.133975f, 1f)]
    [InlineData(EaseType.OutCirc, 19, 0.661438f, 0.866025f, 1f)]
    [InlineData(EaseType.InOutCirc, 20, 0.066987f, 0.5f, 1f)]
    [InlineData(EaseType.Linear, 21, 0.25f, 0.5f, 1f)]
    [InlineData(EaseType.Spring, 22, 0.663337f, 1.051016f, 1f)]
    [InlineData(EaseType.InBounce, 23, 0.027344f, 0.234375f, 1f)]
    [InlineData(EaseType.OutBounce, 24, 0.472656f, 0.765625f, 1f)]
    [InlineData(EaseType.InOutBounce, 25, 0.117188f, 0.5f, 1f)]
    [InlineData(EaseType.InBack, 26, -0.064137f, -0.087698f, 1f)]
    [InlineData(EaseType.OutBack, 27, 0.81741f, 1.087697f, 1f)]
    [InlineData(EaseType.InOutBack, 28, -0.099682f, 0.5f, 1f)]
    [InlineData(EaseType.InElastic, 29, -0.005524f, -0.015625f, 1f)]
    [InlineData(EaseType.OutElastic, 30, 0.911612f, 1.015625f, 1f)]
    [InlineData(EaseType.InOutElastic, 31, 0.011969f, 0.5f, 1f)]
    [InlineData(EaseType.Punch, 32, -0.153093f, -0.027063f, 0f)]
    public void Curve_has_its_number_and_passes_through_known_points(EaseType ease, int number, float atQuarter, float atHalf, float atEnd)
    {
        // The numeric value is part of the check: inserting or reordering enum members breaks it
        // even when the curves stay right.
        Assert.Equal(number, (int)ease);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // The tolerance allows for expected values rounded to six places. InQuad gives 0.25 * 0.25
        // = 0.0625 and OutQuad 1 - 0.75 * 0.75 = 0.4375; the Back and Elastic curves may leave the
        // range 0 to 1 on the way.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 2e-6f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 2e-6f);
        // Compared exactly, like the start, so a finished tween lands on its target without a
        // rounding remainder. Punch ends at 0, back at its rest.
        Assert.Equal(atEnd, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void There_are_exactly_thirty_three_curves()
    {
        Assert.Equal(33, Enum.GetValues<EaseType>().Length);
        // The numbers run from 0 to 32, so 33 is the first one without a curve.
        Assert.False(Easing.IsDefined((EaseType)33));
    }

    /// <summary>
    /// Spring stands above 1 at the half (1.051016) and is back under it at 0.75. Progress outside
    /// 0 to 1 counts as the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.986345f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Spring_settles_from_its_overshoot_and_clamps_progress(float p, float expected) =>
        Assert.Equal(expected, Easing.Spring(p), 2e-6f);

    /// <summary>
    /// The raw formula still leaves 0.000846 at the end, whereas Evaluate must return exactly 0
    /// there, as the main theory checks.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.433013f)]
    [InlineData(1f, 0.000846f)]
    public void Punch_kicks_then_decays(float p, float expected) =>
        Assert.Equal(expected, Easing.Punch(p), 2e-6f);
}
