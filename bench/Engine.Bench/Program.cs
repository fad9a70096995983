using Plankworks.Bench.Persistence;

// Benchmarks, run by name: dotnet run -c Release --project bench/Engine.Bench -- <name>
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["settings"] = SettingsBench.Run,
};
if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: <bench>, one of: {string.Join(", ", benches.Keys)}");
    return 2;
}
bench();
return 0;
