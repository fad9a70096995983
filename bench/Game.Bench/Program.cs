using System.Diagnostics;
using System.Globalization;
using Plankworks.Engine.Diagnostics;
using Plankworks.GameBench;

// Usage: dotnet run -c Release --project bench/Game.Bench [-- --frames N --warm N --runs N] [--alloc-trace]
//        ... -- --compare DIR_A DIR_B [--chunks N --frames N --warm N]: two builds of this bench (their
//        output folders) stepped in turns in one process; prints both frame times and their ratio.
// Runs the busy workshop headless with tiered compilation as it ships, then again in child
// processes with tiered PGO off and with tiered compilation off. Exit code 1 when any measured
// frame allocated on the frame thread, 2 on a bad argument. --alloc-trace runs once, in this process,
// and prints which phases, components, routines and tweens allocated in the measured frames.
var frames = 3600;
var warm = 300;
var runs = 5;
string? child = null;
string? compareA = null, compareB = null;
var chunks = 40;
var allocTrace = false;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--frames" when int.TryParse(value, CultureInfo.InvariantCulture, out frames) && frames > 0: i++; break;
        case "--warm" when int.TryParse(value, CultureInfo.InvariantCulture, out warm) && warm >= 0: i++; break;
        case "--runs" when int.TryParse(value, CultureInfo.InvariantCulture, out runs) && runs > 0: i++; break;
        case "--child" when value is not null: child = value; i++; break;
        case "--compare" when value is not null && i + 2 < args.Length: compareA = value; compareB = args[i + 2]; i += 2; break;
        case "--chunks" when int.TryParse(value, CultureInfo.InvariantCulture, out chunks) && chunks > 0: i++; break;
        case "--alloc-trace": allocTrace = true; break;
        default:
            Console.Error.WriteLine($"Unknown or bad argument '{args[i]}'. Use --frames N (> 0), --warm N (>= 0), --runs N (> 0), --alloc-trace, --compare DIR_A DIR_B, --chunks N (> 0).");
            return 2;
    }
}
if (compareA is not null && compareB is not null)
{
    // Chunks of 300 frames after 2,000 warm-up frames each, unless told otherwise.
    var chunkFrames = args.Contains("--frames") ? frames : 300;
    var compareWarm = args.Contains("--warm") ? warm : 2000;
    try
    {
        return Compare.Run(compareA, compareB, chunks, chunkFrames, compareWarm);
    }
    catch (Exception e) when (e is IOException or InvalidOperationException or BadImageFormatException)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

if (allocTrace)
{
    var report = new AllocationReport();
    var traced = new List<RunResult>();
    for (var r = 0; r < runs; r++) traced.Add(BusyRun.Measure(warm, frames, seed: 1 + r, report));
    Console.WriteLine($"busy workshop, headless, traced: {warm} warm-up frames, then {frames} measured frames; {runs} runs");
    Console.WriteLine(Report.Header);
    Console.WriteLine(Report.Line("traced", traced));
    report.Print(Console.Out);
    return traced.All(x => x.Bytes == 0) ? 0 : 1;
}

var results = new List<RunResult>();
for (var r = 0; r < runs; r++) results.Add(BusyRun.Measure(warm, frames, seed: 1 + r));
var line = Report.Line(child ?? "tiered (default)", results);
if (child is not null)
{
    // A child only measures; the parent prints.
    Console.WriteLine(line);
    return results.Any(x => x.Bytes != 0) ? 1 : 0;
}

Console.WriteLine($"busy workshop, headless: {warm} warm-up frames, then {frames} measured frames; median of {runs} runs");
Console.WriteLine(Report.Header);
Console.WriteLine(line);
var ok = results.All(x => x.Bytes == 0);
foreach (var (name, variable, value) in new[] { ("tiered PGO off", "DOTNET_TieredPGO", "0"), ("tiered compilation off", "DOTNET_TieredCompilation", "0") })
{
    var (childOk, output) = RunChild(name, variable, value, frames, warm, runs);
    Console.WriteLine(output);
    ok &= childOk;
}
if (!ok) Console.WriteLine("FAIL: a measured frame allocated on the frame thread");
return ok ? 0 : 1;

static (bool Ok, string Output) RunChild(string name, string variable, string value, int frames, int warm, int runs)
{
    var self = Environment.ProcessPath ?? "dotnet";
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
    // Started through the dotnet host, the child needs the bench's own assembly as its first argument.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BusyRun).Assembly.Location);
    foreach (var a in new[] { "--frames", $"{frames}", "--warm", $"{warm}", "--runs", $"{runs}", "--child", name }) start.ArgumentList.Add(a);
    start.Environment[variable] = value;
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd().TrimEnd();
    process.WaitForExit();
    return (process.ExitCode == 0, output);
}
