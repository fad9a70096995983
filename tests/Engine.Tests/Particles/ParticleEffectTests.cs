/*
 * Runs `ParticleEffect` inside an `EngineHost` and checks emission, stopping, movement, size
 * curves and activation. Most tests build their effect through the `Effect` helper, advance time
 * with `StepSeconds`, and compare particle counts with rate times time plus bursts. Ranges and
 * tolerances absorb the rounding of time to whole frames. The curve test needs no host, because
 * `MinMaxCurve` is evaluated directly.
 */
namespace Plankworks.Engine.Tests.Particles;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The effect is assigned inside the scene callback, so `LoadScene` must run that callback
    /// before it returns. Children are attached there too, so they exist before the first step.
    /// Settings go in through `AddComponent`, which lets `PlayOnAwake = false` take hold before the
    /// effect would start.
    /// </summary>
    private static ParticleEffect Effect(EngineHost host, Action<ParticleEffect> configure, Action<SceneObject>? children = null)
    {
        ParticleEffect effect = null!;
        host.LoadScene("Fx", _ =>
        {
            var obj = new SceneObject("fx");
            effect = obj.AddComponent(configure);
            children?.Invoke(obj);
        });
        return effect;
    }

    [Fact]
    public void A_looping_effect_emits_at_its_rate_and_bursts_every_pass()
    {
        using var host = new EngineHost();
        var fx = Effect(host, e =>
        {
            e.Duration = 1f;
            e.RateOverTime = 30f;
            e.StartLifetime = 10f;
            // The second burst fires at 0.5 and again at 0.75, 2 particles each time, so a full
            // pass adds 5 + 4 to the 30 from the rate. The 10 second lifetime keeps any from dying
            // during the test.
            e.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 2, Cycles: 2, Interval: 0.25f)];
        });
        host.StepSeconds(0.4f);
        // 0.4 seconds at 30 per second gives 12, plus the opening burst of 5.
        Assert.Equal(12 + 5, fx.ParticleCount);
        host.StepSeconds(0.62f); // the pass ends; the next starts with its burst at 0
        Assert.InRange(fx.ParticleCount, 30 + 5 + 4 + 5, 30 + 5 + 4 + 5 + 2);
        Assert.True(fx.IsEmitting);
        // Counts the configured bursts, not how often they fired.
        Assert.Equal(2, fx.BurstCount);
        // Time wraps at the end of each pass: about 1.02 seconds in, it reads about 0.02.
        Assert.InRange(fx.Time, 0f, 0.06f);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.None)]
    public void A_one_pass_effect_finishes_when_its_last_particle_dies_and_runs_its_stop_action(ParticleStopAction action)
    {
        using var host = new EngineHost();
        var fx = Effect(host, e =>
        {
            e.Duration = 0.5f;
            e.Looping = false;
            e.RateOverTime = 0f;
            e.StartLifetime = 1f;
            e.Bursts = [new ParticleBurst(0f, 30)];
            e.StopAction = action;
        });
        host.Step();
        Assert.Equal(30, fx.ParticleCount);
        // At about 0.6 seconds the 0.5 second pass is over, but the particles live for 1 second.
        // The effect has stopped emitting and still counts as playing.
        host.StepSeconds(0.6f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.IsEffectAlive());
        host.StepSeconds(0.5f);

        Assert.False(fx.IsEffectAlive());
        // Each comparison works both ways: the chosen action must have happened, and the other
        // must not have.
        Assert.Equal(action == ParticleStopAction.Disable, !fx.SceneObject.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, fx.SceneObject.IsDestroyed);
        if (action == ParticleStopAction.None) Assert.True(fx.IsStopped);
    }

    [Fact]
    public void Stopping_with_children_lets_particles_finish_or_clears_them()
    {
        using var host = new EngineHost();
        ParticleEffect child = null!;
        var fx = Effect(host, e => { e.RateOverTime = 20f; e.StartLifetime = 1f; }, obj =>
        {
            var c = new SceneObject("sparks");
            c.Transform.SetParent(obj.Transform, false);
            child = c.AddComponent<ParticleEffect>(e => { e.RateOverTime = 20f; e.StartLifetime = 1f; });
        });
        host.StepSeconds(0.5f);
        fx.Stop();
        // About 10 particles after half a second at 20 per second. The default `Stop` reaches the
        // child but leaves these alive, and with no new ones the count cannot rise.
        var left = child.ParticleCount;
        Assert.True(left > 5);
        host.StepSeconds(0.3f);
        Assert.False(child.IsEmitting);
        Assert.InRange(child.ParticleCount, 1, left);
        Assert.True(fx.IsEffectAlive());

        fx.Play();
        host.StepSeconds(0.3f);
        fx.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(fx.IsEffectAlive());

        // Without children only the effect itself stops.
        fx.Play();
        fx.Stop(withChildren: false);
        // The child was stopped and cleared above, so it can only be emitting because `Play`
        // restarted it along with its parent.
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void Emitting_at_once_works_when_stopped_and_respects_the_maximum()
    {
        using var host = new EngineHost();
        var fx = Effect(host, e =>
        {
            e.PlayOnAwake = false;
            e.MaxParticles = 15;
            e.StartColor = Color.Yellow;
            e.StartSize = 0.3f;
        });
        fx.Emit(2);
        Assert.Equal(2, fx.ParticleCount);
        // Only 13 of the 40 fit, since 2 are already alive and the maximum is 15.
        fx.Emit(40);
        Assert.Equal(15, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(Color.Yellow, p.Color);
            Assert.Equal(0.3f, p.Size);
        }
        host.StepSeconds(1f);
        Assert.Equal(15, fx.ParticleCount); // they live and move without playing
    }

    [Fact]
    public void Particles_fly_under_gravity_in_world_or_local_space()
    {
        using var host = new EngineHost();
        var fx = Effect(host, e =>
        {
            e.PlayOnAwake = false;
            e.Shape = ParticleShape.Cone;
            // With no angle and no radius the cone has no spread: particles start at the object's
            // position and fly straight up at 10 units per second.
            e.ShapeAngle = 0f;
            e.ShapeRadius = 0f;
            e.StartSpeed = 10f;
            e.GravityModifier = 1f;
            e.SimulationSpace = ParticleSimulationSpace.World;
        });
        fx.Transform.Position = new Vector3(3, 0, 0);
        fx.Emit(1);
        fx.Transform.Position = new Vector3(100, 0, 0); // world particles stay behind
        host.StepSeconds(1f);
        var p = fx.Particles[0];
        Assert.Equal(3f, p.Position.X, 1e-4f);
        Assert.Equal(10f - 9.81f, p.Velocity.Y, 0.01f);
        // The exact answer is 10 - 4.905 = 5.095. The tolerance is wide because the motion is
        // added up in frame steps.
        Assert.Equal(10f - 9.81f / 2f, p.Position.Y, 0.2f);

        // Removes the old particle so that index 0 below is the new one.
        fx.Clear();
        fx.SimulationSpace = ParticleSimulationSpace.Local;
        fx.GravityModifier = 0f;
        fx.Emit(1, Vector3.Zero);
        host.StepSeconds(0.5f);
        // The object is still at X = 100, and half a second at speed 10 without gravity adds 5 in
        // Y.
        Assert.Equal(new Vector3(100, 5, 0), fx.WorldPosition(fx.Particles[0]), new Tolerance(0.2f));
    }

    [Fact]
    public void Start_size_can_be_rescaled_as_two_curves_with_a_multiplier()
    {
        var constant = new MinMaxCurve(0.5f);
        // Passing a curve's own minimum and maximum back in with a multiplier scales it, whatever
        // its mode was: 2 * 0.5 = 1 here, and 3 times the range 1 to 3 gives 3 to 9 below.
        var scaled = new MinMaxCurve(2f, constant.CurveMin, constant.CurveMax);
        Assert.Equal(MinMaxCurveMode.TwoCurves, scaled.Mode);
        Assert.Equal(1f, scaled.Evaluate(0.3f, 0.9f), 1e-6f);

        var ranged = new MinMaxCurve(1f, 3f);
        // The second argument chooses between the minimum and maximum, so 0.5 lands midway at 2.
        Assert.Equal(2f, ranged.Evaluate(0f, 0.5f));
        var rescaled = new MinMaxCurve(3f, ranged.CurveMin, ranged.CurveMax);
        Assert.Equal(3f, rescaled.Evaluate(0f, 0f));
        Assert.Equal(9f, rescaled.Evaluate(0f, 1f));

        var grow = new MinMaxCurve(2f, AnimationCurve.Linear(0, 0, 1, 1));
        Assert.Equal(1f, grow.Evaluate(0.5f));
        Assert.Equal(grow, grow with { }); // a restored copy equals the captured one
    }

    [Fact]
    public void Activation_replays_copies_start_fresh_and_deactivation_clears()
    {
        using var host = new EngineHost();
        var fx = Effect(host, e => { e.RateOverTime = 60f; e.StartSize = new MinMaxCurve(1f, 2f); });
        host.StepSeconds(0.5f);
        Assert.True(fx.ParticleCount > 20);

        var copy = SceneObject.Instantiate(fx.SceneObject).GetComponent<ParticleEffect>()!;
        // The copy takes over the settings but none of the live particles.
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(MinMaxCurveMode.TwoConstants, copy.StartSize.Mode);
        Assert.True(copy.IsPlaying);

        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        fx.SceneObject.SetActive(true);
        Assert.True(fx.IsPlaying);
        host.StepSeconds(0.25f);
        // A fresh start gives 60 * 0.25 = 15. Had the earlier particles survived, there would be
        // about 45.
        Assert.InRange(fx.ParticleCount, 14, 16);
        foreach (var p in fx.Particles) Assert.InRange(p.StartSize, 1f, 2f);
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
