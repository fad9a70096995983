/*
 * Checks the static Tween calls that find, complete and kill tweens by target or by id. One test
 * sets up a transform with two tweens, a tween known only by its id, and another inside a
 * sequence, then narrows them down step by step, so later counts depend on the earlier calls.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;

public sealed class TweenTargetTests
{
    [Fact]
    public void Target_and_id_look_ups_see_only_live_top_level_tweens()
    {
        using var host = new EngineHost();
        var box = new SceneObject("box").Transform;
        var crate = new SceneObject("crate").Transform;
        var move = box.DoMove(Vector3.One, 1f);
        // Auto-kill is off here so that completing the box's tweens leaves this one in the
        // look-ups while the move disappears.
        var grow = box.DoScale(2f, 1f).SetAutoKill(false);
        var fade = Tween.To(() => 0f, _ => { }, 1f, 1f).SetId("fade");
        Tween.Sequence().Append(crate.DoMove(Vector3.One, 1f)); // inside a sequence: the sequence owns it
        host.StepFrames(3);

        Assert.Equal([move, grow], Tween.TweensOf(box));
        Assert.Equal([fade], Tween.TweensOf("fade"));
        Assert.Empty(Tween.TweensOf(crate));
        Assert.True(Tween.IsTweening(box));

        move.Pause();
        grow.Pause();
        Assert.False(Tween.IsTweening(box)); // paused tweens are live but not tweening
        Assert.Equal(2, Tween.TweensOf(box).Count);

        // Complete also reaches paused tweens and returns how many it finished.
        Assert.Equal(2, Tween.Complete(box));
        Assert.Equal(Vector3.One, box.Position);
        Assert.Equal(0, Tween.Complete(box)); // the kept one is already complete, the other died
        Assert.Equal([grow], Tween.TweensOf(box));

        Assert.Equal(1, Tween.Kill(box));
        // The crate's move belongs to its sequence, so killing by target finds nothing to kill.
        Assert.Equal(0, Tween.Kill(crate));
        Assert.Equal(1, Tween.Kill("fade"));
        Assert.Empty(Tween.TweensOf(box));
        Assert.False(Tween.IsTweening("fade"));
    }
}
