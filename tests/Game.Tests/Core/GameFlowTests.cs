/*
 * Plays one full round across scenes: a win in the menu raises the level, opens the mini-game
 * scene for it, and the end of that game leads back to a new menu. Control passes from GameManager
 * and its win listener to the rotation data and the scene transitions, so the test steps frames
 * until the expected scene is active. Level and phase flags are static and outlive the managers
 * that set them.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class GameFlowTests
{
    [Fact]
    public void A_won_play_raises_the_level_plays_the_game_that_opens_there_and_returns_to_the_menu()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 1, 2);
        Resources.Register("Levels/Saw", ObjectTemplate.Create("Saw", _ => { }));
        rotation.Games[1].prefabName = "Levels/Saw";
        var menuLoads = 0;
        // The menu as content builds it: the game manager's win goes straight on to the next level.
        SceneManager.Register("Menu", _ =>
        {
            menuLoads++;
            var obj = new SceneObject("Game Manager");
            obj.AddComponent<LevelsManager>();
            var manager = obj.AddComponent<GameManager>();
            manager.OnPlayerWon.Bind(manager, static m => m.LoadNextLevel());
        });
        host.LoadScene("Menu");
        host.Step();

        var manager = GameManager.Instance!;
        manager.StarGamePlay();
        manager.PlayerWon(true);
        // The scene changes some frames after the win, not during the call. The win raised the
        // level from 0 to 1, and Game1 is the game given the Saw prefab, so a Saw object must
        // exist there.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Game1", 120));
        Assert.Equal(1, LevelsManager.CurrentLevel);
        Assert.True(manager.IsDestroyed);
        Assert.NotNull(SceneManager.FindObjectByName("Saw"));
        // Gives the transition time to finish before the next scene is requested.
        host.StepSeconds(1f);

        // The mini-game is over: nothing is left in this level, so the menu comes back, built afresh.
        MiniGamesData.Instance!.LoadNextGame();
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 120));
        host.StepSeconds(1f);

        Assert.Equal(2, menuLoads);
        Assert.NotSame(manager, GameManager.Instance);
        // The flag set by the win survives the scene change, although the new menu's manager has
        // played nothing yet.
        Assert.True(GameManager.GamePlayEnded);
        Assert.False(TransitionManager.IsTransitioning);
        Assert.Equal(["Game1"], rotation.built);
    }
}
