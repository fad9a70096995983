namespace Plankworks.Game.Minigames;
/// <summary>A pool of reusable members.</summary>
public interface IPool<T>
{
    /// <summary>Makes <paramref name="num"/> members up front.</summary>
    void Prewarm(int num);

    /// <summary>A free member, made when none is free.</summary>
    T Request();

    /// <summary>Hands a member back for reuse.</summary>
    void Return(T member);
}
