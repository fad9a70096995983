namespace Plankworks.Engine.Particles;

using System.Numerics;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// A particle effect: for <see cref="Duration"/> seconds per pass (repeating when <see cref="Looping"/>)
/// it emits particles at a rate and in bursts; each particle lives its start lifetime, flies at its
/// start speed under gravity and keeps its start size and colour. The renderer draws <see cref="Particles"/>.
/// Stepped on game time after component updates.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    /// <summary>Seconds of one pass of emission.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Emission repeats pass after pass.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public MinMaxCurve StartLifetime { get; set; } = 5f;
    /// <summary>Speed at emission, along the shape's direction.</summary>
    public MinMaxCurve StartSpeed { get; set; } = 5f;
    /// <summary>Size at emission.</summary>
    public MinMaxCurve StartSize { get; set; } = 1f;
    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplier of the world's gravity (9.81 down) on particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts of each pass.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>Most particles alive at once; further emission is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;
    /// <summary>What happens to the object when the effect has finished.</summary>
    public ParticleStopAction StopAction { get; set; }
    /// <summary>Where particles live.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; }
    /// <summary>Where particles start.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Radius of the sphere, hemisphere or cone base.</summary>
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Optional size factor over each particle's life.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>Optional colour tint over each particle's life.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Picture of each particle; the renderer draws a soft round dot when empty.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Runs on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Number of burst entries (not particles).</summary>
    public int BurstCount => Bursts.Count;

    /// <summary>True from <see cref="Play"/> until it has stopped and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while it emits (playing, within its duration or looping).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True when it neither plays nor has live particles.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current pass.</summary>
    public float Time => _time;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Plays when the object becomes active and <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        ParticleRunner.Add(this);
        if (PlayOnAwake) Play(false);
    }

    /// <summary>Switching the object off removes its particles.</summary>
    protected internal override void OnDisable()
    {
        ParticleRunner.Remove(this);
        _count = 0;
        _playing = false;
        _emitting = false;
    }

    /// <summary>Starts emitting from the start of a pass (a playing effect goes on); with children, theirs too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren))
        {
            if (effect._playing && effect._emitting) continue;
            effect._playing = true;
            effect._emitting = true;
            effect._time = 0f;
            effect._rateCarry = 0f;
            effect._firstStep = true;
            effect._stopActionDone = false;
        }
    }

    /// <summary>Stops emitting, letting live particles finish or clearing them; with children, theirs too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var effect in Family(withChildren))
        {
            effect._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) effect._count = 0;
        }
    }

    /// <summary>Removes every live particle; with children, theirs too.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren)) effect._count = 0;
    }

    /// <summary>True while it (or, with children, any child) emits or has live particles.</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        foreach (var effect in Family(withChildren))
        {
            if (effect._emitting || effect._count > 0) return true;
        }
        return false;
    }

    /// <summary>Emits particles at once from the shape, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne(null);
        ParticleRunner.Add(this);
    }

    /// <summary>Emits particles at once from a point in the simulation space.</summary>
    public void Emit(int count, Vector3 position)
    {
        for (var i = 0; i < count; i++) EmitOne(position);
        ParticleRunner.Add(this);
    }

    private List<ParticleEffect> Family(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true) : [this];
}
