namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Particles;

/// <summary>A pool of particle effects made by a <see cref="ParticleFactorySO"/>.</summary>
public sealed class ParticlePoolSO : ComponentPoolSO<ParticleEffect>
{
    /// <summary>The factory; set by content.</summary>
    public ParticleFactorySO? _factory;

    /// <summary>The factory; a factory of another kind is not kept (the pool is then left without one).</summary>
    public override IFactory<ParticleEffect>? Factory
    {
        get => _factory;
        set => _factory = value as ParticleFactorySO;
    }
}
