/*
 * Tests how GameSpeed turns touches into a faster time scale, a vibration and a pooled tap effect,
 * and how the scale eases back to 1. Scene builds a camera and the component and steps one frame;
 * tests then feed pointer or touch input, step the host and read Time.TimeScale, the recorded
 * pulses or the pool. Time scale is shared engine state, so the component must put it back when it
 * is destroyed.
 */
namespace Plankworks.Game.Tests.Core;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Pooling;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;

public sealed class GameSpeedTests
{
    private static readonly ObjectTemplate Effect = ObjectTemplate.Create("Tap", root => root.AddComponent<ParticleEffect>());

    /// <summary>
    /// The camera gets the MainCamera tag and the first step runs here, so a test begins with a
    /// scene that has already started.
    /// </summary>
    private static (GameSpeed speed, Camera camera) Scene(EngineHost host, ObjectTemplate? effect = null)
    {
        GameSpeed? speed = null;
        Camera? camera = null;
        host.LoadScene("Play", _ =>
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            camera = cam.AddComponent<Camera>();
            speed = new SceneObject("Speed").AddComponent<GameSpeed>(s => s.tapEffect = effect ?? Effect);
        });
        host.Step();
        return (speed!, camera!);
    }

    private static List<string> Pulses() => ((RecordingVibrator)Platform.Vibrator).Requests;

    [Fact]
    public void Holding_a_finger_raises_the_scale_once_with_one_pulse_and_easing_resumes_next_frame()
    {
        using var host = new EngineHost();
        Scene(host);

        host.PointerDown(new Vector2(500, 900));
        host.Step();
        // A new touch adds 0.05 to the scale of 1, and no easing takes place in that same frame.
        Assert.Equal(1.05f, Time.TimeScale, 5);
        Assert.Single(Pulses());

        // In 0.0625 seconds a quarter of the distance to 1 is lost: 0.05 shrinks to 0.0375. The
        // finger is still down, so holding it neither stops the easing nor pulses again.
        host.Step(0.0625f);
        Assert.Equal(1.0375f, Time.TimeScale, 5);
        host.StepFrames(100);
        Assert.Single(Pulses());
        Assert.True(Time.TimeScale < 1.001f);

        host.PointerUp();
        // A frame must pass with the finger up so that the next press counts as a new touch.
        host.Step();
        host.PointerDown(new Vector2(500, 900));
        host.Step();
        Assert.Equal(2, Pulses().Count);
    }

    /// <summary>
    /// The increment is 0.05 and the ceiling 3: 2.98 would reach 3.03 and is cut to 3, 1 becomes
    /// 1.05, and 3 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(2.98f, 3f)]
    [InlineData(1f, 1.05f)]
    [InlineData(3f, 3f)]
    public void A_new_touch_adds_the_increment_up_to_the_ceiling(float before, float after)
    {
        using var host = new EngineHost();
        Scene(host);
        Time.TimeScale = before;

        host.PointerDown(Vector2.Zero);
        host.Step();

        Assert.Equal(after, Time.TimeScale, 5);
    }

    [Fact]
    public void Without_touches_the_scale_eases_to_one_in_real_time()
    {
        using var host = new EngineHost();
        Scene(host);
        Time.TimeScale = 3f;

        // The distance to 1 falls by a quarter each time: 2 to 1.5, then 1.5 to 1.125. Easing must
        // use unscaled time, because at scale 3 the same step would count as 0.1875 seconds and
        // the scale would drop much further.
        host.Step(0.0625f);
        Assert.Equal(2.5f, Time.TimeScale, 4);
        host.Step(0.0625f);
        Assert.Equal(2.125f, Time.TimeScale, 4);

        for (var i = 0; i < 180; i++) host.Step(1f / 60f);
        Assert.Equal(1f, Time.TimeScale, 2);
    }

    [Fact]
    public void Every_touch_point_gets_a_pooled_effect_under_it_and_leaving_restores_the_scale()
    {
        using var host = new EngineHost();
        var (speed, camera) = Scene(host);
        Vector2[] points = [new(100, 200), new(800, 1500)];

        // One touch is new and the other stationary. Both must get an effect, so the phase does
        // not decide that.
        Input.Feed.Touches([new Touch(0, points[0], Vector2.Zero, TouchPhase.Began), new Touch(1, points[1], Vector2.Zero, TouchPhase.Stationary)]);
        host.Step();

        Assert.Equal(2, PoolManager.CountOf(Effect.Root));
        var shown = SceneManager.FindObjectsOfType<ParticleEffect>().Where(e => e.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, e => Assert.True(e.IsPlaying));
        foreach (var point in points)
        {
            // The effect sits one unit beyond the near clip plane, at the world point under the
            // finger.
            var expected = camera.ScreenToWorldPoint(new Vector3(point, camera.NearClip + 1f));
            Assert.Contains(shown, e => Vector3.Distance(e.Transform.Position, expected) < 1e-3f);
        }

        SceneObject.Destroy(speed.SceneObject);
        host.Step();
        // The scale is compared without a tolerance: destruction sets it to 1 at once instead of
        // easing.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_effect_without_a_particle_system_is_not_shown()
    {
        using var host = new EngineHost();
        var bare = ObjectTemplate.Create("Bare", _ => { });
        var (speed, _) = Scene(host, bare);

        Assert.False(speed.PlayParticleSystem("any", new Vector2(10, 10)));
        // Created minus free is the number in use. It must be 0, so an instance taken for the
        // attempt has to be back in the pool.
        Assert.Equal(0, PoolManager.CountOf(bare.Root) - PoolManager.FreeCountOf(bare.Root));
        // An empty name succeeds here while "any" failed above: the result depends on the effect
        // having a particle system, not on the name.
        Assert.True(Scene(host).speed.PlayParticleSystem("", new Vector2(10, 10)));
    }
}
