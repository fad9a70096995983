/*
 * Fills a scene with looping tweens, steps it through a warm-up, and then measures time and
 * allocated bytes over whole frames. The byte count comes from the current thread's counter, so
 * work done on other threads does not show in it. Run passes only when the measured frames
 * allocated exactly zero bytes.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

/// <summary>2,000 running tweens of every kind through whole frames: bytes and time per warm frame.</summary>
internal static class TweenBench
{
    /// <summary>
    /// Each object gets five tweens or sequences, so 400 objects make the 2,000; the material's
    /// colour tween comes on top.
    /// </summary>
    private const int Objects = 400;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 1200;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        var material = new Material();
        var value = 0f;
        host.LoadScene("Tweens", _ =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var t = new SceneObject($"Item {i}").Transform;
                // Durations run from 2 s to 8 s by index (i = 9 gives 2 + 2 = 4 s), so the moves
                // do not all turn round on the same frame.
                t.DoMove(new Vector3(i, 0, 0), 2f + i % 7).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                t.DoScale(1.5f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic, 1.9f);
                t.DoLocalRotate(new Vector3(0, 180, 0), 3f).SetLoops(-1);
                t.DoPunchScale(new Vector3(0.2f), 1f, 6).SetLoops(-1);
                // The callback captures the counter declared outside the scene, so each pass
                // through the sequence also runs user code.
                Tween.Sequence().Append(t.DoJump(new Vector3(1, 0, 1), 1f, 2, 1f)).AppendInterval(0.2f).AppendCallback(() => value++).SetLoops(-1);
            }
        });
        material.DoColor(Color.Red, 1f).SetLoops(-1, LoopType.Yoyo);

        for (var i = 0; i < WarmFrames; i++) host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++) host.Step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        // The byte counter encloses the timer, so the timestamp calls fall inside the zero-byte
        // check too.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"tweens: {Tween.LiveCount} live tweens, {MeasuredFrames} warm frames");
        Console.WriteLine($"  {(double)bytes / MeasuredFrames:F1} bytes/frame, {elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame");
        if (bytes != 0) Console.WriteLine($"  FAIL: warm frames allocated {bytes} bytes");
        return bytes == 0;
    }
}
