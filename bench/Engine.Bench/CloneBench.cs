using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine;

namespace Plankworks.Bench;

/// <summary>Copies of a 20-object template, as a pool fills itself at start-up.</summary>
internal static class CloneBench
{
    private const int Copies = 700;

    [Serializable]
    internal sealed class Slot
    {
        public string label = "";
        public Transform? anchor;
        public int weight;
    }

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

        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Copies; i++)
        {
            var copy = template.Instantiate();
            copy.SetActive(false);
        }
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"clone: 20-object template x {Copies}");
        Console.WriteLine($"  first copy {first.Elapsed.TotalMilliseconds:F2} ms; {Copies} copies {clock.Elapsed.TotalMilliseconds:F1} ms " +
                          $"({clock.Elapsed.TotalMilliseconds * 1000 / Copies:F1} us/copy, {bytes / Copies / 1024.0:F1} KiB/copy)");
        return true;
    }

    private static ObjectTemplate BuildTemplate()
    {
        var shared = new Material(Color.Red);
        return ObjectTemplate.Create("Machine", root =>
        {
            Part? previous = null;
            var parts = new List<Part>();
            for (var i = 0; i < 19; i++)
            {
                var child = new SceneObject($"Part {i}");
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
            root.AddComponent<Part>(p => p.next = previous);
        });
    }
}
