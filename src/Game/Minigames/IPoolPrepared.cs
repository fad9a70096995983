namespace Plankworks.Game.Minigames;

/// <summary>
/// A component that has work to do before its first frame (a material of its own, lookups) and
/// does it when a pool makes its object, instead of on the object's first trip out of the pool.
/// </summary>
public interface IPoolPrepared
{
    /// <summary>Called once when a pool has made the (switched off) object; the first frame must still work without it.</summary>
    void PrepareInPool();
}
