/*
 * Copies a component whose fields cover many shapes and checks that each arrives in the new
 * hierarchy as it should. References to objects inside the template must point to their
 * counterparts in the copy, containers must be new, and a plain service object must stay shared.
 * CopiesEveryShape does the work, and the theory runs it once for each kind of copier. A separate
 * test covers running routines, whose handles are dropped.
 */
namespace Plankworks.Engine.Tests.Assets;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Engine.UI;

/// <summary>Field shapes the copier must handle beyond the common ones.</summary>
public sealed class CloneShapesTests
{
    /// <summary>
    /// A struct with a reference inside: copying its bits alone would leave Point aimed at the
    /// template's hierarchy.
    /// </summary>
    private struct Anchor
    {
        public Transform? Point;
        public float Weight;
    }

    /// <summary>
    /// The attribute marks the class as data to be copied deeply. Service below has none, and its
    /// instance is shared between the original and the copy.
    /// </summary>
    [Serializable]
    private sealed record Step(string Name, Transform? Target)
    {
        /// <summary>
        /// Lets steps refer to each other, so a chain can lead back to its own start.
        /// </summary>
        public List<Step> Next { get; init; } = new();
    }

    private sealed class Service
    {
        public int Calls { get; set; }
    }

    /// <summary>
    /// Each field stands for one shape that needs its own treatment; a new shape belongs here, in
    /// the template below and in the checks.
    /// </summary>
    private sealed class Shapes : Component
    {
        /// <summary>
        /// The field is readonly, yet the copy must hold a list of its own.
        /// </summary>
        public readonly List<Transform> readonlyList = new();
        public Anchor anchor;
        public Anchor[] anchors = [];
        public List<List<Transform>> nested = new();
        public Dictionary<string, Transform> byName = new();
        public KeyValuePair<string, Transform?> pair;
        public Step? chain;
        public int[] numbers = [];
        public int[,] grid = new int[0, 0];
        public Service? service;
        public object? boxedAnchor;
        public RoutineHandle? running;
        public bool? flag;
        public List<Anchor> anchorList = new();
        /// <summary>
        /// Its comparer is part of what has to be copied, not only its entries.
        /// </summary>
        public Dictionary<string, int> caseless = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> set = new();
        public Queue<Anchor> queue = new();
        public Stack<Transform> stack = new();
        public readonly int untouched = 7;
    }

    // Compiled copiers are what a normal build uses; reflected ones are all a build compiled ahead of time has.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Structs_nested_collections_readonly_fields_and_cycles_copy_into_the_new_hierarchy(bool compiled)
    {
        // The choice of copier is global, so it is put back in the finally block even when a check
        // fails; otherwise later tests would run with the reflected one.
        ObjectCloner.UseCompiledCopiers(compiled);
        try
        {
            CopiesEveryShape();
        }
        finally
        {
            ObjectCloner.UseCompiledCopiers(true);
        }
    }

    private static void CopiesEveryShape()
    {
        using var host = new EngineHost();
        var service = new Service();
        // The fields refer to both the root and its child, so the checks can tell whether each
        // reference was led to the right counterpart.
        var template = ObjectTemplate.Create("Root", root =>
        {
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform);
            var s = root.AddComponent<Shapes>();
            s.readonlyList.Add(child.Transform);
            s.anchor = new Anchor { Point = child.Transform, Weight = 2 };
            s.anchors = [new Anchor { Point = root.Transform, Weight = 1 }];
            s.nested.Add([child.Transform, root.Transform]);
            s.byName["child"] = child.Transform;
            s.pair = new KeyValuePair<string, Transform?>("p", child.Transform);
            var first = new Step("first", child.Transform);
            var second = new Step("second", root.Transform);
            first.Next.Add(second);
            second.Next.Add(first); // a cycle
            s.chain = first;
            s.numbers = [1, 2, 3];
            s.grid = new[,] { { 1, 2 }, { 3, 4 } };
            s.service = service;
            s.boxedAnchor = new Anchor { Point = child.Transform };
            s.flag = true;
            s.anchorList.Add(new Anchor { Point = child.Transform, Weight = 3 });
            s.caseless["Key"] = 4;
            s.set.Add(child.Transform);
            s.queue.Enqueue(new Anchor { Point = child.Transform });
            s.queue.Enqueue(new Anchor { Point = root.Transform });
            // The child goes in last and is therefore on top. A copy that reversed the order would
            // put the root there.
            s.stack.Push(root.Transform);
            s.stack.Push(child.Transform);
        });

        var copy = template.Instantiate();
        var c = copy.GetComponent<Shapes>()!;
        var child = copy.Transform.Find("Child")!;
        var original = template.Root.GetComponent<Shapes>()!;

        // Same as the child of the copy, not of the template: the reference was redirected during
        // copying.
        Assert.Same(child, Assert.Single(c.readonlyList));
        Assert.NotSame(original.readonlyList, c.readonlyList);
        Assert.Same(child, c.anchor.Point);
        Assert.Equal(2, c.anchor.Weight);
        Assert.Same(copy.Transform, c.anchors[0].Point);
        Assert.Equal([child, copy.Transform], c.nested[0]);
        Assert.Same(child, c.byName["child"]);
        Assert.Same(child, c.pair.Value);
        Assert.Same(child, c.chain!.Target);
        Assert.Same(copy.Transform, c.chain.Next[0].Target);
        // Following the cycle must end at the copied first step. It also shows that the copier
        // remembers what it has already copied, as it would never finish otherwise.
        Assert.Same(c.chain, c.chain.Next[0].Next[0]);
        Assert.NotSame(original.chain, c.chain);
        Assert.Equal([1, 2, 3], c.numbers);
        Assert.NotSame(original.numbers, c.numbers);
        Assert.Equal(4, c.grid[1, 1]);
        Assert.NotSame(original.grid, c.grid);
        Assert.Same(service, c.service);
        Assert.Same(child, ((Anchor)c.boxedAnchor!).Point);
        Assert.True(c.flag);
        Assert.Same(child, Assert.Single(c.anchorList).Point);
        Assert.Equal(3, c.anchorList[0].Weight);
        // The entry was stored as "Key", so finding it under "KEY" proves that the comparer came
        // along.
        Assert.Equal(4, c.caseless["KEY"]);
        Assert.Same(child, Assert.Single(c.set));
        Assert.Equal([child, copy.Transform], c.queue.Select(a => a.Point));
        // A stack lists its top first, so the child pushed last comes before the root.
        Assert.Equal([child, copy.Transform], c.stack);
        Assert.Equal(7, c.untouched);
    }

    [Fact]
    public void Routine_handles_are_not_carried_into_copies()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("o");
        var s = obj.AddComponent<Shapes>();
        // The routine never ends, so its handle is still live when the object is copied.
        s.running = s.StartRoutine(Forever());
        var copy = SceneObject.Instantiate(obj).GetComponent<Shapes>()!;
        // The handle belongs to the routine of the original. The copy starts without one, and the
        // original keeps its own.
        Assert.Null(copy.running);
        Assert.NotNull(s.running);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }
}
