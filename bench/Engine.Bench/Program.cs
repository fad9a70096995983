using Plankworks.Bench;
using Plankworks.Bench.Persistence;

// Usage: dotnet run -c Release --project bench/Engine.Bench [-- frames|clone|settings]
var which = args.Length > 0 ? args[0] : "all";
var known = new[] { "all", "frames", "clone", "settings" };
if (!known.Contains(which))
{
    Console.Error.WriteLine($"usage: [{string.Join("|", known)}]");
    return 2;
}
var ok = true;
if (which is "all" or "frames") ok &= FrameLoopBench.Run();
if (which is "all" or "clone") ok &= CloneBench.Run();
if (which is "all" or "settings") SettingsBench.Run();
return ok ? 0 : 1;
