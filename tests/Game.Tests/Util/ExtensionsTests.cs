/*
 * Covers the general helpers used across the game code: shuffling and random picks, layer masks,
 * null-tolerant activation and the log that goes quiet in release builds. Tests that draw random
 * numbers, create scene objects or log first open an EngineHost, whose using declaration closes it
 * when the test ends. The layer-mask rows are plain arithmetic and need no host. The log test also
 * flips a global flag and has to put it back.
 */
namespace Plankworks.Game.Tests.Util;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

public sealed class ExtensionsTests
{
    [Fact]
    public void Shuffle_keeps_every_item_and_follows_the_engine_seed()
    {
        // Every call opens a fresh host, so the two lists made with seed 1 can match only if
        // Shuffle draws from the generator which that host seeds.
        List<int> Shuffled(int seed)
        {
            using var host = new EngineHost(seed);
            var list = Enumerable.Range(0, 20).ToList();
            list.Shuffle();
            return list;
        }

        var a = Shuffled(1);
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        Assert.Equal(a, Shuffled(1));
    }

    [Fact]
    public void PickRandom_reaches_every_element_and_refuses_an_empty_collection()
    {
        using var host = new EngineHost();
        string[] colours = ["red", "green", "blue"];
        // If the picks are even, the chance that 200 draws miss one of three colours is about 3 ×
        // (2/3)^200, so a failure points to an unreachable index rather than bad luck.
        var seen = Enumerable.Range(0, 200).Select(_ => colours.PickRandom()).ToHashSet();
        Assert.Equal(3, seen.Count);
        Assert.Equal("only", new List<string> { "only" }.PickRandom());

        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().PickRandom());
        Assert.Throws<InvalidOperationException>(() => new List<int>().PickRandom());
    }

    /// <summary>
    /// Layer 35 finds bit 3 because a C# int shift uses only the low five bits of its count (35
    /// &amp; 31 = 3). int.MinValue has just bit 31 set and is negative, so a test for "greater than
    /// zero" would miss it.
    /// </summary>
    [Theory]
    [InlineData(0b1000, 3, true)]
    [InlineData(0b1000, 2, false)]
    [InlineData(0b1000, 35, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(-1, 0, true)]
    public void Layer_mask_holds_the_layer_bit_mod_32(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.Contains(layer));

    [Fact]
    public void TrySetActive_ignores_a_missing_object()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        var obj = new SceneObject("panel");

        ((SceneObject?)null).TrySetActive(true);
        obj.TrySetActive(false);
        Assert.False(obj.ActiveSelf);
        obj.AddComponent<DestroyComponents>().TrySetActive(true);
        Assert.True(obj.ActiveSelf);
        ((Component?)null).TrySetActive(false);
    }

    [Fact]
    public void Game_log_keeps_information_and_warnings_to_debug_builds()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();

        GameLog.Info("spawn fallback");
        // The flag is static and outlives the host, so the finally block restores it even if a log
        // call throws; otherwise later tests would run as a release build.
        Application.IsDebugBuild = false;
        try
        {
            GameLog.Info("quiet info");
            GameLog.Warning("quiet warning");
            GameLog.Error("loud error");
        }
        finally
        {
            Application.IsDebugBuild = true;
        }

        Assert.True(log.Contains(LogLevel.Info, "spawn fallback"));
        Assert.False(log.Contains(LogLevel.Info, "quiet info"));
        Assert.False(log.Contains(LogLevel.Warning, "quiet warning"));
        Assert.True(log.Contains(LogLevel.Error, "loud error"));
    }
}
