/*
 * Exercises the TweenAnimation component, which builds a tween from its settings and keeps it for
 * later plays. Most tests set the component up inside a loaded scene, step the host so that it can
 * build or play its tween, and then read the animated transform or material. They cover when a
 * tween is made, kept, rebuilt or dropped, and that one component's animation leaves others and
 * shared assets alone.
 */
namespace Plankworks.Engine.Tests.Tweens;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

public sealed class TweenAnimationTests
{
    [Fact]
    public void A_tween_animation_plays_from_its_settings_and_rewinds_for_the_next_tap()
    {
        using var host = new EngineHost();
        TweenAnimation anim = null!;
        host.LoadScene("Buttons", _ =>
        {
            anim = new SceneObject("button").AddComponent<TweenAnimation>(a =>
            {
                a.Kind = TweenAnimationKind.Scale;
                a.UniformScale = true;
                a.EndValueFloat = 1.2f;
                a.Duration = 0.2f;
                a.Delay = 0.1f;
                a.Ease = Ease.Linear;
            });
        });
        var completes = 0;
        anim.OnCompleted.AddListener(() => completes++);
        // Delay and duration add up to 0.3 s, so 0.35 s is past the end.
        host.StepSeconds(0.35f);
        Assert.Equal(new Vector3(1.2f), anim.Transform.LocalScale);
        Assert.Equal(1, completes);
        Assert.NotNull(anim.Tween); // kept for rewinding

        anim.Rewind();
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        anim.Play();
        // The replay waits out the delay again: 0.1 s of waiting and 0.1 s of the 0.2 s scale
        // leave it halfway between 1 and 1.2.
        host.StepSeconds(0.2f);
        Assert.Equal(1.1f, anim.Transform.LocalScale.X, 0.02f);

        // Its tween belongs to the animated transform.
        Assert.Equal(1, anim.Transform.DoKill());
        Assert.Null(anim.Tween);
    }

    [Fact]
    public void Changed_values_apply_to_a_new_tween_and_a_live_one_is_kept()
    {
        using var host = new EngineHost();
        TweenAnimation anim = null!;
        host.LoadScene("S", _ =>
        {
            anim = new SceneObject("panel").AddComponent<TweenAnimation>(a =>
            {
                a.Kind = TweenAnimationKind.LocalMove;
                a.EndValueVector = new Vector3(0, 10, 0);
                a.Duration = 1f;
                // Without auto-generation the component makes no tween by itself, so Tween stays
                // null until CreateTween is called.
                a.AutoGenerate = false;
                a.Ease = Ease.Linear;
            });
        });
        host.Step();
        Assert.Null(anim.Tween);
        anim.Play(); // nothing made, nothing played
        Assert.Null(anim.Tween);

        anim.Duration = 0.5f;
        anim.CreateTween(false, true);
        var first = anim.Tween;
        anim.Duration = 2f;
        anim.CreateTween(false, true); // keeps the live tween
        Assert.Same(first, anim.Tween);
        // The first tween still runs on its 0.5 s, so it arrives now. One made with the new 2 s
        // would have reached only 2.5.
        host.StepSeconds(0.5f);
        Assert.Equal(10f, anim.Transform.LocalPosition.Y, 0.01f);

        anim.CreateTween(true, true); // made anew with the new duration
        Assert.NotSame(first, anim.Tween);
        // The new tween goes from 10 to 10, so the position cannot show its speed. The elapsed
        // share does: 1 s of 2 s is 0.5.
        host.StepSeconds(1f);
        Assert.Equal(10f, anim.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(0.5f, anim.Tween!.ElapsedPercentage, 0.02f);

        // Destroying the object must take its tween along, or the tween would keep running against
        // a dead transform.
        SceneObject.Destroy(anim.SceneObject);
        host.Step();
        Assert.Equal(0, Tween.LiveCount);
    }

    [Fact]
    public void Material_kinds_animate_the_renderers_own_material()
    {
        using var host = new EngineHost();
        // The shared material must stay white: animating it directly would tint whatever else uses
        // it. The renderer's Material is the instance that turns red.
        var shared = new Material(Color.White);
        TweenAnimation anim = null!;
        host.LoadScene("S", _ =>
        {
            var obj = new SceneObject("lamp");
            obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            anim = obj.AddComponent<TweenAnimation>(a =>
            {
                a.Kind = TweenAnimationKind.Color;
                a.EndValueColor = Color.Red;
                a.Duration = 0.1f;
            });
        });
        host.StepSeconds(0.2f);
        Assert.Equal(Color.Red, anim.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Copies_of_a_button_animate_on_their_own()
    {
        using var host = new EngineHost();
        TweenAnimation template = null!;
        host.LoadScene("S", _ =>
        {
            template = new SceneObject("button").AddComponent<TweenAnimation>(a =>
            {
                a.Kind = TweenAnimationKind.PunchScale;
                a.EndValueVector = new Vector3(0.2f);
                a.Duration = 0.3f;
                // With auto-play off the tween is built but waits, so the template stays at rest
                // while only the copy is played.
                a.AutoPlay = false;
            });
        });
        // The copy must build a tween for its own transform; sharing the template's would move the
        // wrong object.
        var copy = SceneObject.Instantiate(template);
        host.Step();
        Assert.NotNull(copy.Tween);
        Assert.NotSame(template.Tween, copy.Tween);

        copy.Play();
        // Five frames are inside the 0.3 s punch, where the copy is visibly off its resting scale.
        host.StepFrames(5);
        Assert.Equal(Vector3.One, template.Transform.LocalScale);
        Assert.NotEqual(Vector3.One, copy.Transform.LocalScale);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void Punches_started_on_top_of_each_other_settle_at_the_rest_scale()
    {
        using var host = new EngineHost();
        TweenAnimation pulse = null!;
        host.LoadScene("S", _ =>
        {
            pulse = new SceneObject("balance").AddComponent<TweenAnimation>(a =>
            {
                a.Kind = TweenAnimationKind.PunchScale;
                a.EndValueVector = new Vector3(0.15f, 0.15f, 0f);
                a.Duration = 0.2f;
                a.Vibrato = 4;
                a.Elasticity = 0.5f;
                a.AutoGenerate = false;
            });
        });
        // Money arriving in quick succession: each pulse starts while the last is swollen.
        for (var i = 0; i < 6; i++)
        {
            // Regenerating drops the running punch. The new one must swing around the true rest
            // scale and not the swollen one it finds, or the six pulses would leave the object
            // permanently off size.
            pulse.CreateTween(regenerateIfExists: true);
            // Gaps of 1, 2 and 3 frames are all shorter than the 0.2 s punch, so it is caught at
            // different points of its swing.
            host.StepFrames(1 + i % 3);
            Assert.NotEqual(Vector3.One, pulse.Transform.LocalScale);
        }
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }
}
