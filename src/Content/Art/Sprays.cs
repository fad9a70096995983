namespace Plankworks.Content.Art;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;

/// <summary>
/// How the particles of a cone-shaped effect start out: their colour, the ranges of their lifetime
/// (seconds), speed and size, the pull of gravity on them, the cone they leave and how many live at once.
/// </summary>
internal readonly record struct SprayLook(Color Color, (float Min, float Max) Lifetime, (float Min, float Max) Speed, (float Min, float Max) Size,
    float Gravity, float ConeAngle, float ConeRadius, int MaxParticles);

/// <summary>The particle effects the scenes put on objects: one-shot bursts and steady streams.</summary>
internal static class Sprays
{
    /// <summary>A burst that stays still until the game calls <see cref="ParticleEffect.Emit(int)"/> on it.</summary>
    public static ParticleEffect Burst(SceneObject obj, SprayLook look) => obj.AddComponent<ParticleEffect>(p =>
    {
        p.Looping = false;
        p.PlayOnAwake = false;
        p.RateOverTime = 0f;
        Apply(p, look);
    });

    /// <summary>A stream of <paramref name="rate"/> particles a second that its owner plays and stops.</summary>
    public static ParticleEffect Stream(SceneObject obj, SprayLook look, float rate, ParticleSimulationSpace space) => obj.AddComponent<ParticleEffect>(p =>
    {
        p.PlayOnAwake = false;
        p.Looping = true;
        p.RateOverTime = rate;
        p.SimulationSpace = space;
        Apply(p, look);
    });

    private static void Apply(ParticleEffect p, SprayLook look)
    {
        p.StartLifetime = new MinMaxCurve(look.Lifetime.Min, look.Lifetime.Max);
        p.StartSpeed = new MinMaxCurve(look.Speed.Min, look.Speed.Max);
        p.StartSize = new MinMaxCurve(look.Size.Min, look.Size.Max);
        p.StartColor = look.Color;
        p.GravityModifier = look.Gravity;
        p.ShapeAngle = look.ConeAngle;
        p.ShapeRadius = look.ConeRadius;
        p.MaxParticles = look.MaxParticles;
    }
}
