using Plankworks.Bench;

// Usage: dotnet run -c Release --project bench/Engine.Bench [-- frames|clone]
var which = args.Length > 0 ? args[0] : "all";
var ok = true;
if (which is "all" or "frames") ok &= FrameLoopBench.Run();
if (which is "all" or "clone") ok &= CloneBench.Run();
return ok ? 0 : 1;
