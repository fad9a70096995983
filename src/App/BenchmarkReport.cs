namespace Plankworks.App;

using System.Diagnostics;
using System.Globalization;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Render.Window;

/// <summary>Prints what a benchmark run of the window measured, with the bare peer's figures beside it.</summary>
internal static class BenchmarkReport
{
    /// <summary>Set (to the window size and anti-aliasing, "540x960:1") in the bare start-up's own process.</summary>
    public const string BareStartupVariable = "PLANKWORKS_BARE_STARTUP";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Print(WindowBenchmark b, LaunchOptions options, Terminal terminal)
    {
        var o = terminal.Out;
        var c = b.Counts;
        o.WriteLine(string.Create(Invariant, $"Frames timed: {b.Frames} (after a warm-up); frame time p50 {b.Game.P50:F2} ms, p95 {b.Game.P95:F2} ms, p99 {b.Game.P99:F2} ms."));
        o.WriteLine(string.Create(Invariant, $"Last frame drew {c.Meshes} meshes ({c.Triangles} triangles), {c.Texts} texts, {c.Quads} canvas quads."));
        o.WriteLine(string.Create(Invariant, $"Mesh draw calls: {c.MeshCalls}, of them {c.InstancedCalls} instanced, drawing {c.Instanced} of the meshes."));
        o.WriteLine(string.Create(Invariant, $"Frame thread allocated {b.BytesPerFrame:F1} bytes per frame; {b.Collections} gen-0 collections."));
        o.WriteLine(string.Create(Invariant, $"Start-up: {b.StartupMs:F0} ms from process start to the first drawn frame."));
        // Printed once at the end rather than drawn over every frame, which would cost the frames being timed.
        o.WriteLine($"Frame loop: {FrameLoop.Diagnostics}");
        if (!options.Bare) return;
        if (b.Bare is { } bare)
        {
            o.WriteLine(string.Create(Invariant, $"Bare replay of the last frame: p50 {bare.P50:F2} ms, p95 {bare.P95:F2} ms, p99 {bare.P99:F2} ms; game/bare p50 {Ratio(b.Game.P50, bare.P50)}, p99 {Ratio(b.Game.P99, bare.P99)}."));
        }
        var (width, height) = options.WindowSize;
        var bareStart = BareStartup(width, height, AntiAliasing.On);
        o.WriteLine(bareStart is { } ms
            ? string.Create(Invariant, $"Bare window start-up: {ms:F0} ms; game/bare {Ratio(b.StartupMs, ms)}.")
            : "Bare window start-up: could not be measured.");
    }

    private static string Ratio(double game, double bare) => bare > 0 ? string.Create(Invariant, $"{game / bare:F2}x") : "n/a";

    /// <summary>Starts this program again as the bare window and reads its figure.</summary>
    private static double? BareStartup(int width, int height, bool antiAliasing)
    {
        var self = Environment.ProcessPath;
        if (self is null) return null;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BenchmarkReport).Assembly.GetName().Name + ".dll"));
        start.Environment[BareStartupVariable] = string.Create(Invariant, $"{width}x{height}:{(antiAliasing ? 1 : 0)}");
        using var process = Process.Start(start);
        if (process is null) return null;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return double.TryParse(output.Trim(), NumberStyles.Float, Invariant, out var ms) && ms >= 0 ? ms : null;
    }

    /// <summary>The bare window's side of <see cref="BareStartup"/>: prints its milliseconds, or -1.</summary>
    public static int RunBareStartup(string setting)
    {
        var parts = setting.Split(':');
        if (!LaunchOptions.TryParseWindow(parts[0], out var w, out var h)) return GameCommandLine.BadUsage;
        var ms = BareWindow.FirstFrameMs(w, h, parts.Length < 2 || parts[1] != "0");
        Console.WriteLine(ms.ToString("F1", Invariant));
        return ms < 0 ? GameRunner.RuntimeFailure : 0;
    }
}
