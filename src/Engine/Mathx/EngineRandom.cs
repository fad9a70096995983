namespace Plankworks.Engine.Mathx;

using System.Numerics;
using Plankworks.Engine.Hosting;

/// <summary>The engine's one seeded random source; everything random in the game draws from it.</summary>
public static class EngineRandom
{
    /// <summary>The seed used at start-up and after a reset.</summary>
    public const int DefaultSeed = 20261223;

    /// <summary>The random source's part of the engine state.</summary>
    internal sealed class State
    {
        internal Random Random = new(DefaultSeed);
    }

    private static Random Rng => EngineState.Current.Random.Random;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => EngineState.Current.Random.Random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(Rng.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var l = p.Length();
                if (l > 1e-4f) return p / l;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
