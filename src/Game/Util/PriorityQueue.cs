namespace Plankworks.Game.Util;
/// <summary>A queue that hands out its smallest item first; equal items leave in their order of arrival.</summary>
public sealed class PriorityQueue<T> where T : IComparable<T>
{
    private readonly LinkedList<T> q = new();

    /// <summary>Number of queued items.</summary>
    public int Count => q.Count;

    /// <summary>Inserts before the first queued item that compares greater.</summary>
    public void Enqueue(T data)
    {
        for (var node = q.First; node is not null; node = node.Next)
        {
            if (node.Value.CompareTo(data) > 0)
            {
                q.AddBefore(node, data);
                return;
            }
        }
        q.AddLast(data);
    }

    /// <summary>Removes and returns the smallest item; check <see cref="Count"/> first.</summary>
    public T Dequeue()
    {
        var head = q.First ?? throw new InvalidOperationException("The priority queue is empty.");
        q.RemoveFirst();
        return head.Value;
    }

    /// <summary>The smallest item without removing it; check <see cref="Count"/> first.</summary>
    public T Peek() => (q.First ?? throw new InvalidOperationException("The priority queue is empty.")).Value;

    /// <summary>True when a queued item equals <paramref name="item"/>.</summary>
    public bool Contains(T item) => q.Contains(item);
}
