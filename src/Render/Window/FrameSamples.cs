namespace Plankworks.Render.Window;

/// <summary>Frame times kept in a buffer made once, so timing frames allocates nothing while they run.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly double[] _ms = new double[Math.Max(1, capacity)];

    /// <summary>Samples kept (at most the capacity; later ones are dropped).</summary>
    public int Count { get; private set; }

    public void Add(double ms)
    {
        if (Count < _ms.Length) _ms[Count++] = ms;
    }

    /// <summary>The time below which the given share of the samples lie (nearest rank); 0 without samples.</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _ms.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The mean frame time.</summary>
    public double Mean => Count == 0 ? 0 : _ms.AsSpan(0, Count).ToArray().Average();
}
