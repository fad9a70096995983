/*
 * Guards the frame loop against garbage: it starts a broad mix of tweens that outlast the
 * measurement, lets them settle, then steps the tween runner alone and requires that the thread's
 * allocation counter has not moved. Captures, tween objects and lists are created before the first
 * reading, so only stepping is measured.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = new EngineHost();
        var material = new Material();
        var value = 0f;
        var count = 0;
        for (var i = 0; i < 50; i++)
        {
            var t = new SceneObject($"o{i}").Transform;
            t.DoMove(new Vector3(i, 0, 0), 5f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => value++);
            t.DoScale(2f, 3f).SetEase(Ease.OutElastic).SetLoops(-1);
            t.DoLocalRotate(new Vector3(0, 90, 0), 4f).SetLoops(-1, LoopType.Yoyo);
            t.DoPunchScale(new Vector3(0.2f), 2f).SetLoops(-1);
            t.DoJump(new Vector3(1, 0, 1), 1f, 3, 2f).SetLoops(-1);
        }
        material.DoColor(Color.Red, 2f).SetLoops(-1, LoopType.Yoyo);
        Tween.To(() => count, v => count = v, 1000, 3f).SetLoops(-1);
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 1f, 1f)).AppendInterval(0.5f)
            .AppendCallback(() => { }).SetLoops(-1);
        Tween.DelayedCall(1000f, () => { });

        // Warm up: start values read, everything jitted.
        host.StepFrames(3);
        // A direct call as well, so that this path has also run once before the count begins.
        TweenRunner.Step(1f / 60f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 300 steps are 5 s, long enough for the 2, 3 and 4 s loops to wrap, so the cost of
        // starting a new pass is measured too.
        for (var frame = 0; frame < 300; frame++) TweenRunner.Step(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 50 objects with 5 tweens make 250, plus the colour, the counter, the sequence and the
        // delayed call. The tween inside the sequence is not counted.
        Assert.Equal(254, Tween.LiveCount);
    }
}
