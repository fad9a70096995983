/*
 * Checks how an Animator turns clips, layers, speeds and events into changes on scene objects.
 * Most tests describe clips and a controller, let Build put them on an object in a fresh scene,
 * step the host by a known time, and compare transforms or recorded calls with values worked out
 * by hand. Times are compared with a tolerance where they depend on the frame on which something
 * lands. The first state added to a layer is its default and plays without a call to Play, which
 * several tests rely on.
 */
namespace Plankworks.Engine.Tests.Animation;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Receives the animation events and records them. Events find their method by name on the
    /// animated object, and a private method is reached as well as a public one.
    /// </summary>
    private sealed class Machine : Component
    {
        /// <summary>
        /// Holds the game time of each call, so tests can check when an event fired as well as how
        /// often.
        /// </summary>
        public readonly List<(string Call, float At)> Calls = new();
        public object? LastArgument;

        private void OnAnimationStart() => Calls.Add(("start", Time.GameTime));
        public void OnAnimationFinished() => Calls.Add(("finished", Time.GameTime));
        public void Say(string text) => LastArgument = text;
    }

    /// <summary>
    /// Builds the object inside the scene callback, which has run by the time LoadScene returns;
    /// that is why the null placeholders are filled at the return. The children made by more are
    /// added after the Animator, so its curve paths have to be resolved later than its creation.
    /// </summary>
    private static (Animator Animator, Machine Machine) Build(EngineHost host, AnimatorController controller, Action<SceneObject>? more = null)
    {
        Animator animator = null!;
        Machine machine = null!;
        host.LoadScene("Workshop", _ =>
        {
            var obj = new SceneObject("machine");
            machine = obj.AddComponent<Machine>();
            animator = obj.AddComponent<Animator>(a => a.Controller = controller);
            more?.Invoke(obj);
        });
        return (animator, machine);
    }

    [Fact]
    public void A_two_second_clip_at_speed_a_quarter_finishes_every_eight_seconds_of_game_time()
    {
        using var host = new EngineHost();
        var produce = new AnimationClip("Produce") { Length = 2f, Loop = true }
            .AddEvent(0f, "OnAnimationStart")
            .AddEvent(2f, "OnAnimationFinished");
        var controller = new AnimatorController().AddParameter("Speed", 1f);
        controller.AddState("Idle", null);
        controller.AddState("Produce", produce, speedParameter: "Speed");
        var (animator, machine) = Build(host, controller);

        // Needed because Idle was added first and is therefore the state that plays by default.
        animator.Play("Produce");
        // 2 / 8 = 0.25, so the two-second clip takes eight seconds for one pass.
        animator.SetFloat("Speed", produce.Length / 8f);
        // Four passes end at 32 seconds; the extra 0.1 lets the last end, and the start of the
        // fifth pass, fall inside the stepped time.
        host.StepSeconds(32.1f);

        var finished = machine.Calls.Where(c => c.Call == "finished").Select(c => c.At).ToList();
        Assert.Equal(4, finished.Count);
        for (var i = 0; i < 4; i++) Assert.Equal(8f * (i + 1), finished[i], 0.02f);
        Assert.Equal(5, machine.Calls.Count(c => c.Call == "start")); // 0, 8, 16, 24, 32

        // Raising the time scale speeds production further.
        machine.Calls.Clear();
        Time.TimeScale = 2f;
        // Stepping counts unscaled seconds: 8.05 of them are 16.1 seconds of game time, enough for
        // two passes of eight.
        host.StepSeconds(8.05f);
        Assert.Equal(2, machine.Calls.Count(c => c.Call == "finished"));
    }

    [Fact]
    public void Clips_animate_child_paths_and_hold_their_end_when_they_do_not_loop()
    {
        using var host = new EngineHost();
        // No length is set, so the clip takes it from the last key of its curves, here 1 second.
        // An empty path means the animated object itself.
        var lift = new AnimationClip("Lift")
            .SetCurve("Arm/Hand", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 2))
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0, 1, 1, 3))
            .SetCurve("Arm", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0, 0, 1, 90));
        var controller = new AnimatorController();
        controller.AddState("Lift", lift);
        Transform hand = null!, arm = null!;
        var (animator, _) = Build(host, controller, obj =>
        {
            arm = new SceneObject("Arm").Transform;
            arm.SetParent(obj.Transform, false);
            hand = new SceneObject("Hand").Transform;
            hand.SetParent(arm, false);
            // X and Z have no curve. They are set to 5 and 7 to show that animating Y leaves the
            // other axes alone.
            hand.LocalPosition = new Vector3(5, 0, 7);
        });

        host.StepSeconds(0.5f);
        // Halfway through, each curve is at its middle: height 1 of 2, scale 2 between 1 and 3,
        // and 45 of 90 degrees.
        Assert.Equal(new Vector3(5, 1, 7), hand.LocalPosition, new Vec3Tolerance(0.02f));
        Assert.Equal(2f, animator.Transform.LocalScale.X, 0.04f);
        Assert.Equal(1f, animator.Transform.LocalScale.Y);
        Assert.Equal(45f, arm.LocalEulerAngles.Z, 1f);
        Assert.Equal(0.5f, animator.CurrentStateInfo().NormalizedTime, 0.02f);

        // This makes 1.5 seconds in total, past the end of the clip, so the last value must be
        // held and not wrapped around.
        host.StepSeconds(1f);
        Assert.Equal(2f, hand.LocalPosition.Y);
        var info = animator.CurrentStateInfo();
        Assert.True(info.IsName("Lift"));
        Assert.True(info.NormalizedTime >= 1f);
        Assert.Equal(1f, info.Length);
    }

    [Fact]
    public void Playing_at_a_normalized_time_scrubs_a_stopped_animation()
    {
        using var host = new EngineHost();
        var fill = new AnimationClip("Fill").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 2, 10))
            .AddEvent(0.6f, "OnAnimationFinished");
        var controller = new AnimatorController();
        controller.AddState("Fill", fill);
        var (animator, machine) = Build(host, controller);
        // At speed 0 the clip does not advance by itself, so the position comes from the time
        // given to Play alone.
        animator.Speed = 0f;

        for (var i = 0; i < 10; i++)
        {
            animator.Play("Fill", 0, 0.3f);
            host.Step();
        }
        // 0.3 of the way from 0 to 10.
        Assert.Equal(3f, animator.Transform.LocalPosition.X, 1e-4f);
        Assert.Empty(machine.Calls); // scrubbing onto an event's time does not fire it

        animator.Speed = 1f; // and it plays on by itself
        // From 0.6 seconds the clip has 1.4 left, so two seconds bring it to its end.
        host.StepSeconds(2f);
        Assert.Equal(10f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void Later_layers_override_by_weight_and_play_searches_every_layer()
    {
        using var host = new EngineHost();
        // Both clips hold a constant height, 2 and 6, so the result depends on the layer weights
        // and not on the time.
        var baseClip = new AnimationClip("Base") { Loop = true }.SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0, 1, 2));
        var wave = new AnimationClip("Wave") { Loop = true }.SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0, 1, 6));
        var controller = new AnimatorController();
        controller.AddState("Base", baseClip);
        var upper = controller.AddLayer("Upper", 0.5f);
        upper.AddState("Wave", wave);
        // Without this, Wave would be the default of its layer and would already take part in the
        // first step.
        upper.DefaultState = null;
        var (animator, _) = Build(host, controller);

        host.Step();
        Assert.Equal(2f, animator.Transform.LocalPosition.Y);
        // No layer is named, so the state is found in the upper one, and the base layer goes on
        // with its own.
        animator.Play("Wave");
        host.Step();
        // Weight 0.5 goes halfway from the base value to the upper one: 2 + (6 − 2) × 0.5 = 4.
        Assert.Equal(4f, animator.Transform.LocalPosition.Y);
        Assert.True(animator.CurrentStateInfo(1).IsName("Wave"));
        Assert.True(animator.CurrentStateInfo(0).IsName("Base"));
    }

    [Fact]
    public void Replaying_a_running_state_goes_on_and_a_finished_one_starts_again()
    {
        using var host = new EngineHost();
        var once = new AnimationClip("Assemble") { Length = 1f }.AddEvent(1f, "OnAnimationFinished");
        var controller = new AnimatorController();
        controller.AddState("Assemble", once);
        var (animator, machine) = Build(host, controller);

        host.StepSeconds(0.5f);
        // The state is half done and must go on. Had this call restarted it, only 0.55 seconds
        // would have passed by the check below and the event at 1 second would not have fired.
        animator.Play("Assemble");
        host.StepSeconds(0.55f);
        Assert.Single(machine.Calls);
        host.StepSeconds(2f);
        Assert.Single(machine.Calls); // a finished one-pass state fires its end once

        // The pass is over by now, so the same call starts it from the beginning and its end fires
        // again.
        animator.Play("Assemble");
        host.StepSeconds(1.05f);
        Assert.Equal(2, machine.Calls.Count);
    }

    [Fact]
    public void Events_pass_their_argument_and_problems_are_reported()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var clip = new AnimationClip("Talk") { Length = 1f }
            .AddEvent(0.1f, "Say", "hello")
            .AddEvent(0.2f, "Nobody");
        var controller = new AnimatorController();
        controller.AddState("Talk", clip);
        var (animator, machine) = Build(host, controller);

        host.StepSeconds(0.3f);
        Assert.Equal("hello", machine.LastArgument);
        Assert.True(log.Contains(LogLevel.Warning, "\"Nobody\" has no receiver"));

        animator.Play("Missing");
        Assert.True(log.Contains(LogLevel.Warning, "state \"Missing\" not found"));
        animator.SetFloat("Undeclared", 1f);
        Assert.True(log.Contains(LogLevel.Warning, "\"Undeclared\" is not declared"));
        // The warning does not reject the value: it is stored and can be read back.
        Assert.Equal(1f, animator.GetFloat("Undeclared"));
    }

    [Fact]
    public void The_controller_lists_its_clips_with_their_lengths()
    {
        var idle = new AnimationClip("Idle");
        var produce = new AnimationClip("Produce").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 2.5f, 1));
        var controller = new AnimatorController();
        controller.AddState("Idle", idle);
        controller.AddState("Produce", produce);
        // Uses the same clip again in a second layer; the list below must still name it once.
        controller.AddLayer("Other").AddState("Again", produce);

        Assert.Equal([idle, produce], controller.AnimationClips);
        Assert.Equal(2.5f, controller.AnimationClips.First(c => c.Length > 0).Length);
        Assert.Equal("Idle", controller.BaseLayer.DefaultState);
    }

    [Fact]
    public void Copies_of_an_animated_object_play_on_their_own()
    {
        using var host = new EngineHost();
        var clip = new AnimationClip("Move").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 1));
        var controller = new AnimatorController();
        controller.AddState("Move", clip);
        var (animator, _) = Build(host, controller);
        host.StepSeconds(0.5f);

        // Copied in the middle of a pass. The copy starts from the beginning of the clip, so a
        // quarter second later it is at 0.25 while the source has reached 0.75.
        var copy = SceneObject.Instantiate(animator.SceneObject);
        host.StepSeconds(0.25f);
        Assert.Equal(0.75f, animator.Transform.LocalPosition.X, 0.02f);
        Assert.Equal(0.25f, copy.Transform.LocalPosition.X, 0.04f);
    }

    /// <summary>
    /// Compares by the straight distance between two points, not axis by axis.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must not differ in hash, so they share
        /// one constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
