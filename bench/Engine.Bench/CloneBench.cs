/*
 * Measures the time, allocated bytes and garbage collection pauses of instantiating an object
 * template. Run builds the template, times one copy apart, then makes 700 copies in each of three
 * rounds and prints the averages. BuildTemplate fills the tree with links between its own objects,
 * lists, a shared material and bound callbacks, so that a copy has many kinds of field to deal
 * with. The numbers are only reported: Run returns true whatever they are.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;

/// <summary>Copies of a 20-object template, as a pool fills itself at start-up.</summary>
internal static class CloneBench
{
    private const int Copies = 700;

    /// <summary>
    /// Nested data that is not a component, yet points through anchor at a transform inside the
    /// same template.
    /// </summary>
    [Serializable]
    internal sealed class Slot
    {
        public string label = "";
        public Transform? anchor;
        public int weight;
    }

    /// <summary>
    /// Mixes links within the template, a list of objects, a shared asset, plain values and a
    /// callback list, so one component type covers the different kinds of field.
    /// </summary>
    internal sealed class Part : Component
    {
        public Transform? pivot;
        public Part? next;
        public List<Slot> slots = new();
        public Material? material;
        public float speed = 1f;
        public Vector3 offset = Vector3.One;
        public CallbackList onDone = new();

        public void Done() => speed = 0;
    }

    public static bool Run()
    {
        using var host = new EngineHost();
        var template = BuildTemplate();

        // First copy builds the per-type plans; it is timed apart.
        var first = Stopwatch.StartNew();
        SceneObject.Destroy(template.Instantiate());
        first.Stop();
        host.Step();

        Console.WriteLine($"clone: 20-object template x {Copies}, first copy (builds the per-type plans) {first.Elapsed.TotalMilliseconds:F2} ms");
        // The first round is what start-up pays (much of the engine still unoptimised by the JIT);
        // later rounds show the steady cost, as when a pool grows during play.
        for (var round = 1; round <= 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var pausedBefore = GC.GetTotalPauseDuration();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Copies; i++)
            {
                var copy = template.Instantiate();
                // Switching off is inside the timed span, so its cost is part of the figures per
                // copy.
                copy.SetActive(false);
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var paused = GC.GetTotalPauseDuration() - pausedBefore;
            // Milliseconds times 1000 over 700 copies gives microseconds, so 70 ms is 100 us a
            // copy. Bytes are divided as whole numbers first, which drops any fraction of a byte.
            Console.WriteLine($"  round {round}: {elapsed.TotalMilliseconds:F1} ms ({elapsed.TotalMilliseconds * 1000 / Copies:F1} us/copy, " +
                              $"{bytes / Copies / 1024.0:F1} KiB/copy, of which collecting garbage {paused.TotalMilliseconds:F1} ms)");
            // Clears the round's copies so that they do not pile up into the next one; it comes
            // after the readings, so it is not timed.
            SceneManager.UnloadScene(SceneManager.ActiveScene);
        }
        return true;
    }

    private static ObjectTemplate BuildTemplate()
    {
        var shared = new Material(Color.Red);
        return ObjectTemplate.Create("Machine", root =>
        {
            Part? previous = null;
            var parts = new List<Part>();
            // Nineteen children and the root make the 20 objects.
            for (var i = 0; i < 19; i++)
            {
                var child = new SceneObject($"Part {i}");
                // Parts 0 to 3 hang from the root and later ones go in fours under those: 4 to 7
                // under part 0, 8 to 11 under part 1, and 16 to 18 under part 3. The parent is
                // thus in the list before its children need it.
                child.Transform.SetParent(i < 4 ? root.Transform : parts[i / 4 - 1].Transform, false);
                child.Transform.LocalPosition = new Vector3(i, 0, 0);
                var part = child.AddComponent<Part>(p =>
                {
                    p.pivot = root.Transform;
                    p.next = previous;
                    p.material = shared;
                    p.slots.Add(new Slot { label = "a", anchor = child.Transform, weight = i });
                    p.slots.Add(new Slot { label = "b", anchor = root.Transform, weight = -i });
                });
                part.onDone.Bind(part, static p => p.Done());
                parts.Add(part);
                previous = part;
            }
            // The root's next is part 18, and each part's next is the one made before it, so the
            // chain ends with null at part 0.
            root.AddComponent<Part>(p => p.next = previous);
        });
    }
}
