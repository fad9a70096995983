/*
 * Tests how a CameraBrain picks one VirtualCamera and copies its placement and lens to the Camera
 * on its own object. Brain and Virtual build the two sides, the host is stepped, and the checks
 * read either the shown camera or the virtual one. The tests cover choice by priority or solo,
 * blending, following, aiming and noise. Nothing reaches the shown camera until a step has run, so
 * each change is followed by one.
 */
namespace Plankworks.Engine.Tests.Cameras;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

public sealed class VirtualCameraTests
{
    private static (Camera Camera, CameraBrain Brain) Brain()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = obj.AddComponent<Camera>();
        return (cam, obj.AddComponent<CameraBrain>());
    }

    /// <summary>
    /// Later cameras must beat the default priority of 10 to take over, as the 11 in the cut test
    /// does.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, int priority = 10, float fov = 40)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<VirtualCamera>(v => { v.Priority = priority; v.Lens.FieldOfView = fov; });
    }

    [Fact]
    public void The_brain_shows_the_highest_priority_camera_and_blends_to_a_new_one()
    {
        using var host = new EngineHost();
        var (cam, brain) = Brain();
        var a = Virtual("A", new Vector3(0, 0, 0), 10, 40);
        var b = Virtual("B", new Vector3(10, 0, 0), 5, 60);
        host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        Assert.Equal(40f, cam.FieldOfView);
        Assert.True(a.IsLive);
        Assert.False(b.IsLive);

        b.Priority = 20;
        // One second is half of the two-second blend, so X is near 5 on the way from 0 to 10 and
        // the field of view near 50 between 40 and 60. The ranges leave room for a frame more or
        // less.
        host.StepSeconds(1f);
        Assert.True(brain.IsBlending);
        // Ease in and out over 2 s: half way in time is half way in place.
        Assert.InRange(cam.Transform.Position.X, 4.8f, 5.2f);
        Assert.InRange(cam.FieldOfView, 49f, 51f);
        // Brings the total to 2.1 s, just past the end of the blend, where the values must match B
        // exactly and not merely come close.
        host.StepSeconds(1.1f);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), cam.Transform.Position);
        Assert.Equal(60f, cam.FieldOfView);
    }

    [Theory]
    [InlineData(CameraBlendStyle.Cut, 2f)]
    [InlineData(CameraBlendStyle.Linear, 0f)]
    public void A_cut_or_a_zero_length_blend_switches_at_once(CameraBlendStyle style, float seconds)
    {
        using var host = new EngineHost();
        var (cam, brain) = Brain();
        // The two cases reach the same result by different ways: a cut ignores its length of 2 s,
        // while a linear blend has no time to run in.
        brain.DefaultBlend = new CameraBlend(style, seconds);
        Virtual("A", Vector3.Zero);
        host.Step();
        Virtual("B", new Vector3(0, 3, 0), 11);
        host.Step();
        Assert.Equal(new Vector3(0, 3, 0), cam.Transform.Position);
    }

    [Fact]
    public void A_solo_camera_wins_whatever_the_priorities_until_cleared()
    {
        using var host = new EngineHost();
        var (cam, brain) = Brain();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Cut, 0);
        var high = Virtual("High", Vector3.Zero, 100);
        var low = Virtual("Low", new Vector3(0, 0, 5), 1);
        host.Step();
        // SoloCamera is static and so not tied to this brain or host; setting it back to null
        // below also keeps it from reaching into other tests.
        CameraBrain.SoloCamera = low;
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);
        CameraBrain.SoloCamera = null;
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void Follow_keeps_the_offset_and_damping_lags_behind()
    {
        using var host = new EngineHost();
        Brain();
        var target = new SceneObject("Target").Transform;
        var snap = Virtual("Snap", Vector3.Zero);
        snap.Follow = target;
        snap.FollowOffset = new Vector3(0, 2, -4);
        var lazy = Virtual("Lazy", Vector3.Zero);
        lazy.Follow = target;
        lazy.FollowOffset = new Vector3(0, 2, -4);
        lazy.FollowDamping = 1f;
        // Both cameras take one step while the target is still at X 0, so what follows measures
        // the lag behind a sudden jump of 10 units.
        host.Step();
        target.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(10, 2, -4), snap.Transform.Position);
        // After a single frame the damped camera has covered less than a tenth of the way, while
        // the undamped one is already there.
        Assert.True(lazy.Transform.Position.X < 1f);
        host.StepSeconds(1f);
        // With a damping of 1, about one percent of the 10 units is left after roughly a second.
        Assert.InRange(lazy.Transform.Position.X, 9.85f, 9.95f);
    }

    [Fact]
    public void Look_at_with_a_composer_puts_the_target_at_the_screen_place()
    {
        using var host = new EngineHost();
        var (cam, _) = Brain();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(1, 0, 4);
        var v = Virtual("V", new Vector3(0, 5, -5));
        v.LookAt = target;
        host.Step();
        var centre = cam.WorldToScreenPoint(target.Position);
        // A precision of 0 compares whole pixels, so rounding in the projection does not fail the
        // test.
        Assert.Equal(540f, centre.X, 0);
        Assert.Equal(960f, centre.Y, 0);

        // ScreenX and ScreenY are fractions of the screen: 0.3 of 1080 is 324 and 0.7 of 1920 is
        // 1344. Y grows downwards, so the target lands in the lower left part, within 3 pixels.
        var composer = v.SceneObject.AddComponent<CameraComposer>(c => { c.ScreenX = 0.3f; c.ScreenY = 0.7f; });
        Assert.Same(composer, v.Composer);
        host.Step();
        var placed = cam.WorldToScreenPoint(target.Position);
        Assert.InRange(placed.X, 0.3f * 1080 - 3, 0.3f * 1080 + 3);
        Assert.InRange(placed.Y, 0.7f * 1920 - 3, 0.7f * 1920 + 3);
    }

    [Fact]
    public void Noise_shakes_the_shown_camera_only_while_its_gain_is_above_zero()
    {
        using var host = new EngineHost();
        var (cam, _) = Brain();
        var v = Virtual("V", new Vector3(0, 1, 0));
        var noise = v.SceneObject.AddComponent<CameraNoise>(n => n.AmplitudeGain = 0);
        Assert.Same(noise, v.Noise);
        host.StepFrames(5);
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.Position);

        noise.AmplitudeGain = 3;
        var seen = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            seen.Add(cam.Transform.Position);
        }
        // Asks for more than 5 different positions in 10 frames, which proves movement without
        // tying the test to exact noise values.
        Assert.True(seen.Distinct().Count() > 5);
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, new Vector3(0, 1, 0)) < 0.3f));
        // The shake is laid over the shown camera and not written to the virtual camera, so it
        // cannot build up from frame to frame.
        Assert.Equal(new Vector3(0, 1, 0), v.Transform.Position);

        noise.AmplitudeGain = 0;
        host.Step();
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.Position);
    }
}
