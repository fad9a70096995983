namespace Plankworks.Engine.Diagnostics;

using Plankworks.Engine.Core;

/// <summary>
/// Collects what <see cref="AllocationTrace"/> reports during the measured frames, summed by where
/// (a frame phase, or an update, routine or tween) and who (a component's type, a tween's target type),
/// and prints the makers with the most bytes, each with the frame and object it was first seen on.
/// </summary>
public sealed class AllocationReport
{
    private readonly Dictionary<string, Entry> _entries = new();

    /// <summary>The frame being measured, noted with the first bytes of each maker.</summary>
    public int Frame { get; set; }

    /// <summary>The sink to give <see cref="AllocationTrace.Listen"/>.</summary>
    public void Record(string where, object? who, long bytes)
    {
        var key = $"{where,-14} {Describe(who)}";
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry { FirstFrame = Frame, Sample = who?.ToString() ?? "" };
            _entries[key] = entry;
        }
        entry.Bytes += bytes;
        entry.Calls++;
        if (entry.LastFrame != Frame) entry.Frames++;
        entry.LastFrame = Frame;
    }

    /// <summary>Writes the makers with the most bytes, most first.</summary>
    public void Print(TextWriter output, int top = 40)
    {
        output.WriteLine($"{"bytes",10} {"calls",6} {"frames",6} {"first",6}  where / who (first seen on)");
        foreach (var (key, e) in _entries.OrderByDescending(x => x.Value.Bytes).Take(top))
            output.WriteLine($"{e.Bytes,10} {e.Calls,6} {e.Frames,6} {e.FirstFrame,6}  {key}   ({e.Sample})");
    }

    private static string Describe(object? who) => who switch
    {
        null => "",
        Component c => c.GetType().Name,
        Transform t => $"Transform of {t.SceneObject.Name}",
        _ => who.GetType().Name,
    };

    private sealed class Entry
    {
        public long Bytes;
        public int Calls;
        public int Frames;
        public int FirstFrame;
        public int LastFrame = -1;
        public string Sample = "";
    }
}
