/*
 * Formats a list of runs as one fixed-width table row, whose column widths must stay in step with
 * the header text.
 */
namespace Plankworks.GameBench;

using System.Globalization;

/// <summary>One table row per compilation mode: medians over the runs, allocation worst cases over all of them.</summary>
internal static class Report
{
    public const string Header = "mode                      bytes/frame  allocating frames  largest  gen0  gen1  gen2   frames/s   us/frame  load ms";

    public static string Line(string mode, List<RunResult> runs)
    {
        var fps = Median(runs.Select(r => r.FramesPerSecond));
        var us = Median(runs.Select(r => r.MicrosPerFrame));
        var load = Median(runs.Select(r => r.LoadMs));
        var bytes = Median(runs.Select(r => r.BytesPerFrame));
        // Sums and the maximum keep a lone bad run visible: with bytes per frame of 0, 0, 0, 0 and
        // 50 the median prints 0.0, yet the allocating frames still show.
        return string.Create(CultureInfo.InvariantCulture,
            $"{mode,-24} {bytes,12:F1} {runs.Sum(r => r.AllocatingFrames),18} {runs.Max(r => r.LargestFrame),8} {runs.Sum(r => r.Gen0),5} {runs.Sum(r => r.Gen1),5} {runs.Sum(r => r.Gen2),5} {fps,10:F0} {us,10:F1} {load,8:F0}");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // Needs at least one value. An even count averages the middle two: 1, 2, 4, 10 gives 3.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }
}
