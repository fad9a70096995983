using Plankworks.App;

// The benchmark's bare window runs as a process of its own, so its start-up figure starts where the game's does.
if (Environment.GetEnvironmentVariable(BenchmarkReport.BareStartupVariable) is { } size) return BenchmarkReport.RunBareStartup(size);
// Compiling the start's methods ahead on other cores, from what the last such start compiled.
JitProfile.Start(args);
return GameCommandLine.Run(args);
