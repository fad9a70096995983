/*
 * Checks how progress toward the next mini-game unlock is worked out from the player's level and
 * published as global variables. Each test starts an engine host and builds a rotation whose
 * numbers are the unlock levels of Game0, Game1 and so on. The level, where a test sets one, goes
 * in before the calls on the rotation data, because the result depends on it. Outcomes are then
 * read from GlobalVariables and from the games the data object has picked.
 */
namespace Plankworks.Game.Tests.Core;

using static Plankworks.Game.Tests.Core.MiniGameRotationFixture;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Variables;

public sealed class UnlockProgressTests
{
    /// <summary>
    /// With unlock levels 0, 5 and 10, progress is the share of the gap covered: level 7 gives (7 -
    /// 5) / (10 - 5) = 0.4. The previous value is the same sum one level lower, (6 - 5) / 5 = 0.2,
    /// held at 0 where it would go negative, as at levels 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(7, "Game2", "Game1", 0.4, 0.2)]
    [InlineData(6, "Game2", "Game1", 0.2, 0.0)]
    [InlineData(5, "Game2", "Game1", 0.0, 0.0)]
    [InlineData(9, "Game2", "Game1", 0.8, 0.6)]
    [InlineData(0, "Game1", "Game0", 0.0, 0.0)]
    [InlineData(3, "Game1", "Game0", 0.6, 0.4)]
    public void Progress_runs_from_the_last_unlocked_game_to_the_next(int level, string next, string last, double current, double previous)
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 5, 10);
        SetLevel(level);

        rotation.data.SetGameToUnlock();
        rotation.data.UpdateCurrentGameUnlockPercent();

        Assert.Equal(next, rotation.data.CurrentGameToUnlock!.name);
        Assert.Equal(last, rotation.data.LastGameUnlocked!.name);
        Assert.Equal(next, GlobalVariables.Get("UnlockName").AsText());
        Assert.Same(rotation.data.CurrentGameToUnlock.sprite, GlobalVariables.Get("UnlockSprite").AsObject());
        Assert.Equal(current, GlobalVariables.Get("UnlockPercent").AsNumber(), 5);
        Assert.Equal(previous, GlobalVariables.Get("UnlockPrevious").AsNumber(), 5);
        Assert.False(GlobalVariables.Get("AllUnlocked").AsBool());
    }

    [Fact]
    public void With_every_game_unlocked_the_reward_becomes_coins_and_progress_is_complete()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 5, 10);
        // A value set beforehand shows that the name is left alone once no game remains, while the
        // sprite is replaced.
        GlobalVariables.Set("UnlockName", "kept");
        SetLevel(12);

        rotation.data.SetGameToUnlock();
        rotation.data.UpdateCurrentGameUnlockPercent();

        Assert.Same(rotation.data.coinsRewardSprite, GlobalVariables.Get("UnlockSprite").AsObject());
        Assert.Equal("kept", GlobalVariables.Get("UnlockName").AsText());
        Assert.Same(rotation.Games[2], rotation.data.CurrentGameToUnlock);
        Assert.Equal(1.0, GlobalVariables.Get("UnlockPercent").AsNumber());
        Assert.Equal(1.0, GlobalVariables.Get("UnlockPrevious").AsNumber());
        Assert.True(GlobalVariables.Get("AllUnlocked").AsBool());
    }

    [Fact]
    public void Games_without_an_image_are_passed_over()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 5, 10);
        // At level 7 only Game2 is still locked, so without its image there is no candidate left
        // and the outcome matches having everything unlocked.
        rotation.Games[2].sprite = null;
        SetLevel(7);

        rotation.data.SetGameToUnlock();
        rotation.data.UpdateCurrentGameUnlockPercent();

        Assert.True(GlobalVariables.Get("AllUnlocked").AsBool());
        Assert.Same(rotation.data.coinsRewardSprite, GlobalVariables.Get("UnlockSprite").AsObject());
    }

    [Fact]
    public void Before_the_first_game_is_unlocked_progress_counts_from_level_zero_and_nothing_is_all_unlocked()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 4, 8);
        SetLevel(1);

        // SetGameToUnlock is not called here, yet Game0 ends up as the target. Level 1 of 4 gives
        // 0.25, and level 0 gives the previous 0.
        rotation.data.UpdateCurrentGameUnlockPercent();

        Assert.Equal("Game0", rotation.data.CurrentGameToUnlock!.name);
        Assert.Equal(0.25, GlobalVariables.Get("UnlockPercent").AsNumber(), 5);
        Assert.Equal(0.0, GlobalVariables.Get("UnlockPrevious").AsNumber(), 5);
        Assert.False(GlobalVariables.Get("AllUnlocked").AsBool());
    }

    [Fact]
    public void An_empty_list_has_nothing_to_unlock_and_says_so()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host);
        using var log = Log.Capture();

        rotation.data.SetGameToUnlock();
        rotation.data.UpdateCurrentGameUnlockPercent();

        Assert.True(log.Contains(LogLevel.Warning, "nothing to unlock"));
        // With no games the flag is not written at all, so a reader finds it missing and not
        // false.
        Assert.False(GlobalVariables.Exists("AllUnlocked"));
    }
}
