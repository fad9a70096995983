/*
 * Tests a belt component that scrolls its material's texture along the second axis, by stepping an
 * EngineHost and reading the offset from the belt's own material instance. The Belt helper makes
 * an object with a renderer and a belt, and tests call it inside the LoadScene callback. Checked
 * are the speed in scaled time, the separation of belts that share a material, precision after
 * long travel and the case without a renderer.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Game.Workshop;

public sealed class ConveyorBeltMainMaterialYOffsetterTests
{
    /// <summary>
    /// With ownRenderer the _renderer field stays unset and the belt has to find the MeshRenderer
    /// on its own object, which is why the renderer is added first.
    /// </summary>
    private static (ConveyorBeltMainMaterialYOffsetter Belt, MeshRenderer Renderer) Belt(string name, Material shared, FloatReference speed, bool ownRenderer = false)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var belt = obj.AddComponent<ConveyorBeltMainMaterialYOffsetter>(b =>
        {
            b._speed = speed;
            if (!ownRenderer) b._renderer = renderer;
        });
        return (belt, renderer);
    }

    /// <summary>
    /// Except in the zero-speed row, expectedY is the distance travelled, wrapped into 0..1, and
    /// not the final offset. For example 0.6 × 2 s = 1.2 leaves 0.2, and with the start value 0.1
    /// the offset is 0.3. Backwards, -0.25 counts as 0.75 and ends at 0.85.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 1f, 0.25f)]
    [InlineData(0.25f, 2f, 1f, 0.5f)]
    [InlineData(-0.25f, 1f, 1f, 0.75f)]
    [InlineData(0.6f, 1f, 2f, 0.2f)]
    [InlineData(0f, 1f, 1f, 0.1f)]
    public void The_texture_scrolls_along_its_second_axis_at_the_speed_in_game_time(float speed, float timeScale, float seconds, float expectedY)
    {
        using var host = new EngineHost();
        var shared = new Material { MainTextureOffset = new Vector2(0.3f, 0.1f) };
        ConveyorBeltMainMaterialYOffsetter belt = null!;
        host.LoadScene("Belt", _ => belt = Belt("Belt", shared, new FloatReference(speed)).Belt);
        Time.TimeScale = timeScale;

        host.StepSeconds(seconds);

        var offset = belt._matInstance!.MainTextureOffset;
        // From the start value 0.1, wrapped into one repeat of the texture.
        var expected = speed == 0f ? 0.1f : (0.1f + expectedY) % 1f;
        Assert.Equal(expected, offset.Y, 3);
        // Compared without tolerance, because the first axis must not be touched at all.
        Assert.Equal(0.3f, offset.X);
    }

    [Fact]
    public void Each_belt_scrolls_its_own_copy_and_the_shared_material_stays_put()
    {
        using var host = new EngineHost();
        var shared = new Material();
        var speed = new FloatVariable { Value = 0.5f };
        (ConveyorBeltMainMaterialYOffsetter Belt, MeshRenderer Renderer) fast = (null!, null!), slow = (null!, null!);
        host.LoadScene("Belts", _ =>
        {
            fast = Belt("Fast", shared, new FloatReference(speed));
            slow = Belt("Slow", shared, new FloatReference(0.1f), ownRenderer: true);
        });

        host.StepSeconds(1f);

        Assert.NotSame(shared, fast.Belt._matInstance);
        // The renderer must hold the same instance that the belt scrolls, otherwise the movement
        // would never be drawn.
        Assert.Same(fast.Renderer.SharedMaterial, fast.Belt._matInstance);
        Assert.Same(slow.Renderer.SharedMaterial, slow.Belt._matInstance);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Equal(0.5f, fast.Belt._matInstance!.MainTextureOffset.Y, 3);
        Assert.Equal(0.1f, slow.Belt._matInstance!.MainTextureOffset.Y, 3);

        // The fast belt reads its speed through this variable, so the change takes effect while it
        // runs. It must halt where it is, at 0.5, and not jump back to the start.
        speed.Value = 0f;
        host.StepSeconds(1f);
        Assert.Equal(0.5f, fast.Belt._matInstance.MainTextureOffset.Y, 3);
    }

    [Fact]
    public void Hours_of_scrolling_keep_frame_steps_even()
    {
        using var host = new EngineHost();
        ConveyorBeltMainMaterialYOffsetter belt = null!;
        host.LoadScene("Belt", _ => belt = Belt("Belt", new Material(), new FloatReference(1.3f)).Belt);
        // Frame time is capped by this value, so the cap is lifted for the single 36000-second
        // step and lowered again before the normal frame.
        Time.MaximumDeltaTime = 1e6f;
        host.Step(3600f * 10f); // ten hours of belt travel in one frame
        Time.MaximumDeltaTime = 1f;

        // At speed 1.3 the belt has now covered 46800 repeats. A float of that size moves in steps
        // of 1/256, about 0.004, too coarse for a frame step of 1.3 / 60 ≈ 0.0217 to pass at four
        // decimals, so the offset has to stay wrapped.
        var before = belt._matInstance!.MainTextureOffset.Y;
        host.Step();
        var step = belt._matInstance.MainTextureOffset.Y - before;
        // A frame that crosses the end of a repeat gives a negative difference: 0.99 to 0.0117 is
        // -0.9783, and adding 1 restores 0.0217.
        if (step < 0) step += 1f;

        Assert.InRange(before, 0f, 1f);
        Assert.Equal(1.3f / 60f, step, 4);
    }

    [Fact]
    public void A_belt_without_a_renderer_is_reported_and_does_nothing()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        host.LoadScene("Belt", _ => new SceneObject("Bare").AddComponent<ConveyorBeltMainMaterialYOffsetter>());
        // Several frames are run so that an error raised on each update would show in the count
        // below, not just one at start-up.
        host.StepFrames(3);
        Assert.True(log.Contains(LogLevel.Warning, "no renderer"));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
