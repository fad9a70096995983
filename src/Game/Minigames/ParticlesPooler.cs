namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Game.Core;

/// <summary>
/// Ready particle effects per identifier, made up front under this object. A tinted play takes the
/// front effect out of its queue until the effect's object is switched off; a plain play replays the
/// front effect where it stands in the queue.
/// </summary>
public sealed class ParticlesPooler : LazySingleton<ParticlesPooler>
{
    /// <summary>Effects made per identifier when the pooler is created.</summary>
    public int minPoolSizePerParticle = 5;

    /// <summary>The templates by identifier.</summary>
    public SimpleParticleDisctionary particlesDictionary = new();

    /// <summary>The ready effects per identifier, oldest first.</summary>
    [NonSerialized] public Dictionary<string, Queue<SimpleParticle>> particlesPool = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    protected override void OnCreate() => InitializePool();

    /// <summary>Makes <see cref="minPoolSizePerParticle"/> effects of every template.</summary>
    public void InitializePool()
    {
        foreach (var (id, template) in particlesDictionary.dictionary)
        {
            if (!particlesPool.ContainsKey(id)) particlesPool[id] = new Queue<SimpleParticle>();
            for (var i = 0; i < minPoolSizePerParticle; i++) AddParticleToPool(id, template);
        }
    }

    /// <summary>Makes one effect from <paramref name="particle"/> under this object and queues it under <paramref name="id"/>.</summary>
    public void AddParticleToPool(string id, SimpleParticle particle)
    {
        if (!particlesPool.TryGetValue(id, out var queue)) particlesPool[id] = queue = new Queue<SimpleParticle>();
        queue.Enqueue(SceneObject.Instantiate(particle, Transform));
    }

    /// <summary>Replays the front effect of <paramref name="particleId"/> at a point, leaving it in the queue.</summary>
    public void PlayParticle(string particleId, System.Numerics.Vector3 worldPosition)
    {
        if (Front(particleId, out _) is not { } instance) return;
        instance.SceneObject.SetActive(true);
        instance.Transform.Position = worldPosition;
        if (instance.mainParticle is not { } main) return;
        main.Play(true);
        var at = main.SimulationSpace == ParticleSimulationSpace.World ? worldPosition : main.Transform.InverseTransformPoint(worldPosition);
        main.Emit(main.BurstCount, at);
    }

    /// <summary>
    /// Takes the front effect of <paramref name="particleId"/>, tints, scales and plays it at a point; it
    /// rejoins the back of its queue when its object is switched off. A scale of 0 is refused with
    /// <see cref="ArgumentException"/>, and the effect goes straight back.
    /// </summary>
    public void PlayParticle(string particleId, System.Numerics.Vector3 worldPosition, Color targetColor, float uniformScale)
    {
        if (Front(particleId, out var queue) is not { } instance) return;
        queue.Dequeue();
        instance.SceneObject.SetActive(true);
        instance.Transform.Position = worldPosition;
        try
        {
            instance.Setup(uniformScale, targetColor, () => queue.Enqueue(instance));
        }
        catch (ArgumentException)
        {
            // Switching it off again hands it back and restores its sizes.
            instance.SceneObject.SetActive(false);
            throw;
        }
        instance.mainParticle?.Play(true);
    }

    /// <summary>The live front of the queue, made on demand when the queue is empty; null when the identifier has no queue.</summary>
    private SimpleParticle? Front(string particleId, out Queue<SimpleParticle> queue)
    {
        if (!particlesPool.TryGetValue(particleId, out queue!)) return null;
        // Effects lost with their scene are dropped rather than handed out.
        while (queue.Count > 0 && queue.Peek() is not { IsAlive: true }) queue.Dequeue();
        if (queue.Count == 0)
        {
            if (!particlesDictionary.dictionary.TryGetValue(particleId, out var template) || template is null) return null;
            AddParticleToPool(particleId, template);
        }
        return queue.Peek();
    }
}
