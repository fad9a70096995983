/*
 * Runs the scripted feedback steps for light, rendering path, shadows, emission flashes and
 * virtual cameras, and checks both their answer and their effect. Most steps are called directly
 * through InstantExecute, whose result says whether the step found what it needed. Where the step
 * must hold up the steps after it, ListOf puts it in an ActionList and the test watches IsRunning.
 * Timed effects only advance when the host is stepped, so each test steps to a chosen moment,
 * looks, and then steps past the end.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Effects;
using Plankworks.Game.Minigames;

public sealed class FeedbackStepsTests
{
    /// <summary>
    /// Puts the steps on a new scene object but does not start them; the caller runs Execute when
    /// its scene is ready.
    /// </summary>
    private static ActionList ListOf(params ScriptedAction[] steps)
    {
        var list = new SceneObject("Steps").AddComponent<ActionList>();
        foreach (var s in steps) list.Add(s);
        return list;
    }

    /// <summary>
    /// Compares channel by channel to three decimals, since darkening and easing leave small
    /// rounding errors that an exact colour comparison would reject.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void The_ambient_light_is_set_and_the_first_one_comes_back_when_the_scene_goes()
    {
        using var host = new EngineHost();
        // Read before the step runs, because this is the value that has to come back at the end.
        var before = RenderSettings.AmbientColor;
        var step = new ActionAmbientColor { color = Color.Red };
        host.LoadScene("Dark", _ => { });
        Assert.True(step.InstantExecute(null));
        Assert.Equal(Color.Red, RenderSettings.AmbientColor);
        // A second run sees red as the current light. If it remembered that, leaving the scene
        // would restore red instead of the scene's own light.
        step.color = Color.Blue;
        step.InstantExecute(null);
        Assert.Equal(before, step.OriginalColor); // remembered once

        // Loading another scene ends the one the step ran in, and that is what brings the first
        // light back; no step is asked to undo it.
        host.LoadScene("Bright", _ => { });
        host.Step();
        Assert.Equal(before, RenderSettings.AmbientColor);
    }

    /// <summary>
    /// False reports that there was no camera to change. The same step object succeeds once a main
    /// camera exists, so the camera is looked up at each run.
    /// </summary>
    [Fact]
    public void The_rendering_path_goes_to_the_hooked_camera_and_without_a_camera_nothing_changes()
    {
        using var host = new EngineHost();
        var step = new ActionCameraRenderingType { renderingPath = RenderingPath.Deferred };
        Assert.False(step.InstantExecute(null));

        var cam = new SceneObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.True(step.InstantExecute(null));
        Assert.Equal(RenderingPath.Deferred, cam.RenderingPath);
    }

    [Fact]
    public void A_shadow_colour_without_duration_is_darkened_at_once()
    {
        using var host = new EngineHost();
        var shadow = new SceneObject("Label").AddComponent<Shadow>();
        // Darkness is a fraction from 0 to 1 and each channel is multiplied by what is left: at
        // 0.5, (1, 0.5, 0) becomes (0.5, 0.25, 0).
        var step = new ActionShadowColor { graphic = shadow, color = ColorValueProperty.Of(new Color(1, 0.5f, 0)), darknessPercent = 0.5f };
        Assert.True(step.InstantExecute(null));
        AssertNear(new Color(0.5f, 0.25f, 0), shadow.EffectColor);

        GlobalVariables.Set("ShadowTint", "#0000FF");
        // The colour now comes from a global variable holding hex text, read when the step runs.
        step.color = ColorValueProperty.From(VariableReference.Global("ShadowTint"));
        // Unclamped, a darkness of 2 would multiply blue by -1 and give a negative channel; held
        // at 1 it leaves nothing of the colour.
        step.darknessPercent = 2f; // clamped: black
        step.InstantExecute(null);
        AssertNear(Color.Black, shadow.EffectColor);

        step.darknessPercent = 0;
        step.graphic = null;
        Assert.True(step.InstantExecute(null)); // nothing to colour, nothing fails
    }

    [Fact]
    public void A_shadow_colour_with_duration_fades_on_real_time_and_ends_on_the_final_colour()
    {
        using var host = new EngineHost();
        var shadow = new SceneObject("Label").AddComponent<Shadow>(s => s.EffectColor = Color.Black);
        var step = new ActionShadowColor { graphic = shadow, color = ColorValueProperty.Of(Color.White), duration = 1f };
        var list = ListOf(step);
        Time.TimeScale = 0; // fades while the game is paused
        list.Execute();
        // Half of a one-second fade from black to white, so about 0.5. The range allows for the
        // frame on which the fade starts.
        host.StepSeconds(0.5f);
        Assert.InRange(shadow.EffectColor.R, 0.45f, 0.55f);
        // The step count is a limit, so a fade that followed the stopped game time would fail the
        // next check instead of looping for ever.
        host.StepUntil(() => !list.IsRunning, 200);
        Assert.Equal(Color.White, shadow.EffectColor);
    }

    /// <summary>
    /// The flash runs on a copy of the material that replaces the original on all the renderers, so
    /// other users of the reference never light up.
    /// </summary>
    [Fact]
    public void A_flash_to_white_runs_once_at_a_time_and_gives_the_material_back_when_asked()
    {
        using var host = new EngineHost();
        var reference = new Material(Color.Grey) { Name = "Plank" };
        reference.EmissionColor = Color.Black;
        var renderers = new[]
        {
            new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = reference),
            new SceneObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = reference),
        };
        var step = new ActionEmissionToWhite { renderers = renderers, materialReference = reference, time = 0.5f, revertToOriginalMat = true };

        Assert.True(step.InstantExecute(null));
        var copy = renderers[0].SharedMaterial!;
        Assert.NotSame(reference, copy);
        // Both renderers share a single copy, so one tween lights them together.
        Assert.Same(copy, renderers[1].SharedMaterial);
        host.StepSeconds(0.2f);
        var halfWay = copy.EmissionColor.R;
        Assert.InRange(halfWay, 0.01f, 0.99f);
        // A restart would make a new copy and would also end at 0.7 s instead of 0.5 s, so the
        // checks at 0.6 s below would fail too.
        step.InstantExecute(null); // ignored while flashing
        Assert.Same(copy, renderers[0].SharedMaterial);
        host.StepSeconds(0.4f);
        Assert.Equal(Color.White, copy.EmissionColor);
        Assert.Same(reference, renderers[0].SharedMaterial);
        // The original was never written to, so putting it back really ends the glow.
        Assert.Equal(Color.Black, reference.EmissionColor);

        // Without the revert the renderers keep the white copy after the flash, yet the step must
        // still count as finished.
        step.revertToOriginalMat = false;
        step.InstantExecute(null);
        host.StepSeconds(0.6f);
        Assert.Equal(Color.White, renderers[1].SharedMaterial!.EmissionColor); // the copy stays on
        Assert.False(step.IsFlashing);
    }

    /// <summary>
    /// With waitTillComplete the list is still running at 0.45 s of a 0.5 s flash and is free at
    /// 0.55 s.
    /// </summary>
    [Fact]
    public void Waiting_flashes_hold_the_list_for_their_time()
    {
        using var host = new EngineHost();
        var reference = new Material();
        var renderer = new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = reference);
        var list = ListOf(new ActionEmissionToWhite { renderers = [renderer], materialReference = reference, time = 0.5f, waitTillComplete = true });
        list.Execute();
        host.StepSeconds(0.45f);
        Assert.True(list.IsRunning);
        host.StepSeconds(0.1f);
        Assert.False(list.IsRunning);
    }

    /// <summary>
    /// The time covers all the loops together: one second in two loops is 0.5 s each. Every loop
    /// starts at white and eases towards the material's own emission.
    /// </summary>
    [Fact]
    public void A_hit_flash_eases_back_from_white_each_loop_and_always_restores_the_material()
    {
        using var host = new EngineHost();
        var own = new Color(0.2f, 0.1f, 0, 1);
        var reference = new Material { EmissionColor = own };
        var renderer = new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = reference);
        var step = new ActionHitEmissionTweenOnMeshes { renderers = [renderer], materialReference = reference, time = 1f, loopCount = 2 };

        Assert.True(step.InstantExecute(null));
        var copy = renderer.SharedMaterial!;
        Assert.Equal(Color.White, copy.EmissionColor);
        host.StepSeconds(0.45f);
        // At 0.45 s the first loop has almost reached the material's own red of 0.2. At 0.55 s the
        // second has just begun, so the red must be higher again.
        var nearEnd = copy.EmissionColor.R;
        host.StepSeconds(0.1f); // into the second loop: back near white
        Assert.True(copy.EmissionColor.R > nearEnd);
        host.StepSeconds(0.5f);
        Assert.Same(reference, renderer.SharedMaterial);
        // The copy is no longer on the renderer, but it still shows that the last loop ended on
        // the material's own colour and not on white.
        AssertNear(own, copy.EmissionColor);
        Assert.Equal(own, reference.EmissionColor);
    }

    /// <summary>
    /// Each step changes one property of the camera it is given. A step that lacks its camera,
    /// brain or composer answers false and does not throw.
    /// </summary>
    [Fact]
    public void Virtual_camera_steps_set_their_targets_lens_composer_and_blend_or_answer_false_without_a_camera()
    {
        using var host = new EngineHost();
        var vcamObj = new SceneObject("VCam");
        var vcam = vcamObj.AddComponent<VirtualCamera>(v => v.Lens.FieldOfView = 40);
        var log = new SceneObject("Log");

        // This target is whatever object the step is run for, so the log object is passed in. The
        // next step names its target itself and runs with none.
        Assert.True(new ActionVirtualCameraFollow { virtualCamera = vcam, targetObject = TargetSelector.Invoker }.InstantExecute(log));
        Assert.Same(log.Transform, vcam.Follow);
        Assert.True(new ActionVirtualCameraLookAt { virtualCamera = vcam, targetObject = TargetSelector.Of(log) }.InstantExecute(null));
        Assert.Same(log.Transform, vcam.LookAt);

        Assert.True(new ActionVirtualCameraLens { cameraOffset = vcam, fieldOfView = 60, duration = 1 }.InstantExecute(null));
        // Just past the one-second change from 40 to 60 degrees, so the lens must have stopped at
        // its end value.
        host.StepSeconds(1.1f);
        Assert.Equal(60f, vcam.Lens.FieldOfView, 3);

        // The framing offset belongs to the composer, not to the camera itself, so the same step
        // fails until the composer is added and then passes.
        var offset = new ActionVirtualCameraScreenOffset { cameraOffset = vcam, screenOffset = new Vector2(0.3f, 0.7f) };
        Assert.False(offset.InstantExecute(null)); // no composer yet
        var composer = vcamObj.AddComponent<CameraComposer>();
        Assert.True(offset.InstantExecute(null));
        Assert.Equal((0.3f, 0.7f), (composer.ScreenX, composer.ScreenY));

        var brain = new SceneObject("Brain").AddComponent<CameraBrain>();
        var cut = new CameraBlend(CameraBlendStyle.Cut, 0);
        Assert.True(new ActionVirtualCameraBlend { cameraBrain = brain, blend = cut }.InstantExecute(null));
        Assert.Equal(cut, brain.DefaultBlend);

        // Steps with nothing set, as when a field was left empty in the scene, have to report
        // failure even though an invoker is passed.
        Assert.False(new ActionVirtualCameraFollow().InstantExecute(log));
        Assert.False(new ActionVirtualCameraLookAt().InstantExecute(log));
        Assert.False(new ActionVirtualCameraLens().InstantExecute(log));
        Assert.False(new ActionVirtualCameraScreenOffset().InstantExecute(log));
        Assert.False(new ActionVirtualCameraBlend().InstantExecute(log));
        Assert.Equal(CameraBlend.Default, new ActionVirtualCameraBlend().blend);
    }
}
