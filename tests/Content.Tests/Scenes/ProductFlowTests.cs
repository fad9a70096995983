namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;

public sealed class ProductFlowTests
{
    // Each launch draws its own machine start delays; the seeds after the first are ones whose timing
    // once knocked a product off a feeding belt or wedged one on the long belt.
    [Theory]
    [InlineData(0, EngineRandom.DefaultSeed)]
    [InlineData(UpgradeCatalogue.Levels, EngineRandom.DefaultSeed)]
    [InlineData(3 * UpgradeCatalogue.Levels, EngineRandom.DefaultSeed)]
    [InlineData(0, 7)]
    [InlineData(0, 8)]
    [InlineData(0, 12)]
    [InlineData(3 * UpgradeCatalogue.Levels, 1)]
    public void With_every_line_running_for_three_minutes_no_product_jams_and_the_trucks_keep_loading(int upgradeLevel, int seed)
    {
        using var host = new EngineHost(seed);
        foreach (var line in Catalogue.Lines) SettingsStore.SetInt(line.Id, 0);
        foreach (var key in (string[])[UpgradeCatalogue.Production, UpgradeCatalogue.Belts, UpgradeCatalogue.Loading]) SettingsStore.SetInt(key, upgradeLevel);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        var last = new Dictionary<SceneObject, (Vector3 At, float Since)>();
        var worst = (Name: "", Seconds: 0f, At: Vector3.Zero);
        for (var second = 0; second < 180; second++)
        {
            player.Wait(1f);
            foreach (var body in SceneManager.FindObjectsOfType<Rigidbody>())
            {
                var p = body.SceneObject;
                // On its way: released (not kinematic) and not yet in the collector.
                if (!p.ActiveInHierarchy || body.IsKinematic || p.Layer != WorkshopLayers.Products)
                {
                    last.Remove(p);
                    continue;
                }
                var now = p.Transform.Position;
                if (!last.TryGetValue(p, out var seen) || Vector3.Distance(seen.At, now) > 0.3f) last[p] = (now, Time.GameTime);
                else if (Time.GameTime - seen.Since > worst.Seconds) worst = (p.Name, Time.GameTime - seen.Since, now);
                Assert.True(now.Y > -1f, $"{p.Name} fell through the floor at {now}");
            }
        }
        Assert.True(worst.Seconds < 4f, $"{worst.Name} stood still for {worst.Seconds:F1} s at {worst.At}");
        // Everything made reaches a truck, but for what is still on the belts and the few kept waiting.
        var made = player.Cycles.Values.Sum();
        Assert.True(made > 200 * (1 + Math.Min(upgradeLevel, 10) / 10), $"{made} products made");
        Assert.True(player.Loaded > made - 45, $"{player.Loaded} of {made} products loaded");
    }
}
