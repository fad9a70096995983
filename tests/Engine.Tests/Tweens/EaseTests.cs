/*
 * Checks the easing curves at their ends, at hand-calculated points and at their peaks. AllEases
 * feeds each enum value to the end-point test, so a new ease is covered without a change here.
 * Peak samples a curve to find its highest value for the overshoot test.
 */
namespace Plankworks.Engine.Tests.Tweens;

using Plankworks.Engine.Tweens;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 1e-5f);
    }

    /// <summary>
    /// Values follow from the formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75, InCirc at 0.6 is 1 - √(1
    /// - 0.36) = 0.2, and OutBounce first touches 1 at 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Back_overshoots_and_elastic_amplitude_sets_the_swing()
    {
        var peakBack = Peak(Ease.OutBack, EaseFunctions.DefaultOvershoot);
        Assert.InRange(peakBack, 1.09f, 1.11f); // the classic 10% overshoot
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.3f) < 0f);

        var mild = Peak(Ease.OutElastic, 1f);
        var strong = Peak(Ease.OutElastic, 1.9f);
        // The curve ends at 1, so a peak above 1 proves that it swings past its goal.
        Assert.True(mild > 1f);
        Assert.True(strong > mild + 0.3f);
    }

    private static float Peak(Ease ease, float amplitude)
    {
        var peak = float.MinValue;
        // Takes 1001 samples, both ends included; a peak between two samples is slightly
        // underestimated, so callers compare with ranges.
        for (var i = 0; i <= 1000; i++) peak = MathF.Max(peak, EaseFunctions.Evaluate(ease, i / 1000f, amplitude));
        return peak;
    }
}
