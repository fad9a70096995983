/*
 * Tests pool assets that hand out members from a stack and ask a factory for more when the stack
 * is empty. A pool of plain integers shows order and counts without scene objects, and the
 * particle pool adds what scene objects need: a root to wait under, switching on and off, and
 * members that die with their scene. The usual path is Prewarm, Request, Return, with OnDisable
 * emptying the pool and allowing another Prewarm. The last test runs that cycle through a
 * component over simulated time.
 */
namespace Plankworks.Game.Tests.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public sealed class PoolAssetTests
{
    private static ParticlePoolSO Pool(string name = "Sparks") => new() { Name = name, _factory = new ParticleFactorySO() };

    /// <summary>
    /// Counts living particle effects, switched off ones included, because waiting members are
    /// inactive.
    /// </summary>
    private static int Made() => SceneManager.FindObjectsOfType<ParticleEffect>(includeInactive: true).Count;

    // A plain pool of numbers, to see the stack order without scene objects.
    private sealed class Counter : FactorySO<int>
    {
        public int made;
        /// <summary>
        /// Returns 1, 2, 3 and so on, so a number tells when it was made, and made tells how many
        /// there are.
        /// </summary>
        public override int Create() => ++made;
    }

    private sealed class NumberPool : PoolSO<int>
    {
        public override IFactory<int>? Factory { get; set; } = new Counter();
    }

    [Fact]
    public void A_prewarmed_pool_makes_only_what_it_lacks_and_reuses_the_latest_returned_first()
    {
        using var host = new EngineHost();
        var counter = new Counter();
        var pool = new NumberPool { Name = "Numbers", Factory = counter };
        pool.Prewarm(3);
        Assert.True(pool.HasBeenPrewarmed);
        // Three requests use up the prewarmed 1, 2 and 3; the fourth finds nothing waiting and
        // makes 4.
        for (var i = 0; i < 4; i++) pool.Request();
        Assert.Equal(4, counter.made);

        pool.Return([7, 8]);
        pool.Return(9);
        // 7, 8 and 9 were put on the stack in that order, so they come off in reverse. The stack
        // is then empty, and the next request makes 5.
        Assert.Equal([9, 8, 7], pool.Request(3));
        Assert.Equal(5, pool.Request());
    }

    [Fact]
    public void A_second_prewarm_warns_and_makes_nothing_until_the_asset_is_unloaded()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var counter = new Counter();
        var pool = new NumberPool { Name = "Numbers", Factory = counter };
        pool.Prewarm(2);
        pool.Prewarm(2);
        Assert.True(log.Contains(LogLevel.Warning, "Pool Numbers has already been prewarmed."));
        Assert.Equal(2, counter.made);

        pool.OnDisable();
        Assert.Empty(pool.Available);
        Assert.False(pool.HasBeenPrewarmed);
        pool.Prewarm(1);
        // 2 from the first prewarm, none from the refused one and 1 after unloading give 3.
        Assert.Equal(3, counter.made);
    }

    [Fact]
    public void Particle_members_wait_switched_off_under_a_root_named_after_the_pool()
    {
        using var host = new EngineHost();
        host.LoadScene("Play", _ => { });
        var pool = Pool();
        pool.Prewarm(3);
        Assert.Equal(3, Made());
        var root = pool.PoolRoot;
        Assert.Equal("Sparks", root.SceneObject.Name);
        Assert.Null(root.Parent);
        Assert.All(pool.Available, m =>
        {
            Assert.Equal(ParticleFactorySO.CreatedObjectName, m.SceneObject.Name);
            Assert.Same(root, m.Transform.Parent);
            Assert.False(m.SceneObject.ActiveSelf);
        });

        var member = pool.Request();
        Assert.True(member.SceneObject.ActiveSelf);
        // Moved out from under the root so that the check after Return proves the pool puts it
        // back there.
        member.Transform.SetParent(null);
        pool.Return(member);
        Assert.Same(root, member.Transform.Parent);
        Assert.False(member.SceneObject.ActiveSelf);
        Assert.Same(member, pool.Available.Peek());

        var holder = new SceneObject("Holder");
        pool.SetParent(holder.Transform);
        // The pool's root moves below the holder as a whole, and its waiting members go along as
        // its children.
        Assert.Same(holder.Transform, pool.PoolRoot.Parent);

        pool.OnDisable();
        host.Step();
        Assert.False(root.SceneObject.IsAlive);
        Assert.Empty(pool.Available);
        // Unloading destroys the root together with the members below it; the step comes first so
        // that the destruction has taken effect.
        Assert.Equal(0, Made());
    }

    [Fact]
    public void Members_lost_with_their_scene_are_passed_over_and_a_new_root_is_made()
    {
        using var host = new EngineHost();
        host.LoadScene("First", _ => { });
        var pool = Pool();
        pool.Prewarm(2);
        // Loading another scene ends the two waiting members and their root while the pool asset
        // still holds references to them.
        host.LoadScene("Second", _ => { });
        host.Step();

        var member = pool.Request();
        Assert.True(member.IsAlive);
        Assert.True(pool.PoolRoot.SceneObject.IsAlive);
        // The two dead members were dropped from the stack and not put back, so nothing waits
        // after the new member is handed out.
        Assert.Empty(pool.Available);
    }

    [Fact]
    public void The_particle_pool_keeps_only_particle_factories()
    {
        var pool = Pool();
        pool.Factory = new OtherFactory();
        // The pool began with a valid factory, so null shows that a factory of the wrong type
        // clears the old one instead of leaving it in place. Create then has nothing to work with
        // and throws.
        Assert.Null(pool.Factory);
        Assert.Null(pool._factory);
        Assert.Throws<InvalidOperationException>(() => pool.Create());
    }

    /// <summary>
    /// Makes the right kind of member but is not a ParticleFactorySO, which is the distinction the
    /// particle pool's setter checks.
    /// </summary>
    private sealed class OtherFactory : FactorySO<ParticleEffect>
    {
        public override ParticleEffect Create() => new SceneObject("Other").AddComponent<ParticleEffect>();
    }

    [Fact]
    public void The_pool_tester_plays_ten_effects_near_the_origin_and_hands_each_back_when_its_particles_are_gone()
    {
        using var host = new EngineHost();
        var pool = Pool("Tester Pool");
        host.LoadScene("Test", _ => new SceneObject("Tester").AddComponent<PoolTester>(t => t._pool = pool));
        host.StepSeconds(1f);
        // Inactive objects are left out here, so the count covers members in use and not waiting
        // ones.
        var playing = SceneManager.FindObjectsOfType<ParticleEffect>();
        Assert.Equal(PoolTester.Count, playing.Count);
        Assert.All(playing, p =>
        {
            Assert.True(p.IsPlaying);
            // The small allowance covers rounding for a position right at the edge of the radius.
            Assert.True(p.Transform.Position.Length() <= PoolTester.Radius + 1e-4f);
        });
        Assert.Empty(pool.Available);

        host.StepSeconds(5.5f); // the main duration has passed: emission stopped, particles still alive
        // At 6.5 s emission has ended, yet nothing is back: a member returns when its last
        // particles are gone, not when it stops emitting.
        Assert.Empty(pool.Available);
        Assert.All(playing, p => Assert.False(p.IsEmitting));

        host.StepSeconds(6f);
        // By 12.5 s the remaining particles have died, so the members are back in the pool and
        // switched off.
        Assert.Equal(PoolTester.Count, pool.Available.Count);
        Assert.All(playing, p => Assert.False(p.SceneObject.ActiveSelf));
    }
}
