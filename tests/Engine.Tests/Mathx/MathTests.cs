/*
 * Checks rotation conversion, hex colours, the seeded random source and the clamped scalar helpers
 * against values worked out by hand. Only the random test needs a host, because creating one with
 * a seed is what seeds `EngineRandom`.
 */
namespace Plankworks.Engine.Tests.Mathx;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;

public sealed class MathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(350, 90, 5)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 45, 0)]
    [InlineData(90, 0, 40)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Rotations are compared, not angles: at a pitch of 90 or 270 many yaw and roll pairs give
        // the same rotation. The absolute value is needed because q and -q are the same rotation
        // too.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{MathUtil.ToEulerDegrees(q)}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(90, 90, 0));
        // Pitch 90 turns +Z down to -Y; yaw then leaves it pointing down.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(-Vector3.UnitY, forward) < 1e-4f, $"{forward}");
        // Pitch leaves +X alone and yaw then turns it to -Z. With yaw first, pitch would carry it
        // on to +Y.
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, right) < 1e-4f, $"{right}");
    }

    /// <summary>
    /// The hash is optional, six digits mean full alpha, and a fourth pair is alpha. Hex 80 is 128,
    /// hence 128 / 255 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128 / 255f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    public void Bad_hex_is_a_format_error(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void The_seeded_random_source_repeats_from_a_seed_and_stays_in_range()
    {
        using var host = new EngineHost(seed: 5);
        var first = Enumerable.Range(0, 50).Select(_ => EngineRandom.Range(0, 10)).ToList();
        EngineRandom.Seed(5);
        var again = Enumerable.Range(0, 50).Select(_ => EngineRandom.Range(0, 10)).ToList();
        // Holds only if nothing else draws a number between creating the host and the first list.
        Assert.Equal(first, again);
        // The integer upper bound is exclusive, so 10 never appears; an empty range such as (3, 3)
        // returns its lower bound.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, EngineRandom.Range(3, 3));
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(EngineRandom.Range(-2f, 2f), -2f, 2f);
            Assert.True(EngineRandom.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.InRange(EngineRandom.OnUnitSphere.Length(), 0.999f, 1.001f);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_is_clamped(float a, float b, float v, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v));

    [Fact]
    public void Move_towards_never_overshoots()
    {
        Assert.Equal(1f, MathUtil.MoveTowards(0f, 1f, 5f));
        Assert.Equal(0.25f, MathUtil.MoveTowards(0f, 1f, 0.25f));
        // The step size is given as positive even when moving down; the direction comes from the
        // target.
        Assert.Equal(-0.25f, MathUtil.MoveTowards(0f, -1f, 0.25f));
    }
}
