namespace Plankworks.Engine.Particles;

using System.Numerics;
using Plankworks.Engine.Mathx;

/// <summary>A group of particles emitted at once at a time of each pass of the effect.</summary>
/// <param name="Time">Seconds into the pass.</param>
/// <param name="Count">Particles emitted.</param>
/// <param name="Cycles">How many times the burst repeats.</param>
/// <param name="Interval">Seconds between repeats.</param>
[Serializable]
public sealed record ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>What happens to the effect's object when the effect has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>The object is switched off (returns it to its pool).</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
}

/// <summary>How <see cref="ParticleEffect.Stop"/> treats live particles.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stop emitting; live particles finish their lives.</summary>
    StopEmitting,
    /// <summary>Stop emitting and remove every particle at once.</summary>
    StopEmittingAndClear,
}

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the effect's transform: they move with it.</summary>
    Local,
    /// <summary>In the world: they stay where they were emitted.</summary>
    World,
}

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in random directions.</summary>
    Point,
    /// <summary>Inside a sphere of <see cref="ParticleEffect.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>Inside the upper half sphere (+Y), outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/>, up (+Y) within <see cref="ParticleEffect.ShapeAngle"/>.</summary>
    Cone,
}

/// <summary>One live particle, as the renderer draws it.</summary>
public struct Particle
{
    /// <summary>Position in the effect's simulation space.</summary>
    public Vector3 Position { get; internal set; }
    /// <summary>Velocity in units per second, in the simulation space.</summary>
    public Vector3 Velocity { get; internal set; }
    /// <summary>Size when emitted.</summary>
    public float StartSize { get; internal set; }
    /// <summary>Current size.</summary>
    public float Size { get; internal set; }
    /// <summary>Colour when emitted.</summary>
    public Color StartColor { get; internal set; }
    /// <summary>Current colour.</summary>
    public Color Color { get; internal set; }
    /// <summary>Seconds lived.</summary>
    public float Age { get; internal set; }
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Fraction of its life lived, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
