/*
 * Plays the bomb level inside an engine host and checks a win, a loss and the set-up at several
 * levels. A test points the game at a fresh data folder, registers the content, loads the scene
 * and waits for play to start, in that order. TapPart then taps parts on the screen, and the
 * outcome is read from the static managers and from objects found in the scene. Those managers are
 * shared state, so a test disposes its host when it ends.
 */
namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.Bomb;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

public sealed class BombLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// folder too. The host is disposed at the end of the test method, before Dispose lets go of
    /// the folder.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The caller owns the returned host and must dispose it. With nothing saved in the folder,
    /// play begins at CurrentLevel 0, which is row 1 of the level table.
    /// </summary>
    private (EngineHost Host, IdlePlayer Player, BombSequenceController Bomb) Start()
    {
        var host = new EngineHost();
        _folder.Use();
        GameContent.Register();
        host.LoadScene(BombScene.Name);
        var player = new IdlePlayer(host);
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f), "play starts after the goal is shown");
        return (host, player, SceneManager.FindFirstObjectOfType<BombSequenceController>()!);
    }

    // Taps a part where the camera shows it, once the bomb has turned to the step.
    private static void TapPart(EngineHost host, IdlePlayer player, BombSequenceController.Sequence part)
    {
        player.Wait(BombSequenceController.TurnDuration + 0.1f);
        // Scene objects are looked up by the enum member's name, so renaming a part in only one of
        // the two places breaks the tap. The position is read after the wait because the turn
        // moves the parts.
        var target = SceneManager.FindObjectByName(part.ToString())!;
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        host.Tap(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void Using_every_drawn_part_in_order_defuses_the_bomb_and_wins_the_level()
    {
        var (host, player, bomb) = Start();
        using var _ = host;
        var strip = SceneManager.FindFirstObjectOfType<BombSequenceUIController>()!;
        // Copied to a list before play, because the controller's own steps are used up by correct
        // taps and are empty at the end.
        var drawn = bomb.BombSequenceSteps.Select(s => s.sequence).ToList();
        // Counting distinct parts makes a list of the right length with a repeated part fail.
        Assert.Equal(BombLevels.Table.For(1).Steps, drawn.Distinct().Count());
        Assert.True(bomb.Active);

        for (var i = 0; i < drawn.Count; i++)
        {
            Assert.Equal($"{i}/{BombLevels.Table.For(1).Steps}", IdlePlayer.Label("Progress/Amount"));
            TapPart(host, player, drawn[i]);
            Assert.Equal(i + 1, strip.CurrentStepIndex);
        }
        Assert.Empty(bomb.BombSequenceSteps);
        Assert.False(bomb.Active);
        Assert.True(GameManager.GamePlayEnded);
        // CurrentLevel counts from zero while table rows count from one: level 1 is played at 0,
        // and winning it raises the value to 1.
        Assert.Equal(1, LevelsManager.CurrentLevel);
        Assert.True(SceneManager.FindFirstObjectOfType<LevelReward>()!.Granted > 0);
        Assert.False(SceneManager.FindFirstObjectOfType<LevelResultPanel>()!.loseContent!.ActiveSelf);
    }

    [Fact]
    public void A_wrong_part_blows_the_bomb_up_and_loses_without_raising_the_level()
    {
        var (host, player, bomb) = Start();
        using var _ = host;
        var current = bomb.BombSequenceSteps[0].sequence;
        // Takes the first enum value that is not the expected part. It may still belong to a later
        // step, as being out of turn is enough to lose.
        var wrong = Enum.GetValues<BombSequenceController.Sequence>().First(s => s != current);
        TapPart(host, player, wrong);
        Assert.True(GameManager.GamePlayEnded);
        Assert.Equal(0, LevelsManager.CurrentLevel);
        Assert.Equal(-1, SceneManager.FindFirstObjectOfType<LevelReward>()!.Granted);
        // The end of play is checked right after the tap, but the result panel is given a second
        // to come up.
        player.Wait(1f);
        var result = SceneManager.FindFirstObjectOfType<LevelResultPanel>()!;
        Assert.True(result.screen!.ActiveInHierarchy);
        Assert.True(result.loseContent!.ActiveSelf);
        // The clock stopped with the explosion and does not end the level a second time.
        Assert.False(SceneManager.FindFirstObjectOfType<TimerController>()!.IsCounting);
    }

    /// <summary>
    /// Level 3 still has the hint, while 7 and 20 lie past the point where it is dropped. Step
    /// counts come from the table, so changing them there needs no edit here, but moving the hint's
    /// last level may.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    [InlineData(20, false)]
    public void The_next_part_glows_only_while_the_bomb_is_new_and_the_sequence_follows_the_level(int level, bool glows)
    {
        using var host = new EngineHost();
        _folder.Use();
        GameContent.Register();
        // No saved profile in the fresh folder, so the level set here is the one the scene is built at.
        LevelsManager.CurrentLevel = level - 1;
        host.LoadScene(BombScene.Name);
        var player = new IdlePlayer(host);
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        var bomb = SceneManager.FindFirstObjectOfType<BombSequenceController>()!;
        var row = BombLevels.Table.For(level);
        Assert.Equal(row.Steps, bomb.BombSequenceSteps.Count);
        Assert.Equal($"0/{row.Steps}", IdlePlayer.Label("Progress/Amount"));

        // Halfway through the flash the part glows, or stays plain.
        player.Wait(bomb.duration / 2f);
        var part = bomb.BombSequenceSteps[0].transform!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(glows, part.OutlineWidth > 0.01f);
    }
}
