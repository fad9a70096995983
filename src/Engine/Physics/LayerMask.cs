namespace Plankworks.Engine.Physics;

using Plankworks.Engine.Hosting;

/// <summary>A set of layers (bit n = layer n), used by ray casts and physics filters.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>The layer names content defined: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly string?[] Names = new string?[32];

        internal State() => Names[0] = "Default";
    }

    private static string?[] Names => EngineState.Current.Layers.Names;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>True when the layer is in the set.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>True when a query's layer mask takes in an object's layer (the layer read as its low five bits).</summary>
    internal static bool Admits(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>The set of the given layer numbers.</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if (l is >= 0 and < 32) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>The set of the named layers; unknown names are left out.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var v = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>Gives a layer a name (content defines its layers at start-up).</summary>
    public static void DefineLayer(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        Names[layer] = name;
    }

    /// <summary>The layer of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>A raw bit set as a mask.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The raw bit set.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
}
