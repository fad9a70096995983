namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Game.Util;

/// <summary>
/// A pool kept as a data asset: free members on a stack, so the most recently returned is reused
/// first, and new ones made through <see cref="Factory"/>. Unloading the asset
/// (<see cref="OnDisable"/>) empties it and allows a new prewarm.
/// </summary>
public abstract class PoolSO<T> : DataAsset, IPool<T>
{
    /// <summary>The free members, most recently returned on top.</summary>
    public Stack<T> Available { get; } = new();

    /// <summary>True once <see cref="Prewarm"/> has run.</summary>
    public bool HasBeenPrewarmed { get; protected set; }

    /// <summary>Where new members come from.</summary>
    public abstract IFactory<T>? Factory { get; set; }

    /// <summary>A new member from the factory.</summary>
    public virtual T Create()
    {
        if (Factory is not { } factory) throw new InvalidOperationException($"Pool {Name} has no factory to make members with.");
        return factory.Create();
    }

    /// <summary>Makes <paramref name="num"/> free members, once in the asset's life.</summary>
    public virtual void Prewarm(int num)
    {
        if (HasBeenPrewarmed)
        {
            GameLog.Warning($"Pool {Name} has already been prewarmed.");
            return;
        }
        for (var i = 0; i < num; i++) Available.Push(Create());
        HasBeenPrewarmed = true;
    }

    /// <summary>The top free member, or a new one.</summary>
    public virtual T Request() => Available.Count > 0 ? Available.Pop() : Create();

    /// <summary><paramref name="num"/> members in a new list.</summary>
    public virtual List<T> Request(int num)
    {
        var members = new List<T>(Math.Max(0, num));
        for (var i = 0; i < num; i++) members.Add(Request());
        return members;
    }

    /// <summary>Puts a member on top of the free ones.</summary>
    public virtual void Return(T member) => Available.Push(member);

    /// <summary>Returns each member in order.</summary>
    public virtual void Return(IEnumerable<T> members)
    {
        foreach (var m in members) Return(m);
    }

    /// <summary>The asset is being unloaded: forget the free members and allow a new prewarm.</summary>
    public virtual void OnDisable()
    {
        Available.Clear();
        HasBeenPrewarmed = false;
    }
}
