using Plankworks.Bench;
using Plankworks.Bench.Persistence;

// Usage: dotnet run -c Release --project bench/Engine.Bench [-- name ...]; no name runs them all.
// Each benchmark returns false when it misses its goal. Add new ones to this table.
var benches = new Dictionary<string, Func<bool>>(StringComparer.OrdinalIgnoreCase)
{
    ["frames"] = FrameLoopBench.Run,
    ["clone"] = CloneBench.Run,
    ["settings"] = () => { SettingsBench.Run(); return true; },
    ["physics"] = PhysicsBench.Run,
    ["scheduler"] = SchedulerBench.Run,
    ["tweens"] = TweenBench.Run,
    ["pool"] = PoolBench.Run,
    ["particles"] = ParticlePoolBench.Run,
    ["collector"] = CollectorBench.Run,
    ["balls"] = BallPoolBench.Run,
};
var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
var ok = true;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark \"{name}\"; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    ok &= run();
}
return ok ? 0 : 1;
