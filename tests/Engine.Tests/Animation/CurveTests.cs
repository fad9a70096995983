/*
 * Pins the arithmetic of AnimationCurve and Gradient at chosen points, and then their behaviour
 * when a component holding them is copied. The curve tests need no engine host, since evaluation
 * depends on the keys alone. The copy test does use a host, because it instantiates a scene object
 * and then changes the curve of one side.
 */
namespace Plankworks.Engine.Tests.Animation;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;

public sealed class CurveTests
{
    [Theory]
    [InlineData(0.5f, 600f)]
    [InlineData(0.6f, 700f)]
    [InlineData(0f, 100f)]
    [InlineData(1f, 1100f)]
    [InlineData(-3f, 100f)]   // clamped before the first key
    [InlineData(1.7f, 1100f)] // and after the last
    public void A_linear_two_key_curve_gives_exact_values_and_holds_its_ends(float t, float expected)
    {
        // The curve is 100 + 1000 × t, so 0.6 gives 700.
        var price = AnimationCurve.Linear(0, 100, 1, 1100);
        Assert.Equal(expected, MathF.Round(price.Evaluate(t), 3));
        Assert.Equal(expected, price.Evaluate(t), 0.001f);
    }

    [Fact]
    public void Linear_curve_prices_round_to_the_expected_integers()
    {
        // Level fractions of a ten-level upgrade: every level must land on its exact price.
        var price = AnimationCurve.Linear(0, 100, 1, 1100);
        for (var level = 0; level <= 10; level++)
        {
            // Rounding has to come before the cast, which cuts decimals off: a result a hair under
            // 700 would otherwise become 699.
            Assert.Equal(100 + 100 * level, (int)MathF.Round(price.Evaluate(level / 10f)));
        }
    }

    [Fact]
    public void Hermite_segments_follow_their_tangents()
    {
        // Keys given only a time and a value have level tangents, so the curve eases in and out.
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 1e-6f);
        // For s = 0.2 this is 3 × 0.04 − 2 × 0.008 = 0.12 − 0.016 = 0.104.
        Assert.Equal(0.104f, flat.Evaluate(0.2f), 1e-5f); // smooth-step 3s^2 - 2s^3

        // A rise-and-fall curve peaks at its middle key and returns to 0.
        var flash = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(0.5f, 1), new Keyframe(1, 0, -4, 0));
        Assert.Equal(1f, flash.Evaluate(0.5f), 1e-6f);
        Assert.True(flash.Evaluate(0.25f) is > 0.5f and < 1f);
        Assert.Equal(0f, flash.Evaluate(1f));

        // An infinite tangent holds the value until the next key.
        var step = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_stay_in_time_order_and_an_empty_curve_is_zero()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        // Added out of order on purpose, since evaluation needs the keys sorted by time.
        curve.AddKey(1, 10);
        curve.AddKey(0, 0);
        curve.AddKey(0.5f, 5);
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.EndTime);
        Assert.Equal(10f, curve.Evaluate(2f));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys_separately()
    {
        // The colour runs over the whole range, but the alpha is already 0 at the halfway point.
        // At 0.25 the colour is a quarter of the way to blue and the alpha is half gone.
        var g = new Gradient(
            [new GradientColorKey(Color.Red, 0), new GradientColorKey(Color.Blue, 1)],
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 0.5f)]);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0), g.Evaluate(0.5f));
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(Color.Red, g.Evaluate(-1));
        Assert.Equal(new Color(0, 0, 1, 0), g.Evaluate(2));

        g.Mode = GradientMode.Fixed;
        // Fixed mode takes the next key instead of blending: after 0.3 these are blue at 1 and
        // alpha 0 at 0.5.
        Assert.Equal(new Color(0, 0, 1, 0), g.Evaluate(0.3f));
        var empty = new Gradient();
        Assert.Empty(empty.ColorKeys);
        Assert.Equal(Color.White, empty.Evaluate(0.4f));
    }
}

public sealed class CurveCopyTests
{
    private sealed class Flasher : Component
    {
        public AnimationCurve flash = AnimationCurve.Linear(0, 0, 1, 1);
        public Gradient tint = Gradient.FromTo(Color.Black, Color.White);
    }

    [Fact]
    public void Copies_of_an_object_get_their_own_curves_and_gradients()
    {
        using var host = new EngineHost();
        var original = new SceneObject("bomb").AddComponent<Flasher>();
        var copy = SceneObject.Instantiate(original);
        Assert.NotSame(original.flash, copy.flash);
        Assert.NotSame(original.tint, copy.tint);

        // Were the curve shared, the original would now have three keys and give 5 at its middle
        // instead of 0.5.
        copy.flash.AddKey(0.5f, 5f);
        Assert.Equal(2, original.flash.Length);
        Assert.Equal(0.5f, original.flash.Evaluate(0.5f), 1e-6f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), copy.tint.Evaluate(0.5f));
    }
}
