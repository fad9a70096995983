/*
 * Measures that a scene full of moving, sounding and particle-emitting objects settles into frames
 * without managed allocations. The scene is first run until its buffers have grown, then the
 * allocation counter is read on both sides of a run of frames. A count of the animation events
 * confirms that the objects were really at work in that time.
 */
namespace Plankworks.Engine.Tests.Animation;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Scenes;

public sealed class MotionAllocationTests
{
    private sealed class Relay : Component
    {
        /// <summary>
        /// An integer counter lets the event receiver work without allocating anything itself.
        /// </summary>
        public int Count;
        public void Tick() => Count++;
    }

    [Fact]
    public void Running_animators_with_events_particles_and_sounds_allocate_nothing_per_frame()
    {
        using var host = new EngineHost();
        var clip = new AnimationClip("Produce") { Loop = true }
            .SetCurve("Arm", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 2))
            .SetCurve("", AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0, 0, 1, 90))
            .AddEvent(0.5f, "Tick");
        var controller = new AnimatorController().AddParameter("Speed", 1f);
        controller.AddState("Produce", clip, speedParameter: "Speed");
        var sound = new AudioClip("hum", new float[44_100]);
        host.LoadScene("Workshop", _ =>
        {
            for (var i = 0; i < 20; i++)
            {
                var machine = new SceneObject($"machine {i}");
                new SceneObject("Arm").Transform.SetParent(machine.Transform, false);
                machine.AddComponent<Relay>();
                machine.AddComponent<Animator>(a => a.Controller = controller);
                // 30 particles a second that live for one second settle at about 30, below the
                // limit of 50, so the warm-up reaches the steady state.
                machine.AddComponent<ParticleEffect>(e => { e.RateOverTime = 30f; e.StartLifetime = 1f; e.MaxParticles = 50; });
                machine.AddComponent<AudioSource>(s => { s.Clip = sound; s.Loop = true; s.PlayOnAwake = true; });
            }
        });
        host.StepSeconds(2f); // particle buffers grown, everything warm

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(300);
        // The counter covers the calling thread only. The difference is taken before the asserts,
        // so their own allocations are left out.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The event fires once in each one-second pass, at its middle: twice in the warm-up and
        // five times in the measured frames.
        Assert.Equal(7, SceneManager.FindFirstObjectOfType<Relay>()!.Count); // events fired all along
    }
}
