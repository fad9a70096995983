/*
 * Pins the numeric helpers with tables of inputs and expected results: range mapping, wrapping,
 * angles, rounding, parsing and weighted picks, plus a few palette constants. An invariant culture
 * scope is held from construction to Dispose, and xUnit builds a new instance per test case, so
 * number texts do not depend on the machine's settings. Tests that draw random numbers or read the
 * log open an EngineHost of their own as well.
 */
namespace Plankworks.Game.Tests.Util;

using System.Numerics;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Util;

public sealed class MathUtilsTests : IDisposable
{
    private readonly CultureScope _culture = CultureScope.Invariant();

    public void Dispose() => _culture.Dispose();

    /// <summary>
    /// The last row has its bounds swapped: 5 is below the minimum 10, so 10 comes back before the
    /// maximum is looked at. Testing the upper bound first would give 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 10, 0)]
    [InlineData(15, 0, 10, 10)]
    [InlineData(7, 0, 10, 7)]
    [InlineData(5, 10, 0, 10)]
    public void Clamp_checks_the_lower_bound_first(long value, long min, long max, long expected) =>
        Assert.Equal(expected, MathUtils.Clamp(value, min, max));

    /// <summary>
    /// Nothing is clamped, so -1 in 0..1 lands at -10 in 0..10. The target range may run downwards:
    /// 15 is halfway through 10..20 and gives 0.5 in 1..0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 10f, 20f, 1f, 0f, 0.5f)]
    [InlineData(-1f, 0f, 1f, 0f, 10f, -10f)]
    public void Map_carries_a_value_between_ranges(float value, float a0, float a1, float b0, float b1, float expected) =>
        Assert.Equal(expected, MathUtils.Map(value, a0, a1, b0, b1), 5);

    /// <summary>
    /// The overshoot is thrown away rather than carried over: 11 in 0..10 becomes 0, not 1, and -1
    /// becomes 10, not 9.
    /// </summary>
    [Theory]
    [InlineData(11f, 0f, 10f, 0f)]
    [InlineData(-1f, 0f, 10f, 10f)]
    [InlineData(4f, 0f, 10f, 4f)]
    public void Wrap_sends_a_value_past_one_end_to_the_other(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtils.Wrap(value, min, max));

    /// <summary>
    /// The result has no sign and does not depend on the order of the angles: 10 and 350 are 340
    /// apart directly, but 360 - 340 = 20 through zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(30f, 45f, 15f)]
    public void AngleDifference_is_the_short_way_round(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtils.AngleDifference(a, b), 4);

    /// <summary>
    /// The tolerance grows with the values: near 100 a gap of 0.1 passes at 0.001 and a gap of 1
    /// does not. Beside zero there is no absolute allowance, so 1e-9 differs from 0 even at epsilon
    /// 0.1. Identical values pass with epsilon 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0f, 1e-9f, 0.1f, false)]
    [InlineData(100f, 100.1f, 0.001f, true)]
    [InlineData(100f, 101f, 0.001f, false)]
    public void NearlyEqual_compares_relative_difference(float a, float b, float epsilon, bool expected) =>
        Assert.Equal(expected, MathUtils.NearlyEqual(a, b, epsilon));

    /// <summary>
    /// 1250 / 100 = 12.5 goes to the even 12, and 1350 / 100 = 13.5 to the even 14. A result of no
    /// steps is raised to one, so 20 gives 100 and 0 gives 50.
    /// </summary>
    [Theory]
    [InlineData(1234, 100f, 1200)]
    [InlineData(1250, 100f, 1200)]
    [InlineData(1350, 100f, 1400)]
    [InlineData(20, 100f, 100)]
    [InlineData(0, 50f, 50)]
    public void RoundToValue_rounds_to_a_step_ties_to_even_and_never_below_one_step(int currency, float step, int expected) =>
        Assert.Equal(expected, MathUtils.RoundToValue(currency, step));

    /// <summary>
    /// An exact half is not kept, so 2.5 moves on to 3, while a whole number stays. Below zero,
    /// -2.3 gives -1.5, which is half a unit above its truncated value -2.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(2.3f, 2.5f)]
    [InlineData(2.5f, 3f)]
    [InlineData(2.7f, 3f)]
    [InlineData(-2.3f, -1.5f)]
    public void RoundUpHalfDecimal_rounds_to_the_next_half(float value, float expected) =>
        Assert.Equal(expected, MathUtils.RoundUpHalfDecimal(value));

    /// <summary>
    /// Signs follow the C# remainder operator, which takes the sign of the dividend. Two divisors
    /// need care: zero hands the amount back instead of throwing, and int.MinValue with -1 must
    /// give 0 although the bare operator can raise an overflow there.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, 3, 1)]
    [InlineData(-7, 3, -1)]
    [InlineData(7, -3, 1)]
    [InlineData(int.MinValue, -1, 0)]
    public void GetRemainder_keeps_the_sign_of_the_amount(int currency, int value, int expected) =>
        Assert.Equal(expected, MathUtils.GetRemainder(currency, value));

    /// <summary>
    /// Going from 170 to -170 crosses the 180 seam, so the turn is 20 and not -340. A half turn is
    /// equally short both ways and comes out as +180 from either side.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    public void SignedAngleXZ_is_the_shortest_signed_turn_between_headings(float fromYaw, float toYaw, float expected)
    {
        var q1 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fromYaw * MathF.PI / 180f);
        var q2 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, toYaw * MathF.PI / 180f);
        Assert.Equal(expected, MathUtils.SignedAngleXZ(q1, q2), 2);
    }

    [Theory]
    [InlineData("(1.5, -2.0, 3.25)", 1.5f, -2f, 3.25f)]
    [InlineData("x=10.0 y=0.5 z=-7.75", 10f, 0.5f, -7.75f)]
    public void Parse_reads_three_numbers_with_fractions(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), MathUtils.Parse(text));

    /// <summary>
    /// Rejected are whole numbers without a fraction, two numbers instead of three, and a doubled
    /// minus sign. Failure is logged, not thrown, so from the result alone a caller cannot tell it
    /// from a real zero vector.
    /// </summary>
    [Theory]
    [InlineData("(1, 2, 3)")]
    [InlineData("(1.5, 2.5)")]
    [InlineData("(--1.5, 2.5, 3.5)")]
    public void Parse_reports_text_it_cannot_read_and_gives_zero(string text)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();

        Assert.Equal(Vector3.Zero, MathUtils.Parse(text));
        Assert.True(log.Contains(LogLevel.Error, $"Error parsing string {text} into a Vector3"));
    }

    [Fact]
    public void Weighted_index_is_minus_one_without_positive_weights_and_never_picks_a_negative_one()
    {
        using var host = new EngineHost();
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex((float[]?)null));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(Array.Empty<float>()));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(new[] { 0f, 0f }));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(new List<int> { 0, -3 }));

        var counts = new int[3];
        // The negative weight counts as nothing, leaving 1 : 3 between indices 0 and 2, or about
        // 750 and 2250 of 3000 picks. A stray -1 would throw here as an array index.
        for (var i = 0; i < 3000; i++) counts[MathUtils.GetRandomWeightedIndex(new List<float> { 1f, -5f, 3f })]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2] / (float)counts[0], 2.5f, 3.5f);
    }

    [Fact]
    public void RandomRangeRoundUp_gives_multiples_of_the_step_within_reach_of_the_range()
    {
        using var host = new EngineHost();
        for (var i = 0; i < 200; i++)
        {
            var v = MathUtils.RandomRangeRoundUp(120f, 480f, 50f);
            Assert.Equal(0, v % 50);
            // Results may lie up to one step outside the range: 100 is below 120 and 500 above
            // 480, but both are the neighbouring multiples of 50.
            Assert.InRange(v, 100, 500);
        }
        Assert.Equal(50, MathUtils.RandomRangeRoundUp(0f, 1f, 50f));
    }

    [Fact]
    public void Palette_colours_parse_their_hex_texts()
    {
        Assert.Equal(Color.FromHex("#FFB638"), Constants.Colors.YellowButton);
        Assert.Equal(1f, Constants.Colors.BlueTitleBackground.A);
        Assert.Equal(Constants.Colors.Blue, Constants.Colors.BlueTitleBackground);
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f), Constants.Colors.Greyed);
    }
}
