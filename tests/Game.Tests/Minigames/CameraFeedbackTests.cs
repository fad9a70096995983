/*
 * Checks the camera helpers of the minigames: the timed shake, the reduced-motion switch, solo
 * cameras, the lookup of cameras by tag and labels that face the camera. Each test builds its few
 * objects in a fresh EngineHost and steps frames by hand, so times can be checked to the exact
 * frame. Solo camera, reduced motion and the cached interface camera are static state, which is
 * why the tests set and read them through their types.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class CameraFeedbackTests
{
    private static Camera CameraTagged(string tag)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Frames last a sixtieth of a second here, so 0.5 s is 30 frames: the gain holds through frame
    /// 29 and falls to 0 on frame 30.
    /// </summary>
    [Fact]
    public void A_shake_holds_its_gain_until_its_time_has_passed_and_a_new_shake_restarts_it()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("VCam");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>(n => n.AmplitudeGain = 0);
        var shake = obj.AddComponent<VirtualCameraShakeEnforcer>();
        Assert.NotNull(shake.m_vCam); // taken from its own object

        shake.ShakeCamera(3, 0.5f);
        Assert.Equal(3f, noise.AmplitudeGain);
        host.StepFrames(29);
        Assert.Equal(3f, noise.AmplitudeGain);
        host.Step();
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);

        shake.ShakeCamera(); // authored 2 for 0.2 s
        host.StepFrames(6);
        // The earlier 0.2 s shake had 6 of its 12 frames left. The gain still standing 11 frames
        // later shows that the timer was restarted, not left to run out.
        shake.ShakeCamera(5, 0.2f);
        host.StepFrames(11);
        Assert.Equal(5f, noise.AmplitudeGain);
        host.Step();
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    /// <summary>
    /// With reduced motion on, a shake never starts and a hit flash leaves the shared material in
    /// place, but its callback still comes, so whatever waits on the flash is not stuck.
    /// </summary>
    [Fact]
    public void Reduced_motion_keeps_the_camera_still_and_the_meshes_unflashed_while_the_flash_list_still_goes_on()
    {
        using var host = new EngineHost();
        ReducedMotion.Set(true);
        var obj = new SceneObject("VCam");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>(n => n.AmplitudeGain = 0);
        var shake = obj.AddComponent<VirtualCameraShakeEnforcer>();
        shake.ShakeCamera(3, 0.5f);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);

        var reference = new Material();
        var renderer = new SceneObject("Crate").AddComponent<MeshRenderer>(r => r.SharedMaterial = reference);
        var flash = new ActionHitEmissionTweenOnMeshes { renderers = [renderer], materialReference = reference, time = 0.3f, loopCount = 1 };
        var done = false;
        // The callback is checked without stepping a frame, so it has to come within the call
        // itself.
        flash.HitEmissionTween(0.3f, () => done = true);
        Assert.Same(reference, renderer.SharedMaterial);
        Assert.True(done);

        // The same objects react again once the setting is off, so it is read at each call and not
        // once at creation.
        ReducedMotion.Set(false);
        shake.ShakeCamera(3, 0.5f);
        Assert.Equal(3f, noise.AmplitudeGain);
        flash.HitEmissionTween(0.3f);
        Assert.NotSame(reference, renderer.SharedMaterial);
    }

    [Fact]
    public void Solo_is_set_and_cleared_and_switching_the_controller_off_clears_any_solo()
    {
        using var host = new EngineHost();
        var cam = new SceneObject("Close").AddComponent<VirtualCamera>();
        var other = new SceneObject("Other").AddComponent<VirtualCamera>();
        var controller = new SceneObject("Solo").AddComponent<SoloVirtualCameraController>(c => c.virtualCamera = cam);

        controller.SetVirtualCameraAsSolo();
        Assert.Same(cam, CameraBrain.SoloCamera);
        controller.SetVirtualCameraAsSoloOff();
        Assert.Null(CameraBrain.SoloCamera);

        // This solo was not set by the controller, yet disabling the controller clears it as well.
        CameraBrain.SoloCamera = other;
        controller.Enabled = false;
        Assert.Null(CameraBrain.SoloCamera);

        controller.Enabled = true;
        // Solo is set again so that destroying the object has something to clear; the check
        // follows a step, after the destruction has gone through.
        controller.SetVirtualCameraAsSolo();
        SceneObject.Destroy(controller.SceneObject);
        host.Step();
        Assert.Null(CameraBrain.SoloCamera);
    }

    [Fact]
    public void The_camera_finder_answers_the_tagged_camera_else_the_main_one_and_caches_the_interface_camera()
    {
        using var host = new EngineHost();
        var main = CameraTagged("MainCamera");
        // No interface camera exists yet, so this tag falls back to the main camera just as an
        // unknown tag does.
        Assert.Same(main, CameraFinder.GetCamera("UICamera"));
        Assert.Same(main, CameraFinder.GetCamera("Nothing"));

        host.LoadScene("Menu", _ => { });
        var mainAgain = CameraTagged("MainCamera");
        var ui = CameraTagged("UICamera");
        var disabledUi = CameraTagged("UICamera");
        // A disabled camera must not count: once the enabled one is destroyed, the answer below is
        // the main camera, not this one.
        disabledUi.Enabled = false;
        Assert.Same(ui, CameraFinder.UICamera);
        Assert.Same(ui, CameraFinder.GetCamera("UICamera"));

        SceneObject.Destroy(ui.SceneObject);
        host.Step();
        Assert.Same(mainAgain, CameraFinder.UICamera); // a destroyed cache is looked up again
    }

    /// <summary>
    /// The test gives the constraint no source or offset itself; the helper component fills in the
    /// main camera with weight 1 and a half turn about Y, since +Z is the label's back.
    /// </summary>
    [Fact]
    public void Looking_at_the_camera_turns_the_front_to_face_it()
    {
        using var host = new EngineHost();
        var camera = CameraTagged("MainCamera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(0, 0, 5);
        label.AddComponent<LookAtConstraint>();
        label.AddComponent<AddCameraToLookAtConstraint>();
        host.StepFrames(2);

        var constraint = label.GetComponent<LookAtConstraint>()!;
        Assert.True(constraint.ConstraintActive);
        Assert.Equal(new Vector3(0, 180, 0), constraint.RotationOffset);
        Assert.Equal([new ConstraintSource(camera.Transform, 1f)], constraint.Sources);
        // The camera is behind, so +Z (the back) points away from it.
        Assert.True(Vector3.Distance(Vector3.UnitZ, label.Transform.Forward) < 1e-3f);

        // The camera is now on the label's +X side at the same depth, so the back has to point to
        // -X after one step.
        camera.Transform.Position = new Vector3(10, 0, 5);
        host.Step();
        Assert.True(Vector3.Distance(-Vector3.UnitX, label.Transform.Forward) < 1e-3f);
    }
}
