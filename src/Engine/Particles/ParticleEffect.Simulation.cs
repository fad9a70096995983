/*
 * Simulates the effect frame by frame: emits from a rate and timed bursts, moves and ages the live
 * particles, then runs the stop action once nothing is left. Step drives it in a fixed order,
 * emission first, so a new particle is already aged and moved in the frame that emits it. Rate,
 * bursts and manual emission meet in EmitOne, which takes its start from ShapePoint. Play must set
 * the flags and reset the clock before Step emits anything.
 */
namespace Plankworks.Engine.Particles;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

public sealed partial class ParticleEffect
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Slots below _count are live; those above hold stale data and get overwritten, so clearing
    /// the effect only needs _count set to 0.
    /// </summary>
    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _firstStep;
    [NonSerialized] private bool _stopActionDone;
    [NonSerialized] private float _time;
    [NonSerialized] private float _rateCarry;

    /// <summary>Advances emission and every particle by a frame.</summary>
    internal void Step(float gameSeconds, float realSeconds)
    {
        var dt = UseUnscaledTime ? realSeconds : gameSeconds;
        if (_emitting) StepEmission(dt);
        StepParticles(dt);
        // Requires _playing, so particles emitted by hand on a stopped effect die without
        // triggering the stop action.
        if (_playing && !_emitting && _count == 0) Finish();
    }

    private void StepEmission(float dt)
    {
        var duration = MathF.Max(Duration, 0.0001f);
        var from = _time;
        var to = _time + dt;
        var includeStart = _firstStep;
        _firstStep = false;

        // The fraction is carried over so that the rate holds at any frame length: 10 per second
        // over 0.25 s gives 2.5, which emits 2 and keeps 0.5.
        _rateCarry += MathF.Max(0f, RateOverTime) * dt;
        var fromRate = (int)_rateCarry;
        _rateCarry -= fromRate;
        for (var i = 0; i < fromRate; i++) EmitOne(null);

        // Passes crossed this frame: bursts of each, then wrap or end.
        for (var guard = 0; guard < 100; guard++)
        {
            var end = MathF.Min(to, duration);
            EmitBursts(from, end, includeStart);
            includeStart = false;
            if (to < duration)
            {
                _time = to;
                return;
            }
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            includeStart = true;
        }
        _time = 0f;
    }

    private void EmitBursts(float from, float to, bool includeStart)
    {
        var bursts = Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            for (var c = 0; c < cycles; c++)
            {
                var at = burst.Time + c * MathF.Max(0f, burst.Interval);
                // The window excludes its start and includes its end, so a burst on a frame
                // boundary fires once. A burst at 0 therefore needs includeStart, set on the first
                // step and after a wrap.
                if ((at > from || (includeStart && at == from)) && at <= to)
                {
                    for (var i = 0; i < burst.Count; i++) EmitOne(null);
                }
            }
        }
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        // Local particles store velocity in the effect's own axes, so world-down must be turned
        // into them.
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that it is stepped too;
                // order is not kept.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var life = p.NormalizedAge;
            // Scaled from the start value, as scaling the current size would compound every frame.
            p.Size = SizeOverLifetime is { } size ? p.StartSize * size.Evaluate(life) : p.StartSize;
            p.Color = ColorOverLifetime is { } tint ? p.StartColor * tint.Evaluate(life) : p.StartColor;
            i++;
        }
    }

    private void Finish()
    {
        _playing = false;
        if (_stopActionDone) return;
        // Stays set until Play clears it, so the action runs once per play.
        _stopActionDone = true;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    private void EmitOne(Vector3? at)
    {
        if (_count >= MaxParticles) return;
        // Doubles from 16 but stops at the limit: with 1000 allowed, 512 grows to 1000.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(MaxParticles, 1)));
        var t01 = Duration > 0f ? Math.Clamp(_time / Duration, 0f, 1f) : 0f;
        ShapePoint(out var offset, out var direction);
        var position = at ?? offset;
        var velocity = direction * StartSpeed.Evaluate(t01, EngineRandom.Value);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            // A point given by the caller is already in simulation space; only the shape's offset
            // needs converting.
            if (at is null) position = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(velocity);
        }
        var size = StartSize.Evaluate(t01, EngineRandom.Value);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = StartColor,
            Lifetime = MathF.Max(0.0001f, StartLifetime.Evaluate(t01, EngineRandom.Value)),
        };
    }

    private void ShapePoint(out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                direction = EngineRandom.OnUnitSphere;
                if (Shape == ParticleShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                // Volume grows with the cube of the radius, so the cube root keeps particles from
                // crowding the centre: 0.125 lands at half the radius.
                offset = direction * (ShapeRadius * MathF.Cbrt(EngineRandom.Value));
                return;
            }
            case ParticleShape.Cone:
            {
                var disc = EngineRandom.InsideUnitCircle;
                offset = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                // The cap at 89 degrees keeps the tangent finite. Particles at the disc's centre
                // fly straight up, those at its rim lean by the full angle.
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                return;
            }
            default:
                offset = Vector3.Zero;
                direction = EngineRandom.OnUnitSphere;
                return;
        }
    }
}
