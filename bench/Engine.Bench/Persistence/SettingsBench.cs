/*
 * Prints the cost of three stages of saving settings: SetInt calls in memory, encoding a snapshot
 * of 500 entries, and writing that snapshot durably to disk. Run does them in this order in a
 * temporary folder, since the bytes encoded in the second stage are what the third one writes.
 * There is no pass or fail, only figures.
 */
namespace Plankworks.Bench.Persistence;

using System.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>Cost of settings writes in memory, of a snapshot, and of one durable save on this disk.</summary>
internal static class SettingsBench
{
    public static void Run()
    {
        using var host = new EngineHost();
        var folder = Path.Combine(Path.GetTempPath(), "plankworks-bench", Guid.NewGuid().ToString("N"));
        SettingsStore.Open(folder);
        var keys = Enumerable.Range(0, 500).Select(i => $"Upgrade{i}Level").ToArray();

        const int sets = 2_000_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // With 500 keys each one is set 4000 times, so nearly all calls overwrite an existing
        // entry. The key strings are made beforehand and do not count.
        for (var i = 0; i < sets; i++) SettingsStore.SetInt(keys[i % keys.Length], i);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"SetInt: {watch.Elapsed.TotalNanoseconds / sets:F1} ns per call, {allocated / (double)sets:F2} bytes per call");

        var buffer = Array.Empty<byte>();
        var length = 0;
        var entries = Snapshot(keys);
        watch.Restart();
        before = GC.GetAllocatedBytesForCurrentThread();
        // The buffer starts empty and is passed by reference so the codec can replace it with a
        // larger one; that growth is part of the average.
        for (var i = 0; i < 1000; i++) length = SettingsCodec.EncodeInto(entries, ref buffer);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        // Only the first length bytes belong to the snapshot, as a reused buffer may be longer.
        var snapshot = buffer.AsSpan(0, length).ToArray();
        Console.WriteLine($"Snapshot of {keys.Length} keys ({snapshot.Length} bytes): {watch.Elapsed.TotalMicroseconds / 1000:F1} us, {allocated / 1000.0:F0} bytes per snapshot into a reused buffer");

        var path = Path.Combine(folder, "bench.sv");
        watch.Restart();
        for (var i = 0; i < 100; i++) DurableFile.Write(path, snapshot, 1);
        watch.Stop();
        Console.WriteLine($"Durable write with fsync: {watch.Elapsed.TotalMilliseconds / 100:F2} ms");

        // Closed first, because the store was opened on the folder that is deleted next.
        SettingsStore.Close();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds the entries apart from the store, with each key's length as its value: Upgrade7Level
    /// gives 13.
    /// </summary>
    private static Dictionary<string, SettingValue> Snapshot(string[] keys) =>
        keys.ToDictionary(k => k, k => SettingValue.OfInt(k.Length), StringComparer.Ordinal);
}
