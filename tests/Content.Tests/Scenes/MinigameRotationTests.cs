/*
 * Checks how the player's level controls which mini-games can be drawn and what the workshop's
 * next-unlock badge shows. Each row sets a level, loads the workshop, reads the badge, then draws
 * levels repeatedly and compares the scenes that came up with the expected set. In the rows a game
 * joins at levels 2, 4 and 6, so level 3 is halfway to the next one and shows 50%.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Bomb;
using Plankworks.Content.Knockdown;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;

public sealed class MinigameRotationTests
{
    [Theory]
    // Level, games a level may play, next-unlock image, progress shown on the play button.
    [InlineData(0, new[] { NailingScene.Name }, "Bomb Icon", "0%")]
    [InlineData(1, new[] { NailingScene.Name }, "Bomb Icon", "50%")]
    [InlineData(2, new[] { NailingScene.Name, BombScene.Name }, "Plane Icon", "0%")]
    [InlineData(3, new[] { NailingScene.Name, BombScene.Name }, "Plane Icon", "50%")]
    [InlineData(4, new[] { NailingScene.Name, BombScene.Name, PlaningScene.Name }, "Sling Icon", "0%")]
    [InlineData(5, new[] { NailingScene.Name, BombScene.Name, PlaningScene.Name }, "Sling Icon", "50%")]
    [InlineData(6, new[] { NailingScene.Name, BombScene.Name, PlaningScene.Name, KnockdownScene.Name }, "Coin Stack Icon", "100%")]
    [InlineData(9, new[] { NailingScene.Name, BombScene.Name, PlaningScene.Name, KnockdownScene.Name }, "Coin Stack Icon", "100%")]
    public void The_level_decides_which_games_can_come_up_and_how_far_the_next_unlock_is(int level, string[] games, string nextIcon, string percent)
    {
        using var folder = new TempDataFolder();
        using var host = new EngineHost();
        folder.Use();
        GameContent.Register();
        // Set before the workshop loads, so the badge is built for this level.
        LevelsManager.CurrentLevel = level;
        host.LoadScene(IdleScene.Name);
        host.Step();
        var badge = IdlePlayer.Find<UnlockProgressDisplay>("Next Unlock");
        Assert.Equal(nextIcon, badge.icon!.Sprite!.Name);
        Assert.Equal(percent, IdlePlayer.Label("Play Button/Next Unlock/Percent"));

        var seen = new HashSet<string>();
        var data = MiniGamesData.Instance!;
        // The draw is random, so it is repeated: with four equally likely games, one given game
        // stays unseen in 40 draws about once in 100,000 runs.
        for (var i = 0; i < 40; i++)
        {
            data.StartNewLevel(1);
            Assert.Equal(1, MiniGamesData.MiniGamesCount);
            seen.Add(SceneHelper.sceneName);
        }
        // Sorting both sides ignores the order of the draws, yet a missing game and one that came
        // up too early both fail.
        Assert.Equal(games.Order(), seen.Order());
        Assert.Equal(IdleScene.Name, data.menuScene);
    }
}
