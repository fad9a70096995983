using Plankworks.App;

// The benchmark's bare window runs as a process of its own, so its start-up figure starts where the game's does.
if (Environment.GetEnvironmentVariable(BenchmarkReport.BareStartupVariable) is { } size) return BenchmarkReport.RunBareStartup(size);
return GameCommandLine.Run(args);
