namespace Plankworks.Engine.Physics;
/// <summary>Which pairs of layers pass through each other; layers outside 0 to 31 are never ignored.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _ignored = new int[32];

    /// <summary>Makes colliders of two layers pass through each other (or not).</summary>
    public void Ignore(int layerA, int layerB, bool ignore)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32) return;
        if (ignore)
        {
            _ignored[layerA] |= 1 << layerB;
            _ignored[layerB] |= 1 << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1 << layerB);
            _ignored[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public bool IsIgnored(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (_ignored[layerA] & (1 << layerB)) != 0;

    /// <summary>Every pair collides again.</summary>
    public void Clear() => Array.Clear(_ignored);
}
