/*
 * Checks the order, removal and failure rules of CallbackList and its one-argument form. A list
 * holds two kinds of callback: persistent bindings, which pass a stored target to a static lambda,
 * and listeners, which are ordinary delegates. The tests add both kinds, invoke the list, and
 * compare what the targets, counters or lists recorded. Those that use a component as target
 * create an EngineHost first; the others need none.
 */
namespace Plankworks.Engine.Tests.Callbacks;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;

public sealed class CallbackListTests
{
    private sealed class Target : Component
    {
        public readonly List<string> Got = new();
        public void Hit() => Got.Add("hit");
        public void Take(int n) => Got.Add($"take:{n}");
    }

    private sealed class Counter
    {
        public int Count;
        public void Inc() => Count++;
        public void Add(int n) => Count += n;
    }

    [Fact]
    public void Bindings_run_first_then_listeners_in_the_order_added()
    {
        var order = new List<string>();
        var list = new CallbackList();
        // Listeners and bindings are added in turn, so the expected result cannot come from plain
        // insertion order.
        list.AddListener(() => order.Add("listener 1"));
        list.Bind(order, static o => o.Add("binding 1"));
        list.AddListener(() => order.Add("listener 2"));
        list.Bind(order, static o => o.Add("binding 2"));
        list.Invoke();
        Assert.Equal(["binding 1", "binding 2", "listener 1", "listener 2"], order);
    }

    [Fact]
    public void Removing_listeners_matches_target_and_method_and_leaves_bindings()
    {
        using var host = new EngineHost();
        var target = new SceneObject("t").AddComponent<Target>();
        var a = new Counter();
        var b = new Counter();
        var list = new CallbackList();
        list.Bind(target, static t => t.Hit());
        list.AddListener(a.Inc);
        list.AddListener(b.Inc);
        list.AddListener(a.Inc);

        // This creates a new delegate, which still matches by instance and method. Only one of the
        // two a.Inc entries goes, so the next run counts a once.
        list.RemoveListener(a.Inc);
        list.Invoke();
        Assert.Equal((1, 1), (a.Count, b.Count));

        // Same method on a different instance: nothing matches, and the call passes without an
        // exception.
        list.RemoveListener(new Counter().Inc);
        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal((1, 1), (a.Count, b.Count));
        Assert.Equal(["hit", "hit"], target.Got);
        Assert.Equal(0, list.ListenerCount);
        Assert.Equal(1, list.PersistentCount);
    }

    [Fact]
    public void With_one_argument_bindings_and_listeners_get_the_value()
    {
        using var host = new EngineHost();
        var target = new SceneObject("t").AddComponent<Target>();
        var c = new Counter();
        var list = new CallbackList<int>();
        list.Bind(target, static (t, n) => t.Take(n));
        // A binding on a typed list may ignore the argument.
        list.Bind(target, static t => t.Hit());
        list.AddListener(c.Add);
        list.AddListener(c.Add);
        list.Invoke(4);
        Assert.Equal(["take:4", "hit"], target.Got);
        // The same listener was added twice, so it runs twice: 4 + 4 = 8. Removing one entry
        // leaves a single call, and 8 + 1 = 9.
        Assert.Equal(8, c.Count);

        list.RemoveListener(c.Add);
        list.Invoke(1);
        Assert.Equal(9, c.Count);
        list.RemoveListenerAll(c.Add);
        list.Invoke(1);
        Assert.Equal(9, c.Count);
        Assert.Equal(2, list.PersistentCount);
    }

    [Fact]
    public void Changes_made_while_the_list_runs_take_effect_from_the_next_run()
    {
        var log = new List<string>();
        var list = new CallbackList();
        // Named local functions, so that RemoveListener can match the same method that was added.
        void Late() => log.Add("late");
        void Second() => log.Add("second");
        list.AddListener(() =>
        {
            log.Add("first");
            list.AddListener(Late);
            list.RemoveListener(Second);
        });
        list.AddListener(Second);
        list.Invoke();
        // Second still runs although it was removed during this run, and Late waits for the next
        // one.
        Assert.Equal(["first", "second"], log);
        log.Clear();
        list.Invoke();
        Assert.Equal(["first", "late"], log);

        var typed = new CallbackList<string>();
        var seen = new List<string>();
        typed.AddListener(s =>
        {
            seen.Add($"a:{s}");
            typed.AddListener(x => seen.Add($"b:{x}"));
        });
        typed.Invoke("1");
        typed.Invoke("2");
        // The second run adds another b listener, which has to wait as well, so b:2 appears once.
        Assert.Equal(["a:1", "a:2", "b:2"], seen);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run_and_destroyed_targets_are_skipped()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var gone = new SceneObject("gone").AddComponent<Target>();
        var list = new CallbackList();
        var ran = 0;
        list.Bind(gone, static t => t.Hit());
        // Placed before the counting listener, so ran reaching 1 proves that the exception did not
        // end the run.
        list.AddListener(() => throw new InvalidOperationException("listener broke"));
        list.AddListener(() => ran++);
        SceneObject.Destroy(gone.SceneObject);
        // The target has to be destroyed before Invoke for its binding to be skipped.
        host.Step();
        list.Invoke();
        Assert.Empty(gone.Got);
        Assert.Equal(1, ran);
        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
    }
}
