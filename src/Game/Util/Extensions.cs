namespace Plankworks.Game.Util;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;

/// <summary>Random picks, shuffling, layer masks and null-tolerant activation.</summary>
public static partial class Extensions
{
    /// <summary>An element at a uniform random index; the array must not be empty.</summary>
    public static T PickRandom<T>(this T[] array)
    {
        if (array.Length == 0) throw new InvalidOperationException("Cannot pick from an empty array.");
        return array[EngineRandom.Range(0, array.Length)];
    }

    /// <summary>An element at a uniform random index; the list must not be empty.</summary>
    public static T PickRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick from an empty list.");
        return list[EngineRandom.Range(0, list.Count)];
    }

    /// <summary>Shuffles the list in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = EngineRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>True when the layer's bit (layer mod 32) is set in the mask.</summary>
    public static bool Contains(this int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>The same for a physics layer mask.</summary>
    public static bool Contains(LayerMask mask, int layer) => mask.Value.Contains(layer);

    /// <summary>Sets the object's active state when there is an object.</summary>
    public static void TrySetActive(this SceneObject? obj, bool active)
    {
        if (obj is not null && !obj.IsDestroyed) obj.SetActive(active);
    }

    /// <summary>Sets the active state of the component's object when there is a component.</summary>
    public static void TrySetActive(this Component? component, bool active)
    {
        if (component is not null && !component.IsDestroyed) component.SceneObject.SetActive(active);
    }
}
