namespace Plankworks.GameBench;

using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

/// <summary>
/// Steps the busy workshop of two builds of this bench in one process, each loaded in its own load
/// context, in alternating chunks of frames: both see the same machine load, so their ratio holds
/// even while other work makes absolute times swing. Prints the medians and the ratio's quartiles.
/// </summary>
internal static class Compare
{
    public static int Run(string dirA, string dirB, int chunks, int chunkFrames, int warm)
    {
        var steps = new[] { Load(dirA, 0), Load(dirB, 1) };
        for (var i = 0; i < warm; i++)
        {
            steps[0]();
            steps[1]();
        }
        var times = new[] { new List<double>(), new List<double>() };
        for (var c = 0; c < chunks; c++)
        {
            for (var k = 0; k < 2; k++)
            {
                // Alternate which goes first, so neither always runs just after the other.
                var which = (c & 1) == 0 ? k : 1 - k;
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < chunkFrames; i++) steps[which]();
                times[which].Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / chunkFrames);
            }
        }
        var ratios = times[0].Zip(times[1], static (a, b) => a / b).Order().ToArray();
        var a = Median(times[0]);
        var b = Median(times[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A {a:F1} us/frame ({1e6 / a:F0} frames/s), B {b:F1} us/frame ({1e6 / b:F0} frames/s); A/B per chunk: median {ratios[ratios.Length / 2]:F3}, quartiles {ratios[ratios.Length / 4]:F3} to {ratios[3 * ratios.Length / 4]:F3} ({chunks} chunks of {chunkFrames} frames after {warm} warm-up frames each)"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Loads a build's game into a context of its own and returns its frame step.</summary>
    private static Action Load(string dir, int index)
    {
        var main = Path.Combine(Path.GetFullPath(dir), "Plankworks.Game.Bench.dll");
        if (!File.Exists(main)) throw new FileNotFoundException($"No bench build in '{dir}' (expected {main}).");
        var context = new BuildContext(main, index);
        // Through the public entry points only, so a build from before this compare mode loads too.
        Assembly Of(string name) => context.LoadFromAssemblyName(new AssemblyName(name));
        var engine = Of("Plankworks.Engine");
        var content = Of("Plankworks.Content");
        Type T(Assembly a, string name) => a.GetType(name) ?? throw new InvalidOperationException($"No {name} in '{dir}'.");
        var folder = Path.Combine(Path.GetTempPath(), "plankworks-compare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var hostType = T(engine, "Plankworks.Engine.Hosting.EngineHost");
        var host = Activator.CreateInstance(hostType, 1)!;
        T(engine, "Plankworks.Engine.Diagnostics.Log").GetProperty("MinimumLevel")!
            .SetValue(null, Enum.Parse(T(engine, "Plankworks.Engine.Diagnostics.LogLevel"), "Warning"));
        T(engine, "Plankworks.Engine.Hosting.Application").GetProperty("PersistentDataPath")!.SetValue(null, folder);
        T(engine, "Plankworks.Engine.Persistence.SettingsStore").GetMethod("Open", [typeof(string)])!.Invoke(null, [folder]);
        var gameContent = T(content, "Plankworks.Content.GameContent");
        gameContent.GetMethod("Register", Type.EmptyTypes)!.Invoke(null, null);
        T(content, "Plankworks.Content.Workshop.BusyWorkshop").GetMethod("Fill", Type.EmptyTypes)!.Invoke(null, null);
        var first = (string)(gameContent.GetProperty("FirstScene")?.GetValue(null) ?? gameContent.GetField("FirstScene")!.GetValue(null))!;
        var mode = T(engine, "Plankworks.Engine.Scenes.LoadSceneMode");
        hostType.GetMethod("LoadScene", [typeof(string), mode])!.Invoke(host, [first, Enum.ToObject(mode, 0)]);
        var step = (Action<float?>)Delegate.CreateDelegate(typeof(Action<float?>), host, hostType.GetMethod("Step")!);
        return () => step(null);
    }

    /// <summary>
    /// Resolves the build's own assemblies from its folder before the default context is asked, so
    /// the bench's own copies of the game never mix into the loaded build.
    /// </summary>
    private sealed class BuildContext(string main, int index) : AssemblyLoadContext("build " + index)
    {
        private readonly AssemblyDependencyResolver _resolver = new(main);

        protected override Assembly? Load(AssemblyName name) =>
            _resolver.ResolveAssemblyToPath(name) is { } path ? LoadFromAssemblyPath(path) : null;

        protected override IntPtr LoadUnmanagedDll(string name) =>
            _resolver.ResolveUnmanagedDllToPath(name) is { } path ? LoadUnmanagedDllFromPath(path) : IntPtr.Zero;
    }
}
