/*
 * Follows a single machine through its production cycle: the start delay, the animation events
 * that swap raw item for product, the release, and the money each cycle adds. Machine builds it in
 * an empty Idle scene and gives it its entry before the first frame, and an optional Belt collects
 * what it releases. Start delays vary up to MaxStartDelay, so tests either step past the longest
 * delay and accept a range of products, or wait until the Produce state begins.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using static Plankworks.Game.Tests.Workshop.WorkshopFixtures;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class MachineControllerTests
{
    /// <summary>
    /// Keeps repeats, so a pooled product that comes round twice appears as the same reference at
    /// two positions.
    /// </summary>
    private sealed class Belt
    {
        public readonly List<Transform> received = new();
        public void Take(Transform product) => received.Add(product);
    }

    // One machine built from the template at the origin, its entry given before its first frame.
    private static MachineController Machine(EngineHost host, IdleData.Data entry, Belt? belt = null)
    {
        // Templates come first, because the entry's MachinePrefab can only be instantiated once
        // its path is registered.
        RegisterTemplates();
        host.LoadScene("Idle", _ => { });
        var machine = entry.MachinePrefab.InstantiatePrefab()!.GetComponent<MachineController>()!;
        machine.Init(entry);
        if (belt is not null) machine.onObjectProduced.Bind(belt, static (b, t) => b.Take(t));
        return machine;
    }

    // Game times at which pending money was earned.
    private static List<float> Earnings()
    {
        var times = new List<float>();
        // One time is added per event, so the list's length also serves as the number of products
        // paid for.
        CurrencyController.Instance.OnPendingMoneyChanged.AddListener(_ => times.Add(Time.GameTime));
        return times;
    }

    /// <summary>
    /// Speed is the clip's length divided by the production time: the rows fit a 2 s clip, with 2 /
    /// 8 = 0.25 and 2 / 1 = 2. Time scale leaves Speed alone and shortens only the real wait, so 8
    /// s of game time at scale 2 takes 4 real seconds.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, 0.25f, 8f)]
    [InlineData(1f, 1f, 2f, 1f)]
    [InlineData(8f, 2f, 0.25f, 4f)]
    public void One_product_is_finished_every_production_time_of_game_time(float productionTime, float timeScale, float speed, float realSecondsPerProduct)
    {
        using var host = new EngineHost();
        var machine = Machine(host, Entry("Saw", 0, price: 25, productionTime: productionTime));
        var earned = Earnings();
        Time.TimeScale = timeScale;

        // Covers the longest start delay and three full cycles with a small margin, so even the
        // latest start yields three products.
        host.StepSeconds(MachineController.MaxStartDelay + 3 * realSecondsPerProduct + 0.1f);

        Assert.Equal(speed, machine.animator!.GetFloat("Speed"), 4);
        Assert.InRange(earned.Count, 3, 4);
        // Pairs each earning with the one after it. Taking differences removes the unknown start
        // delay from the check.
        var gaps = earned.Zip(earned.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.Equal(productionTime, g, 0.05f));
        // Pending money already stands at 1000 before the machine earns anything.
        Assert.Equal(1000 + 25 * earned.Count, CurrencyController.Instance.PendingMoney);
    }

    /// <summary>
    /// At a time scale of 0.1, three real seconds are only 0.3 s of game time. A delay counted in
    /// game time could last up to 30 real seconds and would fail the last check, made after 3.1.
    /// </summary>
    [Fact]
    public void Machines_start_within_three_real_seconds_whatever_the_time_scale()
    {
        using var host = new EngineHost();
        RegisterTemplates();
        host.LoadScene("Idle", _ => { });
        Time.TimeScale = 0.1f;
        var entry = Entry("Saw", 0);
        var machines = Enumerable.Range(0, 8).Select(_ =>
        {
            var m = entry.MachinePrefab.InstantiatePrefab()!.GetComponent<MachineController>()!;
            m.Init(entry);
            return m;
        }).ToList();

        host.StepSeconds(2.9f);
        var started = machines.Count(m => m.animator!.CurrentStateInfo().IsName("Produce"));
        host.StepSeconds(0.2f);

        Assert.InRange(started, 1, 8);
        Assert.All(machines, m => Assert.True(m.animator!.CurrentStateInfo().IsName("Produce")));
    }

    [Fact]
    public void A_cycle_draws_the_raw_item_in_shows_the_product_and_releases_it_with_the_price()
    {
        using var host = new EngineHost();
        var belt = new Belt();
        // A production time equal to the clip's length gives a speed of 1, so the event times
        // within the clip can be used directly as seconds to step.
        var entry = Entry("Saw", 0, price: 25, productionTime: ProduceClipSeconds, sims: LogCut());
        var machine = Machine(host, entry, belt);
        // One frame is enough for the machine to put its raw item in place and fill the product
        // pool.
        host.Step();

        var log = machine.inTransform!.GetChild(0);
        Assert.StartsWith("Log", log.SceneObject.Name);
        Assert.Equal(Vector3.Zero, log.LocalPosition);
        // Euler angles may be reported as 270 instead of -90, so the angle is brought into one
        // range before comparing.
        Assert.Equal(-90f, NormalizedAngle(log.LocalEulerAngles.X), 3);
        Assert.Equal(20, ObjectPooler.Instance!.GetPooledObjectQuantity("Plank"));

        // Find the cycle's start, then follow it step by step.
        Assert.True(host.StepUntil(() => machine.animator!.CurrentStateInfo().IsName("Produce"), 400));
        // The extra 0.05 s makes sure the frame that crosses the event time has already run.
        host.StepSeconds(RawItemEventSeconds + 0.05f);
        Assert.False(machine.inTransform.SceneObject.ActiveSelf);
        var product = machine.OutInstance!;
        Assert.Same(machine.outTransform, product.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), product.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), product.Transform.LocalPosition);
        Assert.Equal(90f, product.Transform.LocalEulerAngles.Y, 3);
        Assert.True(product.GetComponent<Animator>()!.CurrentStateInfo().IsName("Assemble"));

        host.StepSeconds(ProductEventSeconds + 0.05f);
        Assert.True(machine.animator!.CurrentStateInfo(1).IsName("Assemble"));
        // The product goes back to a pool and is used again, so a listener left on it would still
        // be attached in a later cycle.
        Assert.Equal(0, product.GetComponent<OnAnimationEvent>()!.animationTriggered.ListenerCount);

        var label = machine.collectedCashText!;
        Assert.True(host.StepUntil(() => belt.received.Count == 1, 200));
        // Taken at the moment of release and compared after more frames, to show that the product
        // keeps its place once it has no parent.
        var worldPosition = product.Transform.Position;
        Assert.Same(product.Transform, belt.received[0]);
        Assert.Null(product.Transform.Parent);
        Assert.Null(machine.OutInstance);
        Assert.True(machine.inTransform.SceneObject.ActiveSelf);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("25", label.Content);
        Assert.Equal(1025, CurrencyController.Instance.PendingMoney);

        host.StepSeconds(0.2f);
        Assert.Equal(worldPosition, product.Transform.Position);
        // The label is caught partway through its move, away from its resting height of 5. By 0.45
        // s after the release it must be hidden and back at 5, ready for the next payment.
        Assert.InRange(label.Transform.LocalPosition.Y, 3.5f, 4.9f);
        host.StepSeconds(0.25f);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), label.Transform.LocalPosition);
    }

    /// <summary>
    /// The first product is switched off, so the second cycle takes the same object again. The
    /// second stays in use, so the third cycle needs another one. The pool still counts 20, which
    /// shows that reuse did not enlarge it.
    /// </summary>
    [Fact]
    public void Released_products_go_back_to_the_pool_when_switched_off_and_are_used_again()
    {
        using var host = new EngineHost();
        var belt = new Belt();
        Machine(host, Entry("Saw", 0, productionTime: ProduceClipSeconds, sims: LogCut()), belt);
        host.Step();

        Assert.True(host.StepUntil(() => belt.received.Count == 1, 400));
        belt.received[0].SceneObject.SetActive(false);
        Assert.True(host.StepUntil(() => belt.received.Count == 3, 400));

        Assert.Same(belt.received[0], belt.received[1]);
        Assert.NotSame(belt.received[1], belt.received[2]);
        Assert.Equal(20, ObjectPooler.Instance!.GetPooledObjectQuantity("Plank"));
    }

    /// <summary>
    /// With no simulations and no saved path the entry has no product model. Payment must not
    /// depend on one, so the label and the money carry on while the pool and the output stay empty.
    /// </summary>
    [Fact]
    public void Without_a_saved_product_the_machine_still_cycles_and_earns_but_releases_nothing()
    {
        using var host = new EngineHost();
        var belt = new Belt();
        var machine = Machine(host, Entry("Saw", 0, price: 7, productionTime: ProduceClipSeconds), belt);
        var earned = Earnings();

        host.StepSeconds(MachineController.MaxStartDelay + 2 * ProduceClipSeconds + 0.1f);

        Assert.InRange(earned.Count, 2, 3);
        Assert.Empty(belt.received);
        Assert.Equal(0, machine.outTransform!.ChildCount);
        Assert.Equal(0, ObjectPooler.Instance!.GetPooledObjectQuantity("Plank"));
        Assert.Equal("7", machine.collectedCashText!.Content);
    }

    [Fact]
    public void A_saved_product_without_a_template_is_reported_and_the_machine_earns_on()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // No template is registered under this path, so the entry has a product path that leads
        // nowhere, which differs from having no path at all.
        var entry = Entry("Saw", 0, productionTime: ProduceClipSeconds, sims: LogCut(idle: "Products/Gone"));
        var belt = new Belt();
        Machine(host, entry, belt);
        var earned = Earnings();

        host.StepSeconds(MachineController.MaxStartDelay + ProduceClipSeconds + 0.1f);

        Assert.True(log.Contains(LogLevel.Warning, Prefab.MissingMessage));
        // The missing template should surface as the warning above, not as a failed lookup logged
        // as an error.
        Assert.False(log.Contains(LogLevel.Error, "not found"));
        Assert.NotEmpty(earned);
        Assert.Empty(belt.received);
    }

    /// <summary>
    /// Dividing the clip's length by 0 or -3 would give an endless or backward speed, so the
    /// machine falls back to 1 and logs the bad value.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_production_time_that_is_not_positive_plays_the_clip_at_its_own_speed(float productionTime)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var machine = Machine(host, Entry("Saw", 0, productionTime: productionTime));

        host.StepFrames(3);

        Assert.Equal(1f, machine.animator!.GetFloat("Speed"));
        Assert.True(log.Contains(LogLevel.Error, "production time"));
    }

    /// <summary>
    /// Each hook must run its own list and no other, so the three entries also prove that the hooks
    /// are not crossed.
    /// </summary>
    [Fact]
    public void Effect_and_intro_hooks_run_their_lists()
    {
        using var host = new EngineHost();
        var machine = Machine(host, Entry("Saw", 0));
        var ran = new List<string>();
        machine.onEnableEffects.AddListener(() => ran.Add("on"));
        machine.onDisableEffects.AddListener(() => ran.Add("off"));
        machine.doIntroAnimation.AddListener(() => ran.Add("intro"));

        machine.DoIntroAnimation();
        machine.EnableEffects();
        machine.DisableEffects();

        Assert.Equal(["intro", "on", "off"], ran);
    }

    /// <summary>
    /// Maps angles from 0 to 360 onto -180 to 180: 270 becomes -90, while 180 and an angle already
    /// given as -90 pass through unchanged.
    /// </summary>
    private static float NormalizedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
