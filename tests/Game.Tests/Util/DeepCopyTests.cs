/*
 * Tests deep copying through Copy, the IsPrimitive extension for types, and the index walk over
 * arrays of any rank. The copy tests build graphs with shared, cyclic and inherited parts, then
 * check that the copy keeps the same shape without sharing mutable objects with its source.
 */
namespace Plankworks.Game.Tests.Util;

using Plankworks.Engine.UI;
using Plankworks.Game.Util;

public sealed class DeepCopyTests
{
    private class Base
    {
        /// <summary>
        /// Reflection on a derived type does not list private fields of its base, so a copier has
        /// to visit the base class as well. The test changes 7 to 42 to tell a copied value from a
        /// freshly initialised one.
        /// </summary>
        private int _secret = 7;
        public int Secret => _secret;
        public void Change(int v) => _secret = v;
    }

    private sealed class Node : Base
    {
        public string name = "";
        public Node? next;
        public Action? callback;
        public object[,]? grid;
    }

    [Fact]
    public void Shared_references_stay_shared_and_nothing_points_back_at_the_original()
    {
        var shared = new List<string> { "a" };
        // Two keys hold the same list, so the copy must hold one new list under both, not two.
        var map = new Dictionary<string, object> { ["x"] = shared, ["y"] = shared, ["n"] = 3 };

        var copy = map.Copy()!;

        var x = Assert.IsType<List<string>>(copy["x"]);
        Assert.Same(x, copy["y"]);
        Assert.NotSame(shared, x);
        Assert.Equal(["a"], x);
        Assert.Equal(3, copy["n"]);
        x.Add("b");
        Assert.Single(shared);
        copy["z"] = 1;
        Assert.False(map.ContainsKey("z"));
    }

    [Fact]
    public void Cycles_private_base_fields_and_arrays_of_any_rank_are_copied_and_callbacks_dropped()
    {
        var inner = new Node { name = "inner" };
        var node = new Node { name = "outer", callback = () => { }, grid = new object[2, 2] };
        // A node that points at itself would make a copier recurse without end unless it remembers
        // what it has already copied.
        node.next = node;
        node.grid[1, 0] = inner;
        node.grid[0, 1] = inner;
        node.Change(42);

        var copy = node.Copy()!;

        Assert.NotSame(node, copy);
        Assert.Same(copy, copy.next);
        Assert.Equal(42, copy.Secret);
        // Delegates are not carried over; the field is null in the copy.
        Assert.Null(copy.callback);
        var copiedInner = Assert.IsType<Node>(copy.grid![1, 0]);
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, copy.grid[0, 1]);
        Assert.Equal("inner", copiedInner.name);
    }

    [Fact]
    public void Texts_primitives_and_nothing_come_back_as_they_are()
    {
        const string text = "plank";
        Assert.Same(text, text.Copy());
        Assert.Equal(5, 5.Copy());
        Assert.Null(((object?)null).Copy());
        // Unlike the Type.IsPrimitive property, this extension also counts string; decimal is
        // primitive for neither.
        Assert.True(typeof(string).IsPrimitive());
        Assert.True(typeof(float).IsPrimitive());
        Assert.False(typeof(decimal).IsPrimitive());
    }

    [Fact]
    public void Array_walk_visits_every_index_first_dimension_fastest()
    {
        var visited = new List<string>();
        // Two by three gives six visits with the first index changing fastest, the reverse of a
        // foreach over the same array.
        new int[2, 3].ForEach((_, i) => visited.Add($"{i[0]},{i[1]}"));
        Assert.Equal(["0,0", "1,0", "0,1", "1,1", "0,2", "1,2"], visited);

        var none = 0;
        // A dimension of length 0 leaves no valid index, so the callback must not run.
        new int[0, 4].ForEach((_, _) => none++);
        Assert.Equal(0, none);

        var walker = new ArrayTraverse(new int[1]);
        // The walk starts on the only element, so there is no next position to step to.
        Assert.False(walker.Step());
    }
}
