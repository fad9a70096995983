namespace Plankworks.Game.Economy;

using System.Numerics;
using Plankworks.Engine.Particles;
using Plankworks.Game.Minigames;
using Plankworks.Game.Util;

public sealed partial class CurrencyController
{
    /// <summary>The pool of world-space coin effects.</summary>
    public const string CoinsParticlesName = "CoinsParticles";

    /// <summary>The pool of coin effects on the interface canvas.</summary>
    public const string CoinsParticlesUIName = "CoinsParticlesUI";

    /// <summary>Coins to show for an amount: one per <see cref="visualCoinValue"/>, at most <see cref="maxVisualCoinsQty"/>.</summary>
    public int GetVisualCoinsQty(long coinsAmount)
    {
        if (visualCoinValue == 0) return 0;
        // long.MinValue / -1 is the one quotient that overflows; it is a huge count either way.
        var coins = visualCoinValue == -1 ? (coinsAmount == long.MinValue ? long.MaxValue : -coinsAmount) : coinsAmount / visualCoinValue;
        return (int)Math.Clamp(coins, int.MinValue, maxVisualCoinsQty);
    }

    /// <summary>Coins for a size: one per 20 units, rounded down.</summary>
    public int GetCoinsFromSize(float size) => (int)MathF.Floor(size / 20f);

    /// <summary>Shows coins flying from a world position and adds the money.</summary>
    public void EmitCoins(Vector3 position, long coinsAmount)
    {
        Burst(CoinsParticlesName, position, GetVisualCoinsQty(coinsAmount));
        Add(coinsAmount);
    }

    /// <summary>Shows coins flying from a point of the interface canvas and adds the money.</summary>
    public void EmitCoins(Vector2 position, long coinsAmount)
    {
        Burst(CoinsParticlesUIName, new Vector3(position, 0f), GetVisualCoinsQty(coinsAmount));
        Add(coinsAmount);
    }

    /// <summary>Emits exactly <paramref name="coinsAmount"/> particles from the named pooled effect; adds no money.</summary>
    public void EmitCoinsWithParticle(Vector3 position, int coinsAmount, string particleName) =>
        Burst(particleName, position, coinsAmount);

    // A missing pool or effect is a content error the pool or this method reports; the money is added anyway.
    private static void Burst(string poolName, Vector3 position, int count)
    {
        var effect = ObjectPooler.Instance?.GetPooledObject(poolName, position, true);
        if (effect is null) return;
        var emitter = effect.GetComponentInChildren<ParticleEffect>();
        if (emitter is null)
        {
            GameLog.Error($"Pooled object '{poolName}' has no particle effect to emit coins.");
            return;
        }
        emitter.Emit(count);
    }
}
