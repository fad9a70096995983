namespace Plankworks.Bench;

internal static class Program
{
    /// <summary>Runs the benchmarks named on the command line, or all of them.</summary>
    private static int Main(string[] args)
    {
        var all = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
        {
            ["physics"] = PhysicsBench.Run,
        };
        var chosen = args.Length == 0 ? all.Keys.ToArray() : args;
        foreach (var name in chosen)
        {
            if (!all.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark \"{name}\"; known: {string.Join(", ", all.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
