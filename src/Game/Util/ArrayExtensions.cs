namespace Plankworks.Game.Util;
/// <summary>Visiting every element of an array of any rank.</summary>
public static class ArrayExtensions
{
    /// <summary>
    /// Calls the action once per index tuple, first dimension fastest, starting at all zeros.
    /// The index array is reused between calls; copy it to keep it.
    /// </summary>
    public static void ForEach(this Array array, Action<Array, int[]> action)
    {
        if (array.LongLength == 0) return;
        var walker = new ArrayTraverse(array);
        do action(array, walker.Position);
        while (walker.Step());
    }
}

/// <summary>An index tuple walking a zero-based array of any rank.</summary>
public sealed class ArrayTraverse
{
    /// <summary>The current indices, one per dimension.</summary>
    public int[] Position;

    /// <summary>Per dimension, its length minus one.</summary>
    public int[] maxLengths;

    /// <summary>Starts at all zeros.</summary>
    public ArrayTraverse(Array array)
    {
        Position = new int[array.Rank];
        maxLengths = new int[array.Rank];
        for (var i = 0; i < array.Rank; i++) maxLengths[i] = array.GetLength(i) - 1;
    }

    /// <summary>Advances to the next tuple; false when every dimension is at its end.</summary>
    public bool Step()
    {
        for (var i = 0; i < Position.Length; i++)
        {
            if (Position[i] >= maxLengths[i]) continue;
            Position[i]++;
            for (var j = 0; j < i; j++) Position[j] = 0;
            return true;
        }
        return false;
    }
}
