namespace Plankworks.Game.Minigames;
/// <summary>Makes new members for a pool.</summary>
public interface IFactory<T>
{
    /// <summary>A new member.</summary>
    T Create();
}
