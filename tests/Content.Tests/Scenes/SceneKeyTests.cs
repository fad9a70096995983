/*
 * Presses keys through Input.Feed and checks that the mini-games, their end windows and the
 * hands-on scenes answer as they do to a tap. Level opens a mini-game at a chosen level and waits
 * for play, while HandsOn opens a scene directly and gives it a fixed time to settle. Press sends
 * a short key stroke and HoldUntil keeps a key down until a condition holds. The helpers look
 * objects up in the scene loaded at that moment, so they must be called after the load. F1 opens
 * the help list and Esc closes it, and several tests use that pair to show that the keys beneath
 * wait.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Assemble;
using Plankworks.Content.Bomb;
using Plankworks.Content.Knockdown;
using Plankworks.Content.Laser;
using Plankworks.Content.LogCutter;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;

/// <summary>The mini-games on the keyboard: each scene's keys press what a tap presses, and nothing while the help covers the play.</summary>
public sealed class SceneKeyTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The level set beforehand, as the balance bench does, so the scene is built at it.
    private EngineHost Level(string scene, int level = 1)
    {
        var host = new EngineHost();
        _folder.Use();
        GameContent.Register();
        // A first, nearly empty scene holds a SaveManager that outlives the next load, so it is
        // there both when the level is set and when the real scene is built.
        host.LoadScene("Key Setup", static _ =>
        {
            var keeper = new SceneObject("Save Keeper");
            SceneObject.DontDestroyOnLoad(keeper);
            keeper.AddComponent<SaveManager>(m => m.LoadOnCreate = false);
        });
        // Levels are passed counting from 1 and stored counting from 0, so the default 1 stores 0.
        LevelsManager.CurrentLevel = level - 1;
        host.LoadScene(scene);
        // 600 frames are ten seconds at the 60 frames a second that HoldUntil counts with.
        Assert.True(host.StepUntil(() => GameManager.GamePlayStarted, 600), $"{scene} starts");
        return host;
    }

    // Held for one frame and let go on the next, as --key presses it.
    private static void Press(EngineHost host, Key key, int after = 10)
    {
        Input.Feed.KeyState(key, true);
        host.Step();
        Input.Feed.KeyState(key, false);
        host.StepFrames(after);
    }

    private static T Find<T>() where T : Component => SceneManager.FindFirstObjectOfType<T>()!;

    /// <summary>
    /// False when no object has the name or it carries no Button, so it can be polled while a
    /// window is still on its way.
    /// </summary>
    private static bool Reachable(string button) => SceneManager.FindObjectByName(button)?.GetComponent<Button>() is { } b && Hotkeys.CanReach(b);

    private static HelpWindow Help => Find<HelpWindow>();

    // The digit whose chip floats by the part the bomb asks for now.
    private static Key BombKeyForCurrentStep()
    {
        // The first step in the list is the one asked for now; its number matches the id of the
        // part's TapTarget.
        var wanted = (int)Find<BombSequenceController>().BombSequenceSteps[0].sequence;
        // Single throws when no chip or more than one matches, so an ambiguous layout fails here
        // rather than pressing a wrong key.
        var chip = SceneManager.FindObjectsOfType<ImageAtWorldPosition>().Single(c => c.Target?.Parent?.SceneObject.GetComponent<TapTarget>()?.id == wanted);
        // A chip named "Key 3" gives 3, and Digit0 + 3 is Digit3; this relies on the digit keys
        // following one another in the enum.
        return Key.Digit0 + int.Parse(chip.Name["Key ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Key and Pressed are functions because both read the loaded scene: the bomb's digit depends
    /// on its current step, and Pressed is asked before and after the key.
    /// </summary>
    public sealed record Case(string Scene, Func<Key> Key, Func<bool> Pressed);

    public static TheoryData<string> Scenes() => [NailingScene.Name, PlaningScene.Name, BombScene.Name];

    private static Case For(string scene) => scene switch
    {
        // The tap stops the sweep and names the zone it landed in.
        NailingScene.Name => new(scene, () => Key.Space, () => Find<BarTweenHelper>().tweener is null && !Find<BarTweenHelper>().Enabled),
        // A stroke: the bar steps up.
        PlaningScene.Name => new(scene, () => Key.Enter, () => Find<TapAnimatorSlider>().slider!.Value > 0f),
        // The right part: one step done.
        _ => new(scene, BombKeyForCurrentStep, () => Find<LevelGoal>().Count == 1),
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_key_presses_what_a_tap_presses_but_not_while_the_help_pauses_the_play(string scene)
    {
        using var host = Level(scene);
        var c = For(scene);
        // Taken before the help opens; the press under the help must use nothing, so the same key
        // is still right afterwards.
        var key = c.Key();

        Press(host, Key.F1);
        Assert.True(Help.IsOpen);
        // With the list open game time stands still, and closing it must bring the scale back to
        // 1.
        Assert.Equal(0f, Time.TimeScale);
        Press(host, key);
        Assert.False(c.Pressed(), "the help covers the play");
        Press(host, Key.Escape);
        Assert.False(Help.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.GamePlayEnded, "Esc in play only closed the list");

        Press(host, key);
        Assert.True(c.Pressed(), $"{key} in {scene}");
    }

    [Fact]
    public void The_bomb_s_arrows_mark_a_part_and_Enter_uses_it()
    {
        using var host = Level(BombScene.Name);
        // The digit doubles as the number of steps to the right: with nothing marked, the first
        // Right marks part 1, so digit 3 takes three presses.
        var digit = BombKeyForCurrentStep() - Key.Digit0;
        // Enter with no part marked uses nothing.
        Press(host, Key.Enter);
        Assert.Equal(0, Find<LevelGoal>().Count);
        Assert.False(GameManager.GamePlayEnded);
        for (var i = 0; i < digit; i++) Press(host, Key.Right);
        Press(host, Key.Enter);
        Assert.Equal(1, Find<LevelGoal>().Count);
    }

    [Fact]
    public void The_sling_ignores_the_shortcut_keys_and_the_help_key_opens_the_list()
    {
        using var host = Level(KnockdownScene.Name);
        var pull = Find<MouseDragWithDirection>();
        var rest = pull.Transform.Position;
        var downs = 0;
        // Counts pointer presses on the sling, so a key that reached it as a press shows up even
        // if the sling did not move.
        pull.onMouseDown.AddListener(() => downs++);
        foreach (var key in new[] { Key.F1, Key.Escape, Key.Tab, Key.Slash })
        {
            Press(host, key);
            Assert.Equal(0, downs);
        }
        Assert.Equal(rest, pull.Transform.Position);
        // Esc in the loop came after the first F1 and closed the list, so this opens it anew.
        Press(host, Key.F1);
        Assert.True(Help.IsOpen);
    }

    [Fact]
    public void At_the_end_Enter_retries_a_lost_level_and_Esc_goes_back_to_the_workshop_but_not_before()
    {
        using var host = Level(NailingScene.Name);
        // Ends the level as lost directly, so the test need not play badly first.
        Find<GameManager>().PlayerWon(false);
        // The window fades in: a key before it can be clicked does nothing.
        host.Step();
        // With no frames after the release, the key falls while the window has hardly begun to
        // fade in.
        Press(host, Key.Escape, after: 0);
        Assert.Equal(NailingScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(host.StepUntil(() => Reachable("Retry Button"), 300), "the lost window shows");

        // Under the list the window's buttons wait.
        Press(host, Key.F1);
        Press(host, Key.Enter);
        Assert.Equal(NailingScene.Name, SceneManager.ActiveScene.Name);
        // Both halves are needed: the game still being over shows that no new round began, and no
        // transition shows that none is on its way.
        Assert.True(GameManager.GamePlayEnded && !TransitionManager.IsTransitioning, "Enter under the list retried nothing");
        Press(host, Key.Escape);
        Assert.False(Help.IsOpen);
        Assert.Equal(NailingScene.Name, SceneManager.ActiveScene.Name);

        // Enter takes the lost window's first button: the level again.
        Press(host, Key.Enter);
        // Waits first for the restart to begin and only then for it to finish; the second wait
        // alone could be met by flags left over from the lost round.
        Assert.True(host.StepUntil(() => TransitionManager.IsTransitioning || !GameManager.GamePlayEnded, 300));
        Assert.True(host.StepUntil(() => GameManager.GamePlayStarted && !TransitionManager.IsTransitioning, 600), "the level starts again");
        Assert.Equal(NailingScene.Name, SceneManager.ActiveScene.Name);

        // Found again because the retry may have built a new GameManager; the level is lost a
        // second time to try the other button.
        Find<GameManager>().PlayerWon(false);
        Assert.True(host.StepUntil(() => Reachable("Workshop Button"), 300));
        Press(host, Key.Escape);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == IdleScene.Name && !TransitionManager.IsTransitioning, 600), "Esc took the workshop button");
    }

    [Fact]
    public void After_a_win_Enter_continues()
    {
        using var host = Level(NailingScene.Name);
        Find<GameManager>().PlayerWon(true);
        Assert.True(host.StepUntil(() => Reachable("Continue Button"), 300), "the won window shows");
        Press(host, Key.Escape);
        // Esc has no part in the won window: the scene stays, and Enter alone moves on.
        Assert.Equal(NailingScene.Name, SceneManager.ActiveScene.Name);
        Press(host, Key.Enter);
        // Checks only that the scene has changed and the transition is over, not which scene comes
        // next.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != NailingScene.Name && !TransitionManager.IsTransitioning, 600), "Enter continued");
    }

    // A hands-on scene opened on its own, as the scene tests do.
    private static EngineHost HandsOn(string scene)
    {
        var host = new EngineHost();
        GameContent.Register();
        host.LoadScene(scene);
        // Waits a set time, since these scenes are not checked for GamePlayStarted.
        host.StepSeconds(1.5f);
        return host;
    }

    private static bool HoldUntil(EngineHost host, Key key, Func<bool> done, float seconds = 20f)
    {
        Input.Feed.KeyState(key, true);
        // Seconds become a frame limit at 60 a second: the default 20 gives 1200 frames. The
        // result is false when the limit passes first.
        var reached = host.StepUntil(done, (int)(seconds * 60f));
        // Let go whether or not the goal was reached, so the key does not stay down for the next
        // step; the two frames let the release be seen.
        Input.Feed.KeyState(key, false);
        host.StepFrames(2);
        return reached;
    }

    [Fact]
    public void The_log_cutter_plays_from_the_keyboard_alone_and_its_keys_wait_under_the_help()
    {
        using var host = HandsOn(LogCutterScene.Name);
        using var player = new LogCutterPlayer(host);
        // Under the list the scene rests and the cart's drag takes no finger; both come back after.
        Assert.True(LogCutterPlayer.AwaitsDrag);
        Press(host, Key.F1);
        // Compared as pairs, so the time scale and the drag are checked at the same moment.
        Assert.Equal((0f, false), (Time.TimeScale, LogCutterPlayer.Cutter.cartDrag!.Enabled));
        Press(host, Key.Escape);
        Assert.Equal((1f, true), (Time.TimeScale, LogCutterPlayer.Cutter.cartDrag!.Enabled));

        // The cutting ends when the pattern panel appears, so that panel is the sign to stop
        // holding.
        Assert.True(HoldUntil(host, Key.Space, () => LogCutterPlayer.Panel.ActiveSelf, 40f), "Space held squares the log");
        Assert.True(player.Count("OnLogCutterStepComplete") >= 2);
        host.StepSeconds(1.5f);

        // Searched among inactive objects too, because the button stays hidden until a pattern is
        // picked.
        var confirm = SceneManager.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Confirm Button");
        Press(host, Key.F1);
        Press(host, Key.Digit2);
        Assert.False(confirm.SceneObject.ActiveSelf, "the help covers the plank cards");
        Press(host, Key.Escape);
        Assert.False(Help.IsOpen);
        Assert.Equal(LogCutterScene.Name, SceneManager.ActiveScene.Name);
        Press(host, Key.Digit2);
        Assert.True(confirm.SceneObject.ActiveSelf, "2 picked the second pattern");
        Press(host, Key.Enter);
        Assert.True(player.WaitUntil(() => player.Count("OnStartCut") == 1, 3f), "Enter confirmed the pattern");

        Assert.True(player.WaitUntil(() => LogCutterPlayer.AwaitsDrag, 5f));
        // Fetched before the hold, while it may still be hidden, so the condition only has to read
        // ActiveSelf on each frame.
        var done = SceneManager.FindObjectByName("Interface")!.Transform.Find("Done")!.SceneObject;
        Assert.True(HoldUntil(host, Key.Space, () => done.ActiveSelf, 40f), "Space held saws the planks");
    }

    [Fact]
    public void The_laser_s_arrows_pick_a_pattern_Enter_confirms_and_Space_held_runs_the_cut()
    {
        using var host = HandsOn(LaserCutScene.Name);
        var window = IdlePlayer.Find<SliceSelectionWindow>(LaserCutScene.WindowName);
        var patterns = window.DataSO!.Data;
        Press(host, Key.Right);
        // The first Right lands on pattern 0, not 1, so two presses reach pattern 1 and one Left
        // returns to 0.
        Assert.Same(patterns[0], window.SelectedLaserSlice);
        Press(host, Key.Right);
        Assert.Same(patterns[1], window.SelectedLaserSlice);
        Press(host, Key.Left);
        Assert.Same(patterns[0], window.SelectedLaserSlice);
        // Space before a pattern is confirmed runs nothing.
        Press(host, Key.Space);
        // The mover exists only once a pattern is confirmed, so finding none shows that no cut was
        // set up.
        Assert.Null(SceneManager.FindFirstObjectOfType<SplineControllerMover>());
        // A full second of frames lets the window leave and the mover appear before both are used
        // below.
        Press(host, Key.Enter, after: 60);
        var mover = Find<SplineControllerMover>();
        var follower = mover.GetComponent<Engine.Splines.SplineFollower>()!;
        // Off screen now: the arrows no longer reach the list.
        Press(host, Key.Right);
        Assert.Same(patterns[0], window.SelectedLaserSlice);

        // The result is not needed here, as the distance checked next says whether the laser
        // moved.
        HoldUntil(host, Key.Space, () => follower.Distance > 0.3f, 5f);
        var stopped = follower.Distance;
        Assert.True(stopped > 0.3f, "Space held moves the laser");
        host.StepSeconds(1f);
        // A second without the key may move the laser by no more than 0.05, so the cut runs only
        // while Space is held.
        Assert.Equal(stopped, follower.Distance, 0.05f);
        Assert.True(HoldUntil(host, Key.Space, () => mover.IsCutComplete, 60f), "Space held to the end completes the cut");
    }

    [Theory]
    [InlineData(AssembleScene.Name)]
    [InlineData("")]
    public void In_the_assembly_and_the_showroom_Space_goes_on_once(string scene)
    {
        // A name given is loaded as it stands; otherwise the first line in the catalogue supplies
        // its showroom, whose name is read at run time.
        using var host = HandsOn(scene.Length > 0 ? scene : Catalogue.Lines[0].ShowroomScene);
        var name = SceneManager.ActiveScene.Name;
        var go = IdlePlayer.Find<Button>("Continue Button");
        Press(host, Key.Space);
        // The first press switches the button off, which keeps a second Space from going on twice.
        Assert.False(go.Interactable, "Space pressed the button");
        Assert.True(host.StepUntil(() => TransitionManager.IsTransitioning || SceneManager.ActiveScene.Name != name, 300));
    }
}
