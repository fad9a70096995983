/*
 * Checks the actions that change a tween component's end value, duration and delay, and their
 * option to create the tween afterwards. Grower supplies a crate whose scale grows from 1 to 2 in
 * one second, with or without a tween made at start. Tests step the host once so that the
 * component can start, run the actions, then step time and read the scale. A tween keeps the
 * values it was made with, so changes have to come before its creation.
 */
namespace Plankworks.Game.Tests.Actions;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Actions;

public sealed class TweenActionTests
{
    private static TweenAnimation Grower(bool autoGenerate, bool autoPlay = true) =>
        new SceneObject("Crate").AddComponent<TweenAnimation>(t =>
        {
            // These values are set in the configuration callback, so they are in place before the
            // component starts and decides whether to generate its tween.
            t.Kind = TweenAnimationKind.Scale;
            t.UniformScale = true;
            t.EndValueFloat = 2f;
            t.Duration = 1f;
            t.Ease = Ease.Linear;
            t.AutoGenerate = autoGenerate;
            t.AutoPlay = autoPlay;
        });

    [Fact]
    public void Setting_values_then_creating_makes_the_tween_from_them_and_plays_it()
    {
        using var host = new EngineHost();
        var tween = Grower(autoGenerate: false);
        host.Step();
        Assert.Null(tween.Tween);

        // createTween is set on the last step alone, so the tween is made once the end value,
        // duration and delay are all in place.
        Assert.True(ActionRun.RunNow(null,
            new ActionSetTweenEndValue { tweenAnimation = tween, amount = 3.0 },
            new ActionSetTweenTimeValue { tweenAnimation = tween, amount = 0.5 },
            new ActionSetTweenDelayValue { tweenAnimation = tween, amount = 0.25, createTween = true }));

        Assert.Equal(0.25f, tween.Delay);
        Assert.NotNull(tween.Tween);
        // 0.2 seconds is still inside the 0.25 delay, so the scale is 1. The next 0.6 brings the
        // total to 0.8, past delay plus duration (0.75), so the scale has reached 3.
        host.StepSeconds(0.2f);
        Assert.Equal(1f, tween.Transform.LocalScale.X, 3);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(3f), tween.Transform.LocalScale);
    }

    [Fact]
    public void A_live_tween_is_kept_and_a_paused_one_is_started()
    {
        using var host = new EngineHost();
        var tween = Grower(autoGenerate: true, autoPlay: false);
        host.Step();
        var made = tween.Tween;
        Assert.NotNull(made);
        Assert.False(made!.IsPlaying);

        // A tween already exists, so createTween starts that one instead of building another. The
        // field becomes 5, but the scale still ends at 2.
        Assert.True(ActionRun.RunNow(null, new ActionSetTweenEndValue { tweenAnimation = tween, amount = 5.0, createTween = true }));

        Assert.Same(made, tween.Tween);
        Assert.True(made.IsPlaying);
        Assert.Equal(5f, tween.EndValueFloat);
        host.StepSeconds(1.2f);
        Assert.Equal(new Vector3(2f), tween.Transform.LocalScale); // made before the change
    }

    [Fact]
    public void Without_a_tween_or_a_component_nothing_happens()
    {
        using var host = new EngineHost();
        var tween = Grower(autoGenerate: false);
        host.Step();

        // The first step has no component and is skipped. The second stores the duration but does
        // not ask for a tween, so the scale stays at 1.
        Assert.True(ActionRun.RunNow(null,
            new ActionSetTweenTimeValue(),
            new ActionSetTweenTimeValue { tweenAnimation = tween, amount = 0.1 }));

        Assert.Equal(0.1f, tween.Duration);
        Assert.Null(tween.Tween);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
    }
}
