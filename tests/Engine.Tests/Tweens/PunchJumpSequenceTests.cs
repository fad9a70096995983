/*
 * Drives punches, jumps and sequences through an EngineHost whose clock moves only when a test
 * steps it, so elapsed time is known to the frame. A tween is started on a transform, the host is
 * stepped to a chosen moment, and the transform is compared with a value worked out by hand,
 * mostly under linear easing. The punch and jump tests also sample from OnUpdate, because their
 * shape between start and end matters as much as where they land. The sequence tests record
 * callback names in a list to check order.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;

public sealed class PunchJumpSequenceTests
{
    /// <summary>
    /// Vibrato sets how many swings there are and elasticity how far they pass to the other side of
    /// rest. Vibrato 6 with elasticity 1 must cross rest five times, and 10 with 0.5 nine times;
    /// elasticity 0 must stay on the positive side.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(6, 1f)]
    [InlineData(10, 0.5f)]
    public void A_punch_reaches_its_strength_swings_and_ends_where_it_started(int vibrato, float elasticity)
    {
        using var host = new EngineHost();
        var t = new SceneObject("truck").Transform;
        t.LocalScale = new Vector3(2f);
        var samples = new List<float>();
        // Samples hold the offset from the resting scale of 2, so their sign tells which side of
        // rest the swing is on.
        t.DoPunchScale(new Vector3(0.1f), 1f, vibrato, elasticity).SetEase(Ease.Linear).OnUpdate(() => samples.Add(t.LocalScale.X - 2f));
        host.StepSeconds(1.1f);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        // The lower bound leaves room for a peak that falls between two frames; the upper one
        // allows only rounding above the strength of 0.1.
        Assert.InRange(samples.Max(), 0.095f, 0.1001f);
        var lowest = samples.Min();
        if (elasticity == 0f) Assert.True(lowest >= 0f);
        else Assert.True(lowest < -0.01f * elasticity);
        // Samples at rest are dropped first: their sign would be 0, and passing through rest would
        // then count as two changes instead of one.
        var off = samples.Where(s => MathF.Abs(s) > 1e-4f).ToList();
        var signChanges = off.Zip(off.Skip(1)).Count(p => MathF.Sign(p.First) != MathF.Sign(p.Second));
        Assert.Equal(elasticity == 0f ? 0 : vibrato - 1, signChanges);
    }

    [Fact]
    public void Completing_a_running_punch_puts_the_scale_back()
    {
        using var host = new EngineHost();
        var t = new SceneObject("truck").Transform;
        var punch = t.DoPunchScale(new Vector3(0.1f), 0.2f, 1, 0f);
        // Five frames are well inside the 0.2 s punch, so Complete has a real offset to undo.
        host.StepFrames(5);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        punch.Complete();
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(punch.IsActive);

        t.LocalPosition = new Vector3(1, 2, 3);
        t.DoPunchPosition(new Vector3(0, 1, 0), 0.3f, 4);
        t.DoPunchRotation(new Vector3(0, 0, 30), 0.3f);
        host.StepSeconds(0.35f);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        // Rotation is compared by dot product, which is 1 for equal unit quaternions, since an
        // exact match would fail on rounding.
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_jump_hops_its_count_at_its_power_and_lands_on_the_target()
    {
        using var host = new EngineHost();
        var t = new SceneObject("product").Transform;
        var heights = new List<float>();
        // The target rises 1 over a run of 4, so X / 4 is the height of the straight path at that
        // point and the difference is the hop alone.
        t.DoJump(new Vector3(4, 1, 0), 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(t.Position.Y - t.Position.X / 4f));
        host.StepSeconds(0.25f);
        Assert.Equal(1f, t.Position.X, 0.01f);
        Assert.Equal(2f + 0.25f, t.Position.Y, 0.01f); // top of the first hop
        host.StepSeconds(0.8f);
        Assert.Equal(new Vector3(4, 1, 0), t.Position);

        // Two hops: the height above the straight path touches down once in the middle.
        var mid = heights.Count / 2;
        Assert.True(heights.Take(mid).Max() > 1.9f && heights.Skip(mid).Max() > 1.9f);
        // Four samples around the middle are searched because no frame need fall exactly on the
        // touchdown.
        Assert.True(heights.Skip(mid - 2).Take(4).Min() < 0.3f);
    }

    [Fact]
    public void A_sequence_appends_joins_waits_and_calls_in_timeline_order()
    {
        using var host = new EngineHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var calls = new List<string>();
        // The timeline: the move fills 0 to 0.5 s with the joined scale beside it, the interval
        // runs to 0.75 s, the callback fires there, and the last scale waits 0.1 s and plays from
        // 0.85 to 1.35 s.
        var seq = Tween.Sequence()
            .Append(a.DoLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => calls.Add("moved")))
            .Join(b.DoScale(2f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add("called"))
            .Append(a.DoScale(3f, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f));
        seq.OnComplete(() => calls.Add("done"));
        Assert.Equal(1.35f, seq.Duration, 1e-5f);
        // The appended tweens are not counted on their own; only the sequence is live at the top
        // level.
        Assert.Equal(1, Tween.LiveCount);

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, a.LocalPosition.X, 0.02f);
        Assert.Equal(2f, b.LocalScale.X, 0.01f);
        // Now at 0.77 s: past the callback but still within the last item's delay, so its scale
        // has not moved.
        host.StepSeconds(0.52f);
        Assert.Equal(["moved", "called"], calls);
        Assert.Equal(1f, a.LocalScale.X);
        // At 1.1 s the last scale is 0.25 s into its 0.5 s, halfway from 1 to 3.
        host.StepSeconds(0.33f);
        Assert.Equal(2f, a.LocalScale.X, 0.1f);
        host.StepSeconds(0.3f);
        Assert.Equal(["moved", "called", "done"], calls);
        Assert.Equal(3f, a.LocalScale.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_looping_sequence_replays_its_items_from_their_start_values()
    {
        using var host = new EngineHost();
        var t = new SceneObject("a").Transform;
        var calls = 0;
        var seq = Tween.Sequence()
            .Append(t.DoLocalMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // With a 0.5 s cycle this is the middle of the second pass. X is 1 only if the move went
        // back to 0 rather than starting from the 2 it had reached.
        host.StepSeconds(0.75f);
        Assert.Equal(1f, t.LocalPosition.X, 0.05f);
        Assert.Equal(1, calls);
        host.StepSeconds(1f);
        Assert.Equal(3, calls);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_items_and_completing_runs_the_rest()
    {
        using var host = new EngineHost();
        var t = new SceneObject("a").Transform;
        var calls = new List<string>();
        var move = t.DoLocalMove(Vector3.One, 1f);
        var seq = Tween.Sequence().Append(move).AppendCallback(() => calls.Add("end"));
        host.StepSeconds(0.2f);
        // Completing at 0.2 s must both finish the move and run the callback still ahead on the
        // timeline.
        seq.Complete();
        Assert.Equal(Vector3.One, t.LocalPosition);
        Assert.Equal(["end"], calls);

        var move2 = t.DoLocalMove(Vector3.Zero, 1f);
        var seq2 = Tween.Sequence().Append(move2).AppendCallback(() => calls.Add("never"));
        host.StepSeconds(0.2f);
        seq2.Kill();
        Assert.False(move2.IsActive);
        // Stepping past the planned end shows that the callback died with the sequence and was not
        // merely late.
        host.StepSeconds(1f);
        Assert.Equal(["end"], calls);
    }
}
