/*
 * Tests a pooler that keeps a queue of ready effects per identifier and offers two ways to play
 * them. A plain play uses the front effect without taking it out, while a play with color and
 * scale removes an effect until its object is switched off again. Template and Pooler build the
 * shared setup, with sizes chosen so that scaling and restoring can be read back through SizeAt.
 * The queue in particlesPool is read directly to see which effects are waiting and in what order.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class ParticlesPoolerTests
{
    /// <summary>
    /// Builds an effect with a constant size on the root and a ranged size on its child, so both
    /// forms of start size go through scaling. PlayOnAwake is off on both, so an effect that is
    /// playing was started by the pooler and not by being switched on.
    /// </summary>
    private static SimpleParticle Template(bool active = false) => ObjectTemplate.Create("Spark", root =>
    {
        root.SetActive(active);
        root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.StartSize = 2f;
            // Three entries of 10 particles each: the count of 3 expected later tells one emission
            // per entry apart from the 30 particles the entries add up to.
            p.Bursts = [new ParticleBurst(0, 10), new ParticleBurst(0.5f, 10), new ParticleBurst(1f, 10)];
        });
        var child = new SceneObject("Glow");
        child.Transform.SetParent(root.Transform, false);
        var glow = child.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.StartSize = new MinMaxCurve(1f, 3f);
        });
        // The child effect has to exist before this component is added, because its list is filled
        // with it here.
        root.AddComponent<SimpleParticle>(s => s.childParticles = [glow]);
    }).Root.GetComponent<SimpleParticle>()!;

    /// <summary>
    /// Loads a scene with one pooler that knows the identifier "Spark". The pool size and the
    /// dictionary are set in the configuring callback, and the queue is filled by the time this
    /// returns.
    /// </summary>
    private static ParticlesPooler Pooler(EngineHost host, int perParticle, SimpleParticle template)
    {
        ParticlesPooler? pooler = null;
        host.LoadScene("Play", _ => pooler = new SceneObject("Particles").AddComponent<ParticlesPooler>(p =>
        {
            p.minPoolSizePerParticle = perParticle;
            p.particlesDictionary.dictionary["Spark"] = template;
        }));
        return pooler!;
    }

    /// <summary>
    /// Reads a start size as one number. With 1 as the second argument a range gives its upper end,
    /// so the child's 1 to 3 reads as 3, while the root's constant reads as 2.
    /// </summary>
    private static float SizeAt(ParticleEffect e) => e.StartSize.Evaluate(0.5f, 1f);

    [Fact]
    public void Effects_are_made_up_front_under_the_pooler_keeping_the_template_active_state()
    {
        using var host = new EngineHost();
        var pooler = Pooler(host, 3, Template());
        var queue = pooler.particlesPool["Spark"];
        Assert.Equal(3, queue.Count);
        Assert.All(queue, p =>
        {
            Assert.Same(pooler.Transform, p.Transform.Parent);
            Assert.False(p.SceneObject.ActiveSelf);
        });
        Assert.Same(pooler, ParticlesPooler.Instance);

        pooler.AddParticleToPool("Other", Template(active: true));
        // Single shows that this call adds one effect and does not fill up to the pool size of 3.
        Assert.True(pooler.particlesPool["Other"].Single().SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_plain_play_replays_the_front_effect_in_place_and_bursts_once_per_burst_entry()
    {
        using var host = new EngineHost();
        var pooler = Pooler(host, 2, Template());
        var front = pooler.particlesPool["Spark"].Peek();

        pooler.PlayParticle("Spark", new Vector3(1, 2, 3));
        Assert.True(front.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), front.Transform.Position);
        Assert.True(front.mainParticle!.IsPlaying);
        // One particle for each of the three burst entries, present at once without waiting for
        // the later burst times.
        Assert.Equal(3, front.mainParticle.ParticleCount);

        host.Step();
        pooler.PlayParticle("Spark", new Vector3(4, 0, 0));
        // The same effect is moved and replayed even though it was just in use; the second effect
        // in the queue is left alone, and the count stays 2.
        Assert.Same(front, pooler.particlesPool["Spark"].Peek());
        Assert.Equal(2, pooler.particlesPool["Spark"].Count);
        Assert.Equal(new Vector3(4, 0, 0), front.Transform.Position);
    }

    [Fact]
    public void A_tinted_play_takes_effects_out_and_each_comes_back_once_when_switched_off_with_sizes_restored()
    {
        using var host = new EngineHost();
        var pooler = Pooler(host, 1, Template());
        var queue = pooler.particlesPool["Spark"];

        pooler.PlayParticle("Spark", Vector3.Zero, Color.Red, 2f);
        pooler.PlayParticle("Spark", Vector3.One, Color.Blue, 0.5f);
        // One effect was made up front, so the first play empties the queue and the second has to
        // create its own.
        Assert.Empty(queue);
        var all = pooler.SceneObject.GetComponentsInChildren<SimpleParticle>(includeInactive: true);
        Assert.Equal(2, all.Count); // the second one made on demand
        var (first, second) = (all[0], all[1]);
        Assert.Equal(Color.Red, first.mainParticle!.StartColor);
        Assert.Equal(Color.Red, first.childParticles[0].StartColor);
        // Root sizes are 2 × 2 = 4 here and 2 × 0.5 = 1 for the second effect; the child's upper
        // end becomes 3 × 2 = 6.
        Assert.Equal(4f, SizeAt(first.mainParticle), 4);
        Assert.Equal(6f, SizeAt(first.childParticles[0]), 4);
        Assert.Equal(1f, SizeAt(second.mainParticle!), 4);
        Assert.True(first.mainParticle.IsPlaying && second.mainParticle!.IsPlaying);

        second.SceneObject.SetActive(false);
        first.SceneObject.SetActive(false);
        // Effects come back in the order they were switched off, not the order they were played.
        Assert.Equal([second, first], queue);
        Assert.Equal(2f, SizeAt(first.mainParticle), 4);
        Assert.Equal(3f, SizeAt(first.childParticles[0]), 4);
        Assert.Equal(Color.Red, first.mainParticle.StartColor); // the tint stays

        first.SceneObject.SetActive(true);
        first.SceneObject.SetActive(false);
        // This effect is already waiting, so switching it on and off by hand must not queue it
        // again. A duplicate would let two plays share one effect.
        Assert.Equal(2, queue.Count);
    }

    [Fact]
    public void A_zero_scale_is_refused_unplayed_and_the_effect_goes_straight_back()
    {
        using var host = new EngineHost();
        var pooler = Pooler(host, 1, Template());
        var instance = pooler.particlesPool["Spark"].Peek();

        var e = Assert.Throws<ArgumentException>(() => pooler.PlayParticle("Spark", Vector3.Zero, Color.Red, 0f));
        // Only the start is compared because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith("The value cannot be 0", e.Message);
        Assert.False(instance.mainParticle!.IsPlaying);
        Assert.False(instance.SceneObject.ActiveSelf);
        // The refusal must not cost the pool an effect: the same instance is waiting again,
        // inactive and still at size 2.
        Assert.Equal([instance], pooler.particlesPool["Spark"]);
        Assert.Equal(2f, SizeAt(instance.mainParticle), 4);
    }

    [Fact]
    public void Unknown_identifiers_do_nothing_and_effects_lost_with_their_scene_are_replaced()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var pooler = Pooler(host, 1, Template());
        pooler.PlayParticle("Nope", Vector3.Zero);
        pooler.PlayParticle("Nope", Vector3.Zero, Color.Red, 1f);
        Assert.Empty(log.Entries);

        var old = pooler.particlesPool["Spark"].Peek();
        SceneObject.Destroy(old.SceneObject);
        host.Step();
        // The queue's one effect was destroyed, so this play has to pass over it and make another;
        // the single effect found below is that replacement.
        pooler.PlayParticle("Spark", Vector3.Zero, Color.Red, 1f);
        Assert.Single(pooler.SceneObject.GetComponentsInChildren<SimpleParticle>(includeInactive: true));
    }
}
