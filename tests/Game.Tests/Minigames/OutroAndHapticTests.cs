/*
 * Covers two small components: a haptic trigger that limits how often it pulses, and an outro that
 * shows a finished product under a spawn point. The haptic tests move the host's clock and read
 * the requests kept by the recording vibrator. The outro tests share one helper that registers the
 * templates, loads the scene and collects the spawn events; a step then follows before the result
 * is read. Which product appears depends on the static LastBought, so a purchase has to be in
 * place before the scene is loaded and stepped.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class OutroAndHapticTests
{
    [Fact]
    public void A_second_pulse_comes_only_once_more_than_the_gap_has_passed_in_real_time()
    {
        using var host = new EngineHost();
        var vibrator = (RecordingVibrator)Platform.Vibrator;
        TriggerHaptic haptic = null!;
        host.LoadScene("Haptic", _ => haptic = new SceneObject("Pulse").AddComponent<TriggerHaptic>());
        Time.TimeScale = 0f; // the gap is real time, so a paused game still pulses

        // The gap also counts from creation, so 0.25 s must pass before the first pulse can come.
        host.StepSeconds(0.25f);
        haptic.Trigger();
        haptic.Trigger();
        // Two calls in the same frame give one request, because no time has passed between them.
        Assert.Equal(["oneshot:20:40"], vibrator.Requests);

        host.StepSeconds(0.1f);
        haptic.Trigger();
        host.StepSeconds(0.1f);
        haptic.Trigger(); // exactly 0.2 s after the pulse
        // The limit is strict: at exactly 0.2 s the call is still refused. The calls refused at
        // 0.1 s and 0.2 s must not restart the gap, or the pulse after the next step would fail to
        // come.
        Assert.Single(vibrator.Requests);

        host.Step();
        haptic.Trigger();
        Assert.Equal(2, vibrator.Requests.Count);
    }

    [Fact]
    public void Right_after_creation_no_pulse_comes_until_the_gap_has_passed()
    {
        using var host = new EngineHost();
        var vibrator = (RecordingVibrator)Platform.Vibrator;
        TriggerHaptic haptic = null!;
        host.LoadScene("Haptic", _ => haptic = new SceneObject("Pulse").AddComponent<TriggerHaptic>());
        haptic.Trigger();
        Assert.Empty(vibrator.Requests);
    }

    /// <summary>
    /// Builds a product whose root and bar both start switched off, so that finding them active
    /// later proves the outro switched them on. The root's own local position of (0, 1, 0) lets a
    /// test tell whether the offset is added to it or replaces it.
    /// </summary>
    private static ObjectTemplate Product(string name) => ObjectTemplate.Create(name, root =>
    {
        root.Transform.LocalPosition = new Vector3(0, 1, 0);
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(root.Transform, false);
        bar.AddComponent<Slider>();
        bar.AddComponent<TapAnimatorSlider>();
        bar.SetActive(false);
        root.SetActive(false);
    });

    /// <summary>
    /// Loads the outro scene and returns the parts the tests inspect. The templates are registered
    /// first so that the prefab paths can be resolved, and the listener is attached inside the load
    /// callback so that it is in place before any step.
    /// </summary>
    private static (ProductOutroSpawner Outro, Transform Point, List<string> Calls) Outro(EngineHost host)
    {
        Resources.Register("Products/Debug", Product("Debug product"));
        Resources.Register("Products/Chair", Product("Chair"));
        ProductOutroSpawner outro = null!;
        Transform point = null!;
        var calls = new List<string>();
        host.LoadScene("Assemble", _ =>
        {
            point = new SceneObject("Spawn point").Transform;
            // Away from the origin on purpose of the check: a product placed in world space
            // instead of under this point would show a different local position.
            point.Position = new Vector3(5, 0, 0);
            outro = new SceneObject("Outro").AddComponent<ProductOutroSpawner>(o =>
            {
                o.spawnPoint = point;
                o.offset = new Vector3(0, 0.5f, 2);
                o.debugSpawnObject = new Prefab("Products/Debug");
            });
            outro.onSpawned.AddListener(() => calls.Add("spawned"));
        });
        return (outro, point, calls);
    }

    [Fact]
    public void With_nothing_bought_the_outro_shows_the_debug_product_under_the_spawn_point_with_its_bar_switched_on()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (_, point, calls) = Outro(host);
        host.Step();

        var product = Assert.Single(point.Children).SceneObject;
        Assert.Equal("Debug product", product.Name);
        Assert.True(product.ActiveSelf);
        // The template's (0, 1, 0) plus the offset (0, 0.5, 2) gives (0, 1.5, 2). The spawn
        // point's x of 5 does not appear because the position is local to it.
        Assert.Equal(new Vector3(0, 1.5f, 2), product.Transform.LocalPosition);
        Assert.True(product.Transform.Find("Bar")!.SceneObject.ActiveSelf);
        Assert.Equal(["spawned"], calls);
        Assert.True(log.Contains(LogLevel.Info, "Spawn fallback Prefab"));
    }

    [Fact]
    public void After_a_purchase_the_outro_shows_the_assembled_product_saved_for_it()
    {
        using var host = new EngineHost();
        var bought = new IdleData.Data { Id = "chair-line" };
        bought.SavedAssemblePrefab = new Prefab("Products/Chair");
        // Set before the scene loads, so the outro already finds the purchase and takes its saved
        // prefab instead of the debug one.
        IdleData.Data.LastBought = bought;
        var (_, point, calls) = Outro(host);
        host.Step();

        Assert.Equal("Chair", Assert.Single(point.Children).SceneObject.Name);
        Assert.Equal(["spawned"], calls);
    }

    [Fact]
    public void A_missing_template_shows_nothing_and_says_so()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var (outro, point, calls) = Outro(host);
        host.Step();

        Assert.Null(outro.Instantiate(new Prefab("Products/Nothing")));
        // The one child and the one call come from the debug product shown during the normal run;
        // the failed Instantiate adds neither.
        Assert.Single(point.Children);
        Assert.Single(calls);
        Assert.True(log.Contains(LogLevel.Warning, Prefab.MissingMessage));
    }
}
