namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Particles;

/// <summary>Makes bare particle effects, each on a new object named "ParticleSystem".</summary>
public sealed class ParticleFactorySO : FactorySO<ParticleEffect>
{
    /// <summary>The name of every object it makes.</summary>
    public const string CreatedObjectName = "ParticleSystem";

    /// <inheritdoc/>
    public override ParticleEffect Create() => new SceneObject(CreatedObjectName).AddComponent<ParticleEffect>();
}
