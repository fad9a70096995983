/*
 * Covers two components that turn a measured value into a look: a blob shadow driven by the height
 * above the ground, and a tint driven by the time scale. ShadowRig builds a ground, a body and a
 * shadow child, and the tests step the host and compare the shadow's scale and colour with values
 * worked out by hand. Both components must tint a material of their own, so the shared material is
 * kept at hand and checked for being unchanged.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Game.Minigames;

public sealed class SurfaceFeedbackTests
{
    /// <summary>
    /// The ground box is one unit high and centred at -0.5, so its top lies at zero and the body's
    /// Y is its height above ground.
    /// </summary>
    private static (SceneObject Body, Transform Shadow, Material Shared) ShadowRig(float height, Color shadowColor)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0, height, 0);
        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(body.Transform, false);
        var shared = new Material(shadowColor);
        shadow.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        body.AddComponent<BloblShadowController>(b => b.shadowObject = shadow.Transform);
        return (body, shadow.Transform, shared);
    }

    private static Color ShadowColor(Transform shadow) => shadow.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    /// <summary>
    /// Compares channel by channel to four decimals, since interpolated colours rarely match
    /// exactly.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Theory]
    [InlineData(0.25f, 1.125f)]
    [InlineData(0.5f, 1.25f)]
    [InlineData(2f, 1.5f)]
    public void A_blob_shadow_grows_with_height_up_to_one_unit_and_fades_up_to_six(float height, float scale)
    {
        using var host = new EngineHost();
        var (_, shadow, shared) = ShadowRig(height, new Color(0, 0, 0, 0.6f));
        host.StepFrames(2);

        // The scale is 1 + 0.5 x height, with the height capped at 1: 0.25 gives 1.125 and 2 gives
        // 1.5. Z is not scaled.
        Assert.Equal(new Vector3(scale, scale, 1), shadow.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(0, 0.01f, 0), shadow.Position) < 1e-4f);
        // The fade runs on to height 6, past the point where growth ends. At height 2 a third is
        // gone, so alpha 0.6 becomes 0.4.
        AssertNear(Color.Lerp(new Color(0, 0, 0, 0.6f), Color.Clear, height / 6f), ShadowColor(shadow));
        Assert.Equal(0.6f, shared.Color.A); // the authored material is left alone
    }

    [Fact]
    public void A_blob_shadow_keeps_its_own_size_as_reference_and_clears_with_no_ground_below()
    {
        using var host = new EngineHost();
        var (body, shadow, _) = ShadowRig(0.5f, Color.Black);
        // Set before the first step, because the component takes the size it finds then as its
        // reference: 2 x 1.25 = 2.5.
        shadow.LocalScale = new Vector3(2, 2, 1);
        host.StepFrames(2);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1), shadow.LocalScale);
        AssertNear(Color.Lerp(Color.Black, Color.Clear, 1 / 12f), ShadowColor(shadow));

        // The ground reaches just 10 units to each side, so at X 100 there is nothing below and
        // the shadow becomes fully clear.
        body.Transform.Position = new Vector3(100, 1, 0);
        host.Step();
        AssertNear(Color.Clear, ShadowColor(shadow));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(0.5f, 0f)]
    public void The_time_scale_picks_the_colour_along_the_gradient(float timeScale, float at)
    {
        using var host = new EngineHost();
        var gradient = Gradient.FromTo(Color.Black, Color.White);
        var shared = new Material(Color.Red);
        var obj = new SceneObject("Belt");
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        obj.AddComponent<TimeScaleColorChanger>(c => c.gradient = gradient);
        Time.TimeScale = timeScale;
        host.Step();

        // The position on the gradient is (time scale - 1) / 3, held between 0 and 1: 2.5 gives
        // 0.5, 8 stays at 1 and 0.5 stays at 0.
        AssertNear(gradient.Evaluate(at), obj.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(Color.Red, shared.Color); // tints its own copy only
    }
}
