/*
 * Covers two containers: a priority queue, and a dictionary that moves its entries into parallel
 * key and value arrays for storing and rebuilds itself from them on loading. The map tests call
 * the store and load hooks directly, or copy a component holding a map to check that the copy is
 * independent.
 */
namespace Plankworks.Game.Tests.Util;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;
using Plankworks.Game.Util;

public sealed class ContainerTests
{
    private sealed record Job(int Priority, string Id) : IComparable<Job>
    {
        /// <summary>
        /// Orders by priority alone, so jobs with different ids can tie. Contains is tested against
        /// the record's equality, which compares the id too: (1, "x") is not found although (1,
        /// "d") is queued.
        /// </summary>
        public int CompareTo(Job? other) => Priority.CompareTo(other?.Priority ?? int.MinValue);
    }

    [Serializable]
    private sealed class NumberNames : SerializableDictionary<int, string>
    {
    }

    [Fact]
    public void Priority_queue_hands_out_smallest_first_and_equals_in_arrival_order()
    {
        var queue = new PriorityQueue<Job>();
        foreach (var (p, id) in new[] { (2, "a"), (0, "b"), (2, "c"), (1, "d") }) queue.Enqueue(new Job(p, id));

        Assert.Equal(4, queue.Count);
        Assert.True(queue.Contains(new Job(1, "d")));
        Assert.False(queue.Contains(new Job(1, "x")));
        // Priorities 0 and 1 come out first, as b and d. Then a and c tie at 2, and a leaves first
        // because it arrived first.
        Assert.Equal(["b", "d", "a", "c"], Enumerable.Range(0, 4).Select(_ => queue.Dequeue().Id));
        Assert.Equal(0, queue.Count);
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    [Fact]
    public void A_stored_map_loads_back_the_same_entries_and_leaves_its_arrays_empty()
    {
        var map = SerializableDictionary<int, string>.New<NumberNames>();
        map.dictionary[9] = "nine";
        map.dictionary[10] = "ten";

        map.OnBeforeStore();
        Assert.Equal([9, 10], map.keys);
        Assert.Equal(["nine", "ten"], map.values);

        // Swapping in an empty dictionary proves that the loaded entries come from the arrays.
        map.dictionary = new();
        map.OnAfterLoad();
        Assert.Equal(new Dictionary<int, string> { [9] = "nine", [10] = "ten" }, map.dictionary);
        Assert.Empty(map.keys);
        Assert.Empty(map.values);
    }

    [Fact]
    public void A_later_duplicate_key_wins_on_load()
    {
        var map = new NumberNames { keys = [9, 9], values = ["old", "new"] };
        // Pairs are applied in array order, so the second 9 overwrites "old" instead of failing as
        // a duplicate.
        map.OnAfterLoad();
        Assert.Equal(new Dictionary<int, string> { [9] = "new" }, map.dictionary);
    }

    [Fact]
    public void Keys_without_values_are_reported_and_the_complete_pairs_kept()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // Only index 0 has both a key and a value, so one pair is kept and keys 2 and 3 are
        // dropped.
        var map = new NumberNames { keys = [1, 2, 3], values = ["one"] };

        map.OnAfterLoad();

        Assert.Equal(new Dictionary<int, string> { [1] = "one" }, map.dictionary);
        Assert.True(log.Contains(LogLevel.Error, "3 keys but 1 values"));
    }

    [Fact]
    public void A_copied_hierarchy_gets_its_own_map()
    {
        using var host = new EngineHost();
        MapHolder? original = null;
        host.LoadScene("A", _ => original = new SceneObject("holder").AddComponent<MapHolder>());
        original!.names.dictionary[1] = "one";

        var copy = SceneObject.Instantiate(original);
        copy.GetComponent<MapHolder>()!.names.dictionary[2] = "two";

        // If the copy shared the map, the entry added through it would make two here.
        Assert.Single(original.names.dictionary);
    }

    private sealed class MapHolder : Component
    {
        public NumberNames names = new();
    }
}
