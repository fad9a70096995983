namespace Plankworks.Game.Minigames;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Routines;
using Plankworks.Game.Util;

/// <summary>Tries out a particle pool: ten effects played at random near the origin and handed back when done.</summary>
public sealed class PoolTester : Component
{
    /// <summary>How many effects it plays at once.</summary>
    public const int Count = 10;

    /// <summary>Radius around the origin the effects are played in.</summary>
    public const float Radius = 5f;

    /// <summary>The pool to try.</summary>
    public ParticlePoolSO? _pool;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (_pool is null)
        {
            GameLog.Warning($"{SceneObject.Name}: no particle pool to test.");
            return;
        }
        foreach (var effect in _pool.Request(Count)) StartRoutine(PlayThenReturn(_pool, effect));
    }

    private static IEnumerator PlayThenReturn(ParticlePoolSO pool, ParticleEffect effect)
    {
        effect.Transform.Position = EngineRandom.InsideUnitSphere * Radius;
        effect.Play();
        yield return Wait.Seconds(effect.Duration);
        effect.Stop(true, ParticleStopBehavior.StopEmitting);
        yield return Wait.Until(() => !effect.IsAlive || !effect.IsEffectAlive());
        if (effect.IsAlive) pool.Return(effect);
    }
}
