/*
 * Checks how the rotation chooses games for a level, loads them in turn and falls back to the
 * menu. Most tests follow one path: build the fixture, set the level variable, call StartNewLevel,
 * then step the host so that the requested scene load can finish before the log of built scenes is
 * read. The rest cover the asset itself: choosing a version list, copying, lookup by name and
 * comparing entries. The level, the version and the registered assets are shared static state, so
 * each test sets them up under its own host.
 */
namespace Plankworks.Game.Tests.Core;

using static Plankworks.Game.Tests.Core.MiniGameRotationFixture;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;

public sealed class MiniGameRotationTests
{
    [Fact]
    public void Order_mode_plays_the_game_that_opens_at_the_level_and_later_levels_draw_from_every_unlocked_game()
    {
        using var host = new EngineHost();
        // Names follow argument position and not level: Game0 opens at 2, Game1 at 0 and Game2 at
        // 1, so level 1 must start Game2.
        var rotation = new MiniGameRotationFixture(host, 2, 0, 1);
        SetLevel(1);

        rotation.data.StartNewLevel(1);
        host.StepSeconds(2f);

        Assert.Equal(["Game2"], rotation.built);
        Assert.Equal(1, MiniGamesData.MiniGamesCount);
        // Starting a level also sorts the list in place by unlock level, turning 2, 0, 1 into 0,
        // 1, 2.
        Assert.Equal([0, 1, 2], rotation.Games.Select(g => g.unlockLevel));

        // Level 3 lies past the highest unlock level, 2, so no game opens exactly there and the
        // choice becomes a draw. With three equally likely games, thirty draws miss one of them
        // about 16 times in a million.
        SetLevel(3);
        var picked = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            rotation.data.StartNewLevel(1);
            Assert.Equal(1, MiniGamesData.MiniGamesCount);
            // The chosen game has already left the queue by the time StartNewLevel returns.
            Assert.Empty(rotation.data.AvailableScenes);
            // The name is set during the call, so the loop needs no host step between draws.
            picked.Add(SceneHelper.sceneName);
        }
        Assert.Equal(["Game0", "Game1", "Game2"], picked.Order());
    }

    [Fact]
    public void Random_mode_picks_distinct_unlocked_games_and_plays_them_one_after_another_then_the_menu()
    {
        using var host = new EngineHost();
        // At level 1 the games opening at 0 and 1 are unlocked and the one at 5 is not, so a
        // request for three games yields two.
        var rotation = new MiniGameRotationFixture(host, 0, 1, 5);
        rotation.data.randomLevels = true;
        SetLevel(1);

        rotation.data.StartNewLevel(3);
        Assert.Equal(2, MiniGamesData.MiniGamesCount);
        host.StepSeconds(2f);
        rotation.data.LoadNextGame();
        host.StepSeconds(2f);
        // The queue is empty after the second game, so this call leads to the menu.
        rotation.data.LoadNextGame();
        host.StepSeconds(2f);

        Assert.Equal(3, rotation.built.Count);
        // The draw order is random, so the two names are sorted before comparing; the menu's place
        // as third is fixed.
        Assert.Equal(["Game0", "Game1"], rotation.built.Take(2).Order());
        Assert.Equal("Menu", rotation.built[2]);
    }

    /// <summary>
    /// Three ways to end up with nothing: order mode at a level where no game opens, random mode at
    /// level -1, below the lowest unlock level of 0, and order mode at level 1, where Game1 does
    /// open but zero games are requested.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, -1)]
    [InlineData(false, 1, 0)]
    public void A_level_with_nothing_to_play_goes_straight_to_the_menu(bool randomLevels, int level, int subLevels = 1)
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 1, 2, 3, 3);
        rotation.data.randomLevels = randomLevels;
        // Order mode at level 3 of 5 games: two games open there, so take the game away to leave none.
        rotation.Games.RemoveAll(g => g.unlockLevel == 3);
        // Two games at level 9 bring the list back to five entries, locked at the levels tried
        // here. With three games in the list, level 3 would be drawn from the unlocked ones, as
        // the first test shows.
        rotation.Games.Add(new MiniGamesData.Data { sceneName = "Game9", unlockLevel = 9 });
        rotation.Games.Add(new MiniGamesData.Data { sceneName = "Game9", unlockLevel = 9 });
        SetLevel(level);
        using var log = Log.Capture();

        rotation.data.StartNewLevel(subLevels);
        host.StepSeconds(2f);

        Assert.Equal(0, MiniGamesData.MiniGamesCount);
        Assert.Equal(["Menu"], rotation.built);
        Assert.True(log.Contains(LogLevel.Info, MiniGamesData.NoScenesMessage));
    }

    [Fact]
    public void A_game_places_its_template_once_its_scene_is_loaded_and_an_empty_scene_name_reloads_the_active_scene()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0);
        Resources.Register("Levels/Plank", ObjectTemplate.Create("Plank", root => root.Transform.LocalPosition = new(1, 2, 3)));
        rotation.Games[0].prefabName = "Levels/Plank";
        // An empty scene name means the active scene, which is Start after the fixture's
        // constructor, so the counter registered under that name sees the reload.
        rotation.Games[0].sceneName = "";
        var loads = 0;
        SceneManager.Register("Start", _ => loads++);
        using var log = Log.Capture();

        rotation.data.StartNewLevel(1);
        host.StepSeconds(2f);

        Assert.Equal(1, loads);
        var placed = SceneManager.FindObjectByName("Plank");
        Assert.NotNull(placed);
        // The object has no parent, so its world position equals the local position set in the
        // template.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), placed.Transform.Position);
        Assert.Null(placed.Transform.Parent);
        Assert.True(log.Contains(LogLevel.Warning, "Instantiating level"));
    }

    [Fact]
    public void A_game_whose_template_is_missing_loads_without_one_and_without_a_message()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0);
        rotation.Games[0].prefabName = "Levels/Nothing";
        using var log = Log.Capture();

        rotation.data.StartNewLevel(1);
        host.StepSeconds(2f);

        Assert.Equal(["Game0"], rotation.built);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_version_variable_selects_the_list_and_an_unknown_version_falls_back_to_the_first_with_a_warning()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0, 1);
        var other = new MiniGamesData.DataList("B", [new MiniGamesData.Data { name = "Only" }]);
        rotation.data.dataMultipleList.Add(other);

        Assert.Equal(2, rotation.data.dataList.Count);
        // The list is looked up from the variable at each read, so changing the variable is enough
        // to switch lists.
        GlobalVariables.Set("DataVersion", "B");
        Assert.Same(other.dataList, rotation.data.dataList);

        using var log = Log.Capture();
        GlobalVariables.Set("DataVersion", "Z");
        Assert.Same(rotation.Games, rotation.data.dataList);
        // The second read checks that the fallback warns once for 'Z' and not once per read.
        Assert.Same(rotation.Games, rotation.data.dataList);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "'Z'"));
    }

    [Fact]
    public void A_list_made_from_games_copies_them()
    {
        var games = new List<MiniGamesData.Data> { new() { name = "a" } };
        var list = new MiniGamesData.DataList("1", games);
        // Emptying the source afterwards shows that the list holds its own collection.
        games.Clear();
        Assert.Single(list.dataList);
    }

    [Fact]
    public void Without_the_asset_the_rotation_reports_it()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // No fixture is built here, so nothing is registered under the asset's name and the lookup
        // gives null along with an error.
        Assert.Null(MiniGamesData.Instance);
        Assert.True(log.Contains(LogLevel.Error, "Mini Games Data"));
    }

    [Fact]
    public void The_loaded_asset_is_the_one_registered_by_name()
    {
        using var host = new EngineHost();
        var rotation = new MiniGameRotationFixture(host, 0);
        Assert.Same(rotation.data, MiniGamesData.Instance);
        Assert.Equal(-1, MiniGamesData.Comparison(rotation.Games[0], new MiniGamesData.Data { unlockLevel = 1 }));
        Assert.Equal(1, MiniGamesData.Comparison(rotation.Games[0], rotation.Games[0]));
    }
}
